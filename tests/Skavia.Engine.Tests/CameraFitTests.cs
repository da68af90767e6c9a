/*
 * Checks how a Camera maps window pixels to world units when the window's shape changes. The
 * constructor asks for a half height of 6.4 and a visible width of at least 7.2; tests set the
 * static Screen size and read the result through ScreenToWorld or a simulated tap.
 */
using System.Numerics;

namespace Skavia.Engine.Tests;

/// <summary>A camera that keeps a 7.2 × 12.8 world view whole on any window shape.</summary>
public sealed class CameraFitTests
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly List<string> _journal = new();

    public CameraFitTests()
    {
        var node = new Node("Main Camera");
        _camera = node.AddBehaviour<Camera>();
        _camera.OrthographicSize = 6.4f;
        _camera.MinimumVisibleWidth = 7.2f;
        node.SetParent(null);
    }

    /// <summary>
    /// At 600 x 1400 a half height of 6.4 would show a half width of about 2.74, so the height
    /// grows to 3.6 * 1400 / 600 = 8.4. At 1280 x 720 the width is ample: 6.4 * 1280 / 720 =
    /// 11.3778.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 3.6f, 6.4f)]
    [InlineData(600, 1400, 3.6f, 8.4f)]
    [InlineData(1280, 720, 11.3778f, 6.4f)]
    public void TheViewShowsTheWholeDesignedAreaAndGrowsOnlyInTheSpareDirection(int width, int height, float halfWidth, float halfHeight)
    {
        Screen.Width = width;
        Screen.Height = height;

        // Screen y runs downwards and world y upwards, so pixel (0, 0) has the positive y.
        var topLeft = _camera.ScreenToWorld(Vector2.Zero);
        var bottomRight = _camera.ScreenToWorld(new Vector2(width, height));

        Assert.Equal(-halfWidth, topLeft.X, 3);
        Assert.Equal(halfHeight, topLeft.Y, 3);
        Assert.Equal(halfWidth, bottomRight.X, 3);
        Assert.Equal(-halfHeight, bottomRight.Y, 3);
    }

    [Fact]
    public void APressRightAfterAResizeLandsOnThePieceUnderThePointer()
    {
        var piece = new Node("piece") { LocalPosition = new Vector3(3f, -5f, 0) };
        piece.AddBehaviour<SpriteRenderer>();
        piece.AddBehaviour<PointerHitShape>().Size = new Vector2(0.5f, 0.5f);
        var recorder = piece.AddBehaviour<RecordingBehaviour>();
        recorder.Journal = _journal;
        recorder.Label = "piece";
        piece.SetParent(null);
        _host.Step();

        // No frame runs between the resize and the tap call, so a view size kept from the step
        // above would make the press miss.
        Screen.Width = 1280;
        Screen.Height = 720;
        _host.Tap(_host.ScreenOf(piece.Position));

        Assert.Contains("piece:Down", _journal);
    }
}
