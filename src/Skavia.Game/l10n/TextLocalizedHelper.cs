using Skavia.Engine;
using Skavia.Engine.UI;

namespace KivPlugin.Localization;

/// <summary>
/// Shows the translation of <see cref="Key"/> (formatted with <see cref="Args"/>) in the text widget
/// of its node: when the node is created once the tables are loaded, and again every time the
/// tables are loaded (start-up, a change of language), so every live text follows the language.
/// </summary>
public sealed class TextLocalizedHelper : Behaviour
{
    private static readonly object?[] NoArgs = Array.Empty<object?>();

    public string Key { get; set; } = string.Empty;

    public LocalTextPlatform Platform { get; set; } = LocalTextPlatform.All;

    /// <summary>Values for the {0}, {1} … of the translation; empty for a plain text.</summary>
    public object?[] Args { get; set; } = NoArgs;

    /// <summary>Shows the translation now (the tables loaded) with the current key and arguments.</summary>
    public void Apply()
    {
        if (Platform is not (LocalTextPlatform.All or LocalTextPlatform.Android))
        {
            return;
        }
        var text = Node.GetBehaviour<Text>();
        if (text is null)
        {
            Debug.LogError("没有找到Text组件");
            return;
        }
        text.Value = Args.Length == 0 ? LocalizedUtil.ToLocalized(Key) : LocalizedUtil.ToLocalized(Key, Args);
    }

    protected override void Awake()
    {
        LString.TablesLoaded += Apply;
        if (LString.AreLoaded)
        {
            Apply();
        }
    }

    protected override void OnDestroy() => LString.TablesLoaded -= Apply;
}
