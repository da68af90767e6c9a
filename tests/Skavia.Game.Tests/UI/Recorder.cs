using KivUI;

namespace Skavia.Game.Tests.UI;

/// <summary>A module script that writes every stack and pool callback to a shared journal as "Label.Callback(args)".</summary>
public class Recorder : UIBehaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    /// <summary>State a pooled instance keeps between openings.</summary>
    public int TimesShown { get; private set; }

    public override void OnUISpawned() => Write("OnUISpawned()");

    public override void OnUIDespawn() => Write("OnUIDespawn()");

    public override void OnUIShow(object[] args)
    {
        TimesShown++;
        Write($"OnUIShow({string.Join(",", args)})");
    }

    public override void OnUIClose() => Write("OnUIClose()");

    public override void OnUIPause(bool cover) => Write($"OnUIPause({cover})");

    public override void OnUIResume(bool fromCover) => Write($"OnUIResume({fromCover})");

    protected void Write(string entry) => Journal.Add($"{Label}.{entry}");
}
