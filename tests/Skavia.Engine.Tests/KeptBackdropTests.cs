/*
 * Checks how the render pipeline hands the lowest backdrop sprites to a surface as one kept layer
 * with a version number. The constructor builds a camera and three root renderers, and each test
 * steps the host and draws into a recording surface. That surface stores the version it is given
 * and asks the layer to draw itself back into the same surface, so the layer's sprites arrive
 * through the ordinary image call. Comparing the last versions of two draws tells whether the
 * layer counted as changed.
 */
using System.Numerics;

namespace Skavia.Engine.Tests;

/// <summary>The backdrop at the bottom of the world's order goes to the surface as one kept layer.</summary>
public sealed class KeptBackdropTests
{
    private readonly HeadlessHost _host = new();
    private readonly KeepingSurface _surface = new();
    private readonly SpriteRenderer _ground;
    private readonly SpriteRenderer _plane;
    private readonly SpriteRenderer _pad;

    public KeptBackdropTests()
    {
        var camera = new Node("Main Camera");
        camera.AddBehaviour<Camera>().OrthographicSize = 5f;
        camera.SetParent(null);
        _ground = Renderer("ground", -10, backdrop: true);
        _plane = Renderer("plane", 2, backdrop: false);
        _pad = Renderer("pad", 0, backdrop: true);
        _host.Step();
    }

    /// <summary>
    /// Each row holds a label, a change to make, and whether that change must give the layer a new
    /// version. The plane is not a backdrop, so moving it must leave the version alone, while the
    /// ground and the pad both belong to the layer.
    /// </summary>
    public static TheoryData<string, Action<KeptBackdropTests>, bool> Changes() => new()
    {
        { "nothing", _ => { }, false },
        { "a piece above the backdrop moves", t => t._plane.Node.LocalPosition = new Vector3(1, 1, 0), false },
        { "a backdrop node moves", t => t._pad.Node.LocalPosition = new Vector3(0, -1, 0), true },
        { "a backdrop tint changes", t => t._ground.Color = new Color(1, 0, 0), true },
        { "a backdrop picture is redrawn", t => t._ground.Sprite!.Image.MarkChanged(), true },
        { "the screen changes size", _ => Screen.Width = 800, true },
        { "a backdrop renderer is switched off", t => t._pad.Enabled = false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheKeptLayerGetsANewVersionOnlyWhenItsPictureChanges(string change, Action<KeptBackdropTests> act, bool redrawn)
    {
        // The first draw sets the version to compare with; the change and a frame come between it
        // and the second draw.
        RenderPipeline.Draw(_surface);
        var before = _surface.Versions.Last();

        act(this);
        _host.Step();
        RenderPipeline.Draw(_surface);

        // The row's label is the failure message, since the delegate in the test data would not
        // say which change failed.
        Assert.True(redrawn == (_surface.Versions.Last() != before), change);
    }

    [Fact]
    public void OnlyTheBackdropBelowEveryOtherRendererIsKeptAndTheRestDrawsAfterItInOrder()
    {
        // Sky is marked as a backdrop but has order 5, above the plain plane at 2, so it cannot
        // join the layer without being drawn too early. Only ground at -10 and pad at 0 lie below
        // the plane.
        Renderer("sky", 5, backdrop: true);
        _host.Step();

        RenderPipeline.Draw(_surface);

        Assert.Equal(new[] { "kept:ground", "kept:pad", "plane", "sky" }, _surface.Draws);
    }

    private static SpriteRenderer Renderer(string name, int order, bool backdrop)
    {
        var node = new Node(name);
        var renderer = node.AddBehaviour<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, new ImageData(8, 8));
        renderer.SortingOrder = order;
        renderer.IsBackdrop = backdrop;
        node.SetParent(null);
        return renderer;
    }

    /// <summary>Records the kept layer's versions and every sprite drawn, by name, marking those drawn inside the kept layer.</summary>
    private sealed class KeepingSurface : IDrawSurface
    {
        /// <summary>
        /// True only while the layer draws itself, so an image drawn in that span gets the "kept:"
        /// prefix.
        /// </summary>
        private bool _inKept;

        public List<long> Versions { get; } = new();

        public List<string> Draws { get; } = new();

        public void DrawKeptLayer(long version, IKeptLayer layer)
        {
            Versions.Add(version);
            _inKept = true;
            layer.Draw(this);
            _inKept = false;
        }

        public void DrawImage(ImageData image, RectangleI source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) =>
            Draws.Add((_inKept ? "kept:" : "") + SpriteName(image));

        public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
        {
        }

        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => Vector2.Zero;

        public void BeginClip(RectangleI area)
        {
        }

        public void EndClip()
        {
        }

        /// <summary>
        /// Images carry no name here, so the name comes from the root whose sprite holds this
        /// image. That needs a separate image for each renderer and each renderer at the root; with
        /// no match, First throws. The camera's root has no sprite renderer, hence the null checks.
        /// </summary>
        private static string SpriteName(ImageData image) =>
            SceneManager.ActiveScene.Roots.Select(n => n.GetBehaviour<SpriteRenderer>()).First(r => r?.Sprite?.Image == image)!.Sprite!.Name;
    }
}
