/*
 * Checks how anchors, pivot, size and position turn into a rectangle in window pixels, and how the
 * canvas scales to the window. Layout values are in canvas units with y pointing up, while screen
 * rectangles are in pixels with y pointing down from the top. The tests set up a scene of a given
 * window size, place a widget and compare its ScreenRect.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Window 540 × 960: scale 0.5, canvas 1080 × 1920. Window 1080 × 2400: scale 1, canvas 1080 × 2400.
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Layouts => new()
    {
        // centred 200 × 100 at (100, 50)
        { 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), new(100, 50), new(270, 430, 100, 50) },
        { 1080, 2400, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), new(100, 50), new(540, 1100, 200, 100) },
        // top-left anchor and pivot, 20 in and 20 down
        { 540, 960, new(0, 1), new(0, 1), new(0, 1), new(200, 100), new(20, -20), new(10, 10, 100, 50) },
        { 1080, 2400, new(0, 1), new(0, 1), new(0, 1), new(200, 100), new(20, -20), new(20, 20, 200, 100) },
        // a bar stretched along the bottom edge, 150 high, 10 in from both sides
        { 540, 960, new(0, 0), new(1, 0), new(0.5f, 0), new(-20, 150), Vector2.Zero, new(5, 885, 530, 75) },
        { 1080, 2400, new(0, 0), new(1, 0), new(0.5f, 0), new(-20, 150), Vector2.Zero, new(10, 2250, 1060, 150) },
        // bottom-right pivot at the top-right anchor
        { 1080, 2400, new(1, 1), new(1, 1), new(1, 0), new(300, 100), Vector2.Zero, new(780, -100, 300, 100) },
    };

    /// <summary>
    /// The first row at scale 0.5: the window centre is (270, 480), and the position (100, 50) adds
    /// 50 right and 25 up, giving (320, 455). The size becomes 100 × 50, so the corner lies at
    /// (270, 430). With anchors apart, the size is added to the anchored span: the bar is 1080 − 20
    /// = 1060 wide, or 530 pixels. The last row hangs above the window, hence y = −100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotSizeAndPositionGiveTheScreenRectangle(int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, UIRect expected)
    {
        var ui = new UIScene(width, height);
        var rect = UIScene.Widget("W", ui.Canvas, sizeDelta, position, pivot: pivot).GetBehaviour<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;

        AssertNear(expected, rect.ScreenRect);
    }

    [Fact]
    public void ChildrenFollowTheParentsScaleAndRotation()
    {
        var ui = new UIScene(1080, 1920);
        var parent = UIScene.Widget("Parent", ui.Canvas, new Vector2(400, 400));
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 90;
        // The parent's scale doubles the offset to 200 and the size to 200 × 100. Turned upwards
        // from (540, 960), the child's centre is (540, 760), so its box starts at (490, 660).
        var child = UIScene.Widget("Child", parent, new Vector2(100, 50), new Vector2(100, 0));

        // Turned a quarter anticlockwise: the child's offset to the right points up, its width stands upright.
        AssertNear(new UIRect(490, 660, 100, 200), child.GetBehaviour<RectTransform>()!.ScreenRect);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 20f)]
    [InlineData(0.5f, 0.5f, -30f, 40f)]
    public void OffsetsMoveOneCornerAndKeepTheOther(float pivotX, float pivotY, float left, float bottom)
    {
        var ui = new UIScene(1080, 1920);
        var rect = UIScene.Widget("W", ui.Canvas, Vector2.Zero).GetBehaviour<RectTransform>()!;
        // Stretches the anchors over the whole canvas, so that the offsets are plain insets from
        // its edges.
        rect.FillParent();
        rect.Pivot = new Vector2(pivotX, pivotY);

        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-5, -15);

        // Read only after OffsetMax has been set, to show that moving one corner leaves the other
        // in place for either pivot.
        Assert.Equal(new Vector2(left, bottom), rect.OffsetMin);
        Assert.Equal(new Vector2(-5, -15), rect.OffsetMax);
        // With left −30 and bottom 40 the rectangle is 1105 × 1865. Its top is 15 because
        // OffsetMax lies 15 below the upper edge.
        AssertNear(new UIRect(left, 15, 1080 - left - 5, 1920 - bottom - 15), rect.ScreenRect);
    }

    [Fact]
    public void TheCanvasKeepsTheReferenceInsideEveryWindowShape()
    {
        var ui = new UIScene(1080, 2400);
        var canvas = ui.Canvas.GetBehaviour<Canvas>()!;
        // The size is a struct, so this copy keeps the tall window's value when the screen changes
        // below.
        var tall = canvas.Size;
        Screen.Width = 2048;
        Screen.Height = 1536;

        Assert.Equal(new Vector2(1080, 2400), tall);
        // The smaller ratio wins: 2048 / 1080 is about 1.9 and 1536 / 1920 is 0.8. Dividing the
        // window by 0.8 gives 2560 × 1920, so the 1080 × 1920 reference still fits. The new screen
        // size has to take effect without a frame.
        Assert.Equal(0.8f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(2560, 1920), canvas.Size);
    }

    /// <summary>
    /// Compares each component to two decimals, since scaling and rotation leave small float
    /// errors.
    /// </summary>
    private static void AssertNear(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
