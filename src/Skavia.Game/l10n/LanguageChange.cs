namespace KivPlugin.Localization;

/// <summary>Told the language before and after a change of <see cref="Localization.Language"/>.</summary>
public delegate void LanguageChange(LanguageEnum old, LanguageEnum newer);
