namespace Skavia.Engine.UI;

/// <summary>A readability effect drawn behind a text in its effect colour.</summary>
public enum TextEffect
{
    None,

    /// <summary>One copy moved by the effect distance.</summary>
    Shadow,

    /// <summary>Four copies moved diagonally by the effect distance.</summary>
    Outline,
}
