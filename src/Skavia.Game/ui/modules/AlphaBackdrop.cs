using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>The dim backdrop opened under a dialog: a full-screen translucent black image that takes every press.</summary>
public static class AlphaBackdrop
{
    /// <summary>Module name of the backdrop under every game dialog.</summary>
    public const string Name = "UI/AlphaBG";

    /// <summary>Module name of the QR-code dialog's backdrop, a resource of its own.</summary>
    public const string LowerCaseName = "UI/AlphaBg";

    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>A template named <paramref name="moduleName"/> that builds the backdrop.</summary>
    public static NodeTemplate Template(string moduleName) => new(moduleName, () => Build(moduleName[(moduleName.LastIndexOf('/') + 1)..]));

    /// <summary>A detached backdrop node filling its parent.</summary>
    public static Node Build(string nodeName)
    {
        var node = new Node(nodeName);
        node.AddBehaviour<RectTransform>().FillParent();
        var image = node.AddBehaviour<Image>();
        image.Color = Dim;
        image.RaycastTarget = true;
        return node;
    }
}
