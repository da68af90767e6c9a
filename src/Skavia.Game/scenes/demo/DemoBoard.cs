using System.Globalization;
using Skavia.Engine.UI;

namespace KivUI;

/// <summary>A demonstration board that shows its title and the args it was opened with.</summary>
public sealed class DemoBoard : UIBehaviour
{
    private Text? _label;

    /// <summary>The title shown above the args.</summary>
    public string Title { get; set; } = string.Empty;

    public override void OnUIShow(object[] args)
    {
        _label ??= Node.GetBehaviourInChildren<Text>(includeInactive: true);
        if (_label is not null)
        {
            _label.Value = args.Length == 0 ? Title : $"{Title}\n{string.Join(", ", args.Select(Describe))}";
        }
    }

    private static string Describe(object arg) => Convert.ToString(arg, CultureInfo.InvariantCulture) ?? string.Empty;
}
