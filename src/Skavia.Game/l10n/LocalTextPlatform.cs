namespace KivPlugin.Localization;

/// <summary>Where a localized text applies.</summary>
public enum LocalTextPlatform
{
    All = 0,
    Android = 1,
    Ios = 2,
}
