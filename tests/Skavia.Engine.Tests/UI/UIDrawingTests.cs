/*
 * Checks what the UI draws, by building a small tree, recording one frame on the scene's surface
 * and comparing order, colour, position and size of the calls. Canvas units are scaled to the
 * window: 1080 × 1920 gives scale 1, so tests that assert positions use that size and can read
 * canvas units as pixels. Some tests also ask the event system, because clipping and opacity
 * affect hits and visible texts in their own ways.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class UIDrawingTests
{
    private static readonly ImageData Pixels = new(40, 20);

    /// <summary>
    /// The blue image's canvas is created before the other images but has sorting order 1, so it
    /// comes last. Within a canvas a parent precedes its child, and the child precedes the parent's
    /// next sibling.
    /// </summary>
    [Fact]
    public void GraphicsDrawInTreeOrderWithLaterSiblingsAndCanvasesAbove()
    {
        var ui = new UIScene();
        var top = UIScene.AddCanvas("Top", 1);
        UIScene.AddImage("OnTop", top, new Vector2(10, 10)).Color = new Color(0, 0, 1);
        var panel = UIScene.AddImage("Panel", ui.Canvas, new Vector2(100, 100));
        panel.Color = new Color(1, 0, 0);
        UIScene.AddImage("Child", panel.Node, new Vector2(10, 10)).Color = new Color(0, 1, 0);
        UIScene.AddImage("Sibling", ui.Canvas, new Vector2(10, 10)).Color = new Color(1, 1, 0);

        var colours = ui.Surface.Frame().Images.Select(c => c.Color).ToList();

        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(1, 1, 0), new Color(0, 0, 1) }, colours);
    }

    /// <summary>
    /// The image gets 0.5 × 0.5 × 0.8 = 0.2. The label sits on the inner group's own node and gets
    /// 0.5 × 0.5 = 0.25, so a group also fades graphics beside it on its node.
    /// </summary>
    [Fact]
    public void CanvasGroupOpacityMultipliesDownTheSubtree()
    {
        var ui = new UIScene();
        var outer = UIScene.Widget("Outer", ui.Canvas, new Vector2(500, 500));
        outer.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        var inner = UIScene.Widget("Inner", outer, new Vector2(400, 400));
        inner.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        UIScene.AddImage("Image", inner, new Vector2(100, 100)).Color = new Color(1, 1, 1, 0.8f);
        var label = inner.AddBehaviour<Text>();
        label.Value = "Hi";

        var surface = ui.Surface.Frame();

        Assert.Equal(0.2f, surface.Images.Single().Color.A, 5);
        Assert.Equal(0.25f, surface.Texts.Single().Color.A, 5);
    }

    /// <summary>
    /// Opacity and hit testing are separate: alpha 0 removes the draw call, while the image remains
    /// a raycast target.
    /// </summary>
    [Fact]
    public void AFullyTransparentGroupDrawsNothingButStillBlocksPresses()
    {
        var ui = new UIScene();
        var group = UIScene.AddImage("Tip", ui.Canvas, new Vector2(300, 300));
        group.Node.AddBehaviour<CanvasGroup>().Alpha = 0f;

        Assert.Empty(ui.Surface.Frame().Calls);
        Assert.Equal("Tip", ui.Events.Raycast(ui.ScreenOf(Vector2.Zero))?.Name);
    }

    /// <summary>
    /// The scale is 0.5, 1 or 2 here, and the font size handed to the surface is already multiplied
    /// by it, for example 40 × 0.5 = 20.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 20f)]
    [InlineData(1080, 1920, 40f)]
    [InlineData(2160, 3840, 80f)]
    public void TextIsDrawnAtTheCanvasScaleSoItStaysSharp(int width, int height, float pixelSize)
    {
        var ui = new UIScene(width, height);
        var label = UIScene.Widget("Label", ui.Canvas, new Vector2(400, 100)).AddBehaviour<Text>();
        label.FontSize = 40;
        label.Value = "Buy";

        Assert.Equal(pixelSize, ui.Surface.Frame().Texts.Single().FontSize, 3);
    }

    /// <summary>
    /// The expected point is the text's upper left corner: centred, 540 - 60 = 480 and 960 - 20 =
    /// 940; lower right, 740 - 120 = 620 and 1010 - 40 = 970.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 340f, 910f)]
    [InlineData(TextAnchor.MiddleCenter, 480f, 940f)]
    [InlineData(TextAnchor.LowerRight, 620f, 970f)]
    public void AlignmentPlacesTheMeasuredTextInsideItsRectangle(TextAnchor alignment, float x, float y)
    {
        // 400 × 100 rectangle at the centre of a 1080 × 1920 window: x 340..740, y 910..1010;
        // "Coins" at 40 measures 5 × 24 = 120 wide and 40 high.
        var ui = new UIScene(1080, 1920);
        var label = UIScene.Widget("Label", ui.Canvas, new Vector2(400, 100)).AddBehaviour<Text>();
        label.FontSize = 40;
        label.Alignment = alignment;
        label.Value = "Coins";

        Assert.Equal(new Vector2(x, y), ui.Surface.Frame().Texts.Single().Position);
    }

    /// <summary>
    /// The pairs go to a longer text, to an empty one, from an empty one and to an equal one. A
    /// closing line feed leaves an empty last line that is still drawn, hence "end|".
    /// </summary>
    [Theory]
    [InlineData("12.5K", "1.5K\nnext", "1.5K|next")]
    [InlineData("a\nb\nc", "", "")]
    [InlineData("", "end\n", "end|")]
    [InlineData("same", "same", "same")]
    public void CharactersSetInPlaceShowAndReadBackLikeAString(string before, string after, string drawnLines)
    {
        var ui = new UIScene();
        var label = UIScene.Widget("Label", ui.Canvas, new Vector2(600, 200)).AddBehaviour<Text>();
        label.SetValue(before.AsSpan());
        // Drawing between the two calls makes sure the second text replaces one that has already
        // been laid out and shown.
        ui.Surface.Frame();
        var read = label.Value;

        label.SetValue(after.AsSpan());

        Assert.Equal(before, read);
        Assert.Equal(after, label.Value);
        Assert.Equal(drawnLines, string.Join("|", ui.Surface.Frame().Texts.Select(t => t.Text)));
    }

    /// <summary>
    /// The shadow must come first or it would cover the text. Its offset of (2, 2) points right and
    /// down, as screen Y grows downwards.
    /// </summary>
    [Fact]
    public void AShadowIsDrawnFirstInTheEffectColour()
    {
        var ui = new UIScene(1080, 1920);
        var label = UIScene.Widget("Label", ui.Canvas, new Vector2(400, 100)).AddBehaviour<Text>();
        label.Value = "1.5K";
        label.Effect = TextEffect.Shadow;
        label.EffectColor = Color.Black;

        var texts = ui.Surface.Frame().Texts.ToList();

        Assert.Equal(Color.Black, texts[0].Color);
        Assert.Equal(texts[1].Position + new Vector2(2, 2), texts[0].Position);
        Assert.Equal(Color.White, texts[1].Color);
    }

    /// <summary>
    /// Source and rectangle are cut by the same share, so the picture is not squeezed: 0.45 × 40 =
    /// 18 texels over 0.45 × 200 = 90 pixels. The left edge stays at 540 - 100 = 440.
    /// </summary>
    [Theory]
    [InlineData(1f, 40, 200f)]
    [InlineData(0.45f, 18, 90f)]
    [InlineData(0f, 0, 0f)]
    public void AFilledImageShowsItsLeftPart(float fill, int sourceWidth, float drawnWidth)
    {
        var ui = new UIScene(1080, 1920);
        var gauge = UIScene.AddImage("Gauge", ui.Canvas, new Vector2(200, 50));
        gauge.Sprite = new Sprite("bar", Pixels);
        gauge.Type = ImageType.Filled;
        gauge.FillAmount = fill;

        // A fill of 0 records no image, so the result is null and the fallbacks below stand in for
        // its figures.
        var drawn = ui.Surface.Frame().Images.SingleOrDefault();

        Assert.Equal(sourceWidth, drawn?.Source.Width ?? 0);
        Assert.Equal(drawnWidth, drawn?.Size.X ?? 0f, 3);
        Assert.Equal(440f, drawn?.Position.X ?? 440f, 3);
    }

    [Fact]
    public void NativeSizeAndPreservedAspectFollowTheSprite()
    {
        var ui = new UIScene(1080, 1920);
        var icon = UIScene.AddImage("Icon", ui.Canvas, new Vector2(10, 10));
        icon.Sprite = new Sprite("coin", Pixels, pixelsPerUnit: 50);
        icon.SetNativeSize();
        // Read before the size is overwritten on the next line.
        var native = icon.RectTransform.SizeDelta;
        icon.RectTransform.SizeDelta = new Vector2(100, 100);
        icon.PreserveAspect = true;

        var drawn = ui.Surface.Frame().Images.Single();

        // The 40 × 20 picture at 50 pixels per unit becomes 80 × 40. Fitted into 100 × 100 it
        // keeps its 2:1 shape as 100 × 50, centred at 540 - 50 = 490 and 960 - 25 = 935.
        Assert.Equal(new Vector2(80, 40), native);
        Assert.Equal(new Vector2(100, 50), drawn.Size);
        Assert.Equal(new Vector2(490, 935), drawn.Position);
    }

    /// <summary>
    /// The window spans x 440..640 and the wide image 240..840. At x 600 both cover the point; at
    /// 700 the image does but the mask does not, so nothing is hit.
    /// </summary>
    [Fact]
    public void AMaskClipsItsDescendantsDrawingAndHits()
    {
        var ui = new UIScene(1080, 1920);
        var window = UIScene.Widget("Window", ui.Canvas, new Vector2(200, 200));
        window.AddBehaviour<RectMask>();
        UIScene.AddImage("Wide", window, new Vector2(600, 100));
        UIScene.AddImage("Outside", ui.Canvas, new Vector2(10, 10));

        var kinds = ui.Surface.Frame().Calls.Select(c => c.Kind).ToList();

        Assert.Equal(new[] { "clip", "image", "endclip", "image" }, kinds);
        Assert.Equal(new RectangleI(440, 860, 200, 200), ui.Surface.Calls[0].Clip);
        Assert.Equal("Wide", ui.Events.Raycast(new Vector2(600, 960))?.Name);
        Assert.Null(ui.Events.Raycast(new Vector2(700, 960)));
    }

    /// <summary>
    /// Three labels must be left out, each for its own reason: an inactive parent, a group at alpha
    /// 0 and an empty string. The dialog's canvas has order 3, so its label follows the title.
    /// </summary>
    [Fact]
    public void VisibleTextsListsTheLabelsAPlayerCanSeeInDrawingOrder()
    {
        var ui = new UIScene();
        AddLabel(ui.Canvas, "Title", "Shop");
        var hidden = UIScene.Widget("Hidden", ui.Canvas, new Vector2(100, 100));
        AddLabel(hidden, "Secret", "no");
        hidden.SetActive(false);
        var faded = UIScene.Widget("Faded", ui.Canvas, new Vector2(100, 100));
        faded.AddBehaviour<CanvasGroup>().Alpha = 0f;
        AddLabel(faded, "Gone", "no");
        AddLabel(ui.Canvas, "Empty", string.Empty);
        AddLabel(UIScene.AddCanvas("Dialog", 3), "Price", "1.20K");

        Assert.Equal(new[] { new VisibleText("Title", "Shop"), new VisibleText("Price", "1.20K") }, ui.Events.VisibleTexts());
    }

    private static void AddLabel(Node parent, string name, string text) =>
        UIScene.Widget(name, parent, new Vector2(300, 60)).AddBehaviour<Text>().Value = text;
}
