/*
 * Checks which things under the pointer count as controls, for UI widgets and for world pieces
 * seen through a camera. The constructor lays out one of each kind at separate places, and the
 * tests turn a place into a screen point and query the input. A plain image does not count itself,
 * yet it hides what lies behind it.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

/// <summary>Whether the pointer is over something a press acts on (the host then shows a hand cursor).</summary>
public sealed class ControlCoverTests
{
    private readonly UIScene _ui = new();

    public ControlCoverTests()
    {
        var camera = new Node("Main Camera");
        camera.AddBehaviour<Camera>().OrthographicSize = 5;
        camera.SetParent(null);
        var piece = new Node("Piece") { LocalPosition = new Vector3(0, -3, 0) };
        piece.AddBehaviour<PointerHitShape>().Size = new Vector2(1, 1);
        piece.SetParent(null);
        // The three widgets are 100 high and 200 apart, so none overlaps another and each query
        // meets just one.
        UIScene.AddButton("Buy", _ui.Canvas, new Vector2(200, 100), new Vector2(0, 400));
        UIScene.AddButton("Locked", _ui.Canvas, new Vector2(200, 100), new Vector2(0, 200)).Interactable = false;
        UIScene.AddImage("Panel", _ui.Canvas, new Vector2(200, 100), new Vector2(0, 0));
        _ui.Host.Step();
    }

    [Theory]
    [InlineData("Buy", true)]
    [InlineData("Locked", false)]
    [InlineData("Panel", false)]
    [InlineData("Piece", true)]
    [InlineData("Nothing", false)]
    public void OnlyInteractableControlsAndWorldPiecesCount(string under, bool expected)
    {
        var screen = under switch
        {
            "Buy" => _ui.ScreenOf(new Vector2(0, 400)),
            "Locked" => _ui.ScreenOf(new Vector2(0, 200)),
            "Panel" => _ui.ScreenOf(Vector2.Zero),
            "Piece" => _ui.Host.ScreenOf(new Vector3(0, -3, 0)),
            _ => new Vector2(5, 5),
        };

        Assert.Equal(expected, _ui.Host.Input.IsOverControl(screen));
    }

    [Fact]
    public void APanelOverAPieceHidesIt()
    {
        // Large enough to lie over the piece, which answers true without it. An image takes no
        // press itself, so the result becomes false.
        UIScene.AddImage("Backdrop", _ui.Canvas, new Vector2(2000, 3000));

        Assert.False(_ui.Host.Input.IsOverControl(_ui.Host.ScreenOf(new Vector3(0, -3, 0))));
    }
}
