namespace Skavia.Engine;

/// <summary>The language a device's user interface is set to, as far as the game tells them apart.</summary>
public enum SystemLanguage
{
    Unknown,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    English,
    French,
    Vietnamese,
}
