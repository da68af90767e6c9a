/*
 * Checks which node receives a pointer event and in what order events arrive, by laying out
 * graphics and sending taps, drags and moves through the headless host. Tracked nodes write
 * "label:event" into one shared journal, so the order across several nodes can be compared in a
 * single assertion. Positions are given from the canvas centre with Y up, and ScreenOf turns them
 * into pixels. Other tests count clicks or ask the raycast directly.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class UIEventSystemTests
{
    private readonly UIScene _ui = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Call it once for each node to be watched; the label tells the entries apart.
    /// </summary>
    private PointerJournal Track(Node node, string label)
    {
        var journal = node.AddBehaviour<PointerJournal>();
        journal.Journal = _journal;
        journal.Label = label;
        return journal;
    }

    /// <summary>
    /// The icon is the graphic that is hit but handles nothing, and the panel handles events but
    /// has no graphic. The events therefore have to climb from the icon to its parent.
    /// </summary>
    [Fact]
    public void ATapDeliversEnterDownUpClickToTheNearestHandlerAboveTheHitGraphic()
    {
        var panel = UIScene.Widget("Panel", _ui.Canvas, new Vector2(600, 600));
        Track(panel, "panel");
        UIScene.AddImage("Icon", panel, new Vector2(200, 200));

        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Assert.Equal(new[] { "panel:enter", "panel:down", "panel:up", "panel:click" }, _journal);
    }

    /// <summary>
    /// Enter and exit follow the pointer, while up belongs to the node that took the press. So "a"
    /// gets the up although the pointer is over "b", and "b" gets neither up nor click.
    /// </summary>
    [Fact]
    public void ReleasingOverAnotherControlGivesUpToThePressedOneAndNoClick()
    {
        Track(UIScene.AddImage("A", _ui.Canvas, new Vector2(200, 200), new Vector2(-300, 0)).Node, "a");
        Track(UIScene.AddImage("B", _ui.Canvas, new Vector2(200, 200), new Vector2(300, 0)).Node, "b");

        _ui.Host.Drag(_ui.ScreenOf(new Vector2(-300, 0)), _ui.ScreenOf(new Vector2(300, 0)), moveFrames: 3);

        Assert.Equal(new[] { "a:enter", "a:down", "a:exit", "b:enter", "a:up" }, _journal);
    }

    /// <summary>
    /// Hover is judged by the handler, not by the graphic: going from Left to Right changes the
    /// graphic, but both lead to the same button.
    /// </summary>
    [Fact]
    public void MovingBetweenChildrenOfOneHandlerDoesNotExitIt()
    {
        var button = UIScene.Widget("Button", _ui.Canvas, new Vector2(400, 100));
        Track(button, "button");
        UIScene.AddImage("Left", button, new Vector2(200, 100), new Vector2(-100, 0));
        UIScene.AddImage("Right", button, new Vector2(200, 100), new Vector2(100, 0));

        _ui.Host.Input.PointerMove(_ui.ScreenOf(new Vector2(-100, 0)));
        // One frame for each move, so that the event system sees each position.
        _ui.Host.Step();
        _ui.Host.Input.PointerMove(_ui.ScreenOf(new Vector2(100, 0)));
        _ui.Host.Step();
        _ui.Host.Input.PointerMove(_ui.ScreenOf(new Vector2(500, 0)));
        _ui.Host.Step();

        Assert.Equal(new[] { "button:enter", "button:exit" }, _journal);
    }

    /// <summary>
    /// The covers are functions because they must be built inside the running test's scene, after
    /// the bottom image. A canvas with equal order wins by being added later, while order -1 puts
    /// it below in spite of that. The cover beside the point spans x 350..450 and misses the
    /// centre.
    /// </summary>
    public static TheoryData<string, Func<UIScene, Node>, string> Covers => new()
    {
        { "later sibling", ui => UIScene.AddImage("Top", ui.Canvas, new Vector2(300, 300)).Node, "Top" },
        { "later canvas", _ => UIScene.AddImage("Top", UIScene.AddCanvas("Second"), new Vector2(300, 300)).Node, "Top" },
        { "later canvas with a lower order", _ => UIScene.AddImage("Low", UIScene.AddCanvas("Low", -1), new Vector2(300, 300)).Node, "Bottom" },
        { "inactive cover", ui => Deactivated(UIScene.AddImage("Top", ui.Canvas, new Vector2(300, 300)).Node), "Bottom" },
        { "cover not a raycast target", ui => NoTarget(UIScene.AddImage("Top", ui.Canvas, new Vector2(300, 300))), "Bottom" },
        { "cover in a group that lets presses through", ui => PassThrough(UIScene.AddImage("Top", ui.Canvas, new Vector2(300, 300)).Node), "Bottom" },
        { "cover beside the point", ui => UIScene.AddImage("Top", ui.Canvas, new Vector2(100, 100), new Vector2(400, 0)).Node, "Bottom" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void TheRaycastFindsTheTopmostTarget(string situation, Func<UIScene, Node> addCover, string expected)
    {
        UIScene.AddImage("Bottom", _ui.Canvas, new Vector2(300, 300));
        addCover(_ui);

        // The situation is put on both sides only so that a failure message names it.
        Assert.Equal($"{situation}: {expected}", $"{situation}: {_ui.Events.Raycast(_ui.ScreenOf(Vector2.Zero))?.Name}");
    }

    /// <summary>
    /// The backdrop has no handler, yet the tap ends there: events climb to parents and do not pass
    /// to a sibling beneath.
    /// </summary>
    [Fact]
    public void ADimBackdropKeepsTheButtonUnderItFromAnyEvent()
    {
        var clicks = 0;
        var button = UIScene.AddButton("Buy", _ui.Canvas, new Vector2(300, 120));
        button.Clicked.AddListener(() => clicks++);
        Track(button.Node, "buy");
        var backdrop = UIScene.Widget("AlphaBG", _ui.Canvas, Vector2.Zero);
        backdrop.GetBehaviour<RectTransform>()!.FillParent();
        backdrop.AddBehaviour<Image>().Color = new Color(0, 0, 0, 0.6f);

        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Assert.Equal(0, clicks);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// Panel and piece both lie at the screen centre. The piece is reached only when the panel is
    /// no raycast target, so a UI hit decides before the world is asked.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AUiHitKeepsThePressFromTheWorldPieceBelow(bool raycastTarget, bool pieceReached)
    {
        var camera = new Node("Main Camera");
        camera.AddBehaviour<Camera>().OrthographicSize = 5;
        camera.SetParent(null);
        var piece = new Node("Piece");
        piece.AddBehaviour<PointerHitShape>().Size = new Vector2(2, 2);
        var record = piece.AddBehaviour<RecordingBehaviour>();
        record.Label = "piece";
        piece.SetParent(null);
        UIScene.AddImage("Panel", _ui.Canvas, new Vector2(400, 400)).RaycastTarget = raycastTarget;

        // The host's ScreenOf takes a world point, unlike the scene's, which takes a canvas point.
        _ui.Host.Tap(_ui.Host.ScreenOf(Vector3.Zero));

        Assert.Equal(pieceReached, record.Journal.Contains("piece:Down"));
        Assert.Equal(pieceReached, record.Journal.Contains("piece:Click"));
    }

    /// <summary>
    /// Either flag alone is enough to stop the click, and the group's flag reaches the button from
    /// its parent.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void AButtonClicksOnlyWhileItAndItsGroupsAreInteractable(bool buttonInteractable, bool groupInteractable, int expectedClicks)
    {
        var panel = UIScene.Widget("Panel", _ui.Canvas, new Vector2(600, 600));
        panel.AddBehaviour<CanvasGroup>().Interactable = groupInteractable;
        var button = UIScene.AddButton("Ok", panel, new Vector2(300, 120));
        button.Interactable = buttonInteractable;
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void AnInputFieldLosesFocusWhenThePointerGoesDownElsewhere()
    {
        var field = UIScene.AddImage("Amount", _ui.Canvas, new Vector2(400, 100), new Vector2(0, 300)).Node.AddBehaviour<InputField>();
        UIScene.AddImage("Elsewhere", _ui.Canvas, new Vector2(400, 100), new Vector2(0, -300));

        _ui.Host.Tap(_ui.ScreenOf(new Vector2(0, 300)));
        // Kept now, because the second tap changes it.
        var focusedAfterClick = field.IsFocused;
        _ui.Host.Tap(_ui.ScreenOf(new Vector2(0, -300)));

        Assert.True(focusedAfterClick);
        Assert.False(field.IsFocused);
        Assert.Null(_ui.Events.Focused);
    }

    /// <summary>
    /// This helper and the two after it return the node so that a cover fits in one expression.
    /// </summary>
    private static Node Deactivated(Node node)
    {
        node.SetActive(false);
        return node;
    }

    private static Node NoTarget(Image image)
    {
        image.RaycastTarget = false;
        return image.Node;
    }

    private static Node PassThrough(Node node)
    {
        node.AddBehaviour<CanvasGroup>().BlocksRaycasts = false;
        return node;
    }
}
