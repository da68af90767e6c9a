using KivPlugin.Update;

namespace Skavia.GameCenter.Tests;

/// <summary>Records the update results by name and, as the game's listener does, fetches an announced patch at once.</summary>
public sealed class RecordingListener : IUpdateListener
{
    public List<string> Calls { get; } = new();

    /// <summary>Runs when a fetch finished, before the check that follows it.</summary>
    public Action? AfterFetch { get; set; }

    public void OnPassUpdate() => Calls.Add("Pass");

    public void OnFindMainUpdate(string info) => Calls.Add($"Main {info}");

    public void OnFindPatchUpdate(string info, float size)
    {
        Calls.Add($"Patch {size}");
        UpdateManager.Ins.GotoPatchUpdate();
    }

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
    {
        if (currentProgress >= 1)
        {
            Calls.Add($"Got {patchName} {currentPatch}/{totalPatch}");
        }
    }

    public void OnPatchDownloadFail(string error) => Calls.Add($"Fail {error}");

    public void OnPatchDownloadFinish()
    {
        Calls.Add("Finish");
        AfterFetch?.Invoke();
    }

    public void OnVerifyStart() => Calls.Add("VerifyStart");

    public void OnVerifyFail() => Calls.Add("VerifyFail");

    public void OnVerifySuccess() => Calls.Add("VerifySuccess");

    public void OnError(string error) => Calls.Add($"Error {error}");
}
