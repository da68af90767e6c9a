namespace Skavia.Engine.UI;

/// <summary>How a control shows that it is pressed or disabled.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>The target graphic is tinted by the pressed or disabled colour.</summary>
    ColorTint,

    /// <summary>The node shrinks to the pressed scale while held over it.</summary>
    Scale,
}
