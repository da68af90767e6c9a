using Skavia.Engine;

namespace KivPlugin.Localization;

/// <summary>Shows (or, with <see cref="show"/> false, hides) its node or its targets in some languages only; decided once, when created.</summary>
public sealed class ShowByLang : Behaviour
{
    public LanguageEnum[] langs { get; set; } = Array.Empty<LanguageEnum>();

    public bool show { get; set; } = true;

    public Node[] Targets { get; set; } = Array.Empty<Node>();

    protected override void Awake()
    {
        var visible = langs.Contains(Localization.Language) == show;
        if (Targets.Length == 0)
        {
            Node.SetActive(visible);
            return;
        }
        foreach (var target in Targets)
        {
            target.SetActive(visible);
        }
    }
}
