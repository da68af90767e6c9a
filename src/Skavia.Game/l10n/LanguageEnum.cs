namespace KivPlugin.Localization;

/// <summary>The display languages; each has a resource folder named after it (none for <see cref="unkonwn"/>).</summary>
public enum LanguageEnum
{
    unkonwn = 0,
    zh = 1000,
    zht = 1001,
    en = 2000,
    fr = 3000,
    vi = 4000,
}
