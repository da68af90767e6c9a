using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The quiet "No thanks" control under an offer, named <c>CloseDialog</c> after the operation it calls:
/// a player who cannot or will not pay leaves the dialog with it, or with the back key.
/// </summary>
internal static class DeclineButton
{
    public const string Name = "CloseDialog";

    private static readonly Vector2 Size = new(360, 90);

    public static Node Build(Node panel, Vector2 position, Action onClick)
    {
        var button = Widgets.Button(panel, Name, Size, position, DialogArt.ButtonFace(Size, Palette.LockedEdge), onClick);
        Widgets.Label(button.Node, "Label", Size - new Vector2(20, 10), new Vector2(0, 2), string.Empty, 44, Color.White).Localize(TextKeys.DeclineOffer);
        return button.Node;
    }
}
