using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Benchmarks.Engine;

/// <summary>
/// One steady frame of a busy screen, headless: 200 live looping tweens, 24 trigger bodies swept into
/// each other by their tweens (so enter events keep happening) and a UI of 150 graphics with a layout
/// and a recycle list, then the draw pass into a surface that draws nothing.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    private const int TweenCount = 200;
    private const int BodyCount = 24;
    private const float FrameTime = 1f / 60f;

    private readonly NullDrawSurface _surface = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        GameLoop.Current.Service<UIEventSystem>().MeasureSurface = _surface;
        var camera = new Node("Camera");
        camera.AddBehaviour<Camera>();
        camera.SetParent(null);
        var sprite = new Sprite("dot", new ImageData(8, 8));
        var tweens = BenchmarkScreen.Build();
        tweens += BuildTriggerBodies(sprite);
        BuildPieces(sprite, TweenCount - tweens);
        WarmUp();
        CheckTheScene();
    }

    [Benchmark]
    public void FrameAndDraw()
    {
        _host.Step(FrameTime);
        RenderPipeline.Draw(_surface);
    }

    private static int BuildTriggerBodies(Sprite sprite)
    {
        for (var i = 0; i < BodyCount; i++)
        {
            // Pairs start apart on one row and swing through each other, so they enter again every loop.
            var pair = i / 2;
            var side = i % 2 == 0 ? -1f : 1f;
            var node = new Node($"body{i}") { LocalPosition = new Vector3(side * 2f, pair - 6f, 0) };
            node.AddBehaviour<SpriteRenderer>().Sprite = sprite;
            var body = node.AddBehaviour<TriggerBody>();
            body.Shape = i % 3 == 0 ? TriggerShape.Circle : TriggerShape.Box;
            node.AddBehaviour<TriggerCounter>();
            node.SetParent(null);
            node.MoveTo(new Vector3(-side * 0.5f, pair - 6f, 0), 0.3f + (pair * 0.05f)).SetLoops(-1, LoopType.Yoyo);
        }
        return BodyCount;
    }

    private static void BuildPieces(Sprite sprite, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var node = new Node($"piece{i}");
            var renderer = node.AddBehaviour<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 4;
            node.SetParent(null);
            var duration = 0.5f + (i % 7 * 0.1f);
            _ = (i % 4) switch
            {
                0 => (Tween)node.MoveTo(new Vector3(i % 9, 1, 0), duration).SetLoops(-1, LoopType.Yoyo),
                1 => node.ScaleTo(new Vector3(0.8f, 0.8f, 1f), duration).SetLoops(-1, LoopType.Yoyo),
                2 => node.RotateTo(90f, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                _ => renderer.FadeTo(0.2f, duration).SetLoops(-1, LoopType.Yoyo),
            };
        }
    }

    private void WarmUp()
    {
        for (var i = 0; i < 240; i++)
        {
            FrameAndDraw();
        }
    }

    // A benchmark of a scene that silently lost its overlaps or widgets would measure the wrong thing.
    private static void CheckTheScene()
    {
        if (TriggerCounter.Enters == 0)
        {
            throw new InvalidOperationException("The trigger bodies never overlapped.");
        }
        var graphics = new List<Graphic>();
        SceneManager.ActiveScene.Find("Canvas")!.GetBehavioursInChildren(graphics);
        if (graphics.Count != BenchmarkScreen.GraphicCount)
        {
            throw new InvalidOperationException($"The screen has {graphics.Count} graphics instead of {BenchmarkScreen.GraphicCount}.");
        }
    }
}
