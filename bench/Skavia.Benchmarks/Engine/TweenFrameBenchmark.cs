/*
 * Measures what tweens add to a frame by stepping the same scene with and without them.
 * BenchmarkDotNet runs the setup whose Target names the benchmark, so each one gets its own host.
 * Both setups build the nodes first and then warm up, and the benchmarks do nothing but step that
 * host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skavia.Engine;

namespace Skavia.Benchmarks.Engine;

/// <summary>
/// One frame of the headless loop with 200 live looping tweens (moves, path moves with facing, scales,
/// rotations, fades and small sequences), side by side with the same frame without tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private const int TweenCount = 200;
    private const float FrameTime = 1f / 60f;

    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmpty()
    {
        _host = new HeadlessHost();
        BuildNodes(withTweens: false);
        WarmUp();
    }

    [GlobalSetup(Target = nameof(FrameWith200Tweens))]
    public void SetUpTweens()
    {
        _host = new HeadlessHost();
        BuildNodes(withTweens: true);
        WarmUp();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Step(FrameTime);

    [Benchmark]
    public void FrameWith200Tweens() => _host.Step(FrameTime);

    private void WarmUp()
    {
        // 120 frames are 2 s of simulated time, longer than the longest timed leg of 1.1 s, so
        // those tweens have turned or restarted before measuring.
        for (var i = 0; i < 120; i++)
        {
            _host.Step(FrameTime);
        }
    }

    private void BuildNodes(bool withTweens)
    {
        var track = new WaypointPath(
            [new Vector3(0, -3, 0), new Vector3(4, -1, 0), new Vector3(3, 2.5f, 0), new Vector3(-1, 3, 0), new Vector3(-4, 0, 0)],
            closed: true);
        for (var i = 0; i < TweenCount; i++)
        {
            var node = new Node($"piece{i}");
            var renderer = node.AddBehaviour<SpriteRenderer>();
            node.SetParent(null);
            // The empty scene keeps the same 200 nodes and renderers, so the difference between
            // the two results comes from the tweens.
            if (!withTweens)
            {
                continue;
            }
            var duration = 0.5f + (i % 7 * 0.1f);
            // The remainder deals the kinds out evenly: 200 = 33 × 6 + 2, so the first two kinds
            // get 34 nodes and the others 33. The cast in the first arm gives the switch a common
            // type.
            _ = (i % 6) switch
            {
                0 => (Tween)node.MoveTo(new Vector3(i, 1, 0), duration).SetLoops(-1, LoopType.Yoyo),
                1 => node.MoveAlong(track, 6f).SetEase(Ease.Linear).FaceTravel(90f).SetLoops(-1),
                2 => node.ScaleTo(new Vector3(0.8f, 0.8f, 0), 0.3f).SetLoops(-1, LoopType.Yoyo),
                3 => node.RotateTo(90f, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                4 => renderer.FadeTo(0f, duration).SetLoops(-1, LoopType.Yoyo),
                _ => Sequence.Create()
                    .AppendCallback(() => node.Position = Vector3.Zero)
                    .Append(node.MoveTo(new Vector3(2, 2, 0), 0.8f))
                    .AppendInterval(0.1f)
                    .SetLoops(-1),
            };
        }
    }
}
