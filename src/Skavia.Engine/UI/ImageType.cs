namespace Skavia.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite covers the rectangle.</summary>
    Simple,

    /// <summary>Only the left part given by the fill amount is shown.</summary>
    Filled,
}
