using Skavia.Engine;

namespace KivPlugin.Localization;

/// <summary>
/// The game's two text tables: the UI texts, then the client-script texts (which win on a shared
/// key). Live texts listen to <see cref="TablesLoaded"/> to show the tables' words.
/// </summary>
public static class LString
{
    public const string UIModuleText = "UIModuleText";
    public const string ClientScriptText = "ClientScriptText";

    /// <summary>Raised after both tables were loaded; every live localized text translates itself again.</summary>
    public static event Action? TablesLoaded;

    /// <summary>True once both tables of the current language are loaded.</summary>
    public static bool AreLoaded { get; private set; }

    public static void Load_UIModuleText() => LocalizedDict.Instance.Load(UIModuleText);

    public static void Load_ClientScriptText() => LocalizedDict.Instance.Load(ClientScriptText);

    /// <summary>Loads both tables into the dictionary, tells the backend their characters, then raises <see cref="TablesLoaded"/>.</summary>
    public static void LoadTables()
    {
        Load_UIModuleText();
        Load_ClientScriptText();
        foreach (var value in LocalizedDict.Instance.Dict.Values)
        {
            GlyphDemand.Announce(value);
        }
        AreLoaded = true;
        TablesLoaded?.Invoke();
    }

    /// <summary>Empties the dictionary; texts keep what they show until the next load.</summary>
    public static void UnloadTables()
    {
        LocalizedDict.Instance.UnLoad();
        AreLoaded = false;
    }

    /// <summary>Forgets the tables and the listening texts of an earlier run.</summary>
    public static void Reset()
    {
        UnloadTables();
        TablesLoaded = null;
    }
}
