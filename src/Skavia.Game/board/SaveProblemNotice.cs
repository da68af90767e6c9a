using KivPlugin.Localization;
using Skavia;
using Skavia.Engine;

/// <summary>
/// Tells the player in one plain line when something outside the game stops it from saving (a full
/// disk, another program holding the save file), and again when saving works once more. The store
/// keeps every change meanwhile and retries each frame.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public static string Resumed => LocalizedUtil.t(TextKeys.TipSavingResumed);

    private string? _shown;

    /// <summary>The tip shown while the store refuses its commits.</summary>
    public static string CannotSave(string reason) => LocalizedUtil.t(TextKeys.TipCannotSave, reason);

    protected override void Update()
    {
        var problem = PlayerPrefs.SaveProblem;
        if (string.Equals(problem, _shown, StringComparison.Ordinal))
        {
            return;
        }
        CommonTip.Show(problem is null ? Resumed : CannotSave(problem));
        _shown = problem;
    }
}
