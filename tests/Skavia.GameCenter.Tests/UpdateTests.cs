/*
 * Runs the update flow of UpdateManager from check to installed patch and compares the listener's
 * callbacks, the files on disk and the resource that gets loaded. Start prepares the harness, the
 * data folder, a built-in resource and client version 7, and begins a check when given an address.
 * Answers come from a ServiceHost with a patch folder or from a FaultServer whose body Announce
 * builds. UpdateManager, ResManager and Application are shared static state, so Start must run
 * before a test uses them, and files a check should find at start-up are written before it.
 */
using System.Security.Cryptography;
using System.Text;
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Security;
using KivPlugin.Update;
using Skavia.Engine;

namespace Skavia.GameCenter.Tests;

/// <summary>The update check and patch flow against the real service and faulty ones, with a real download folder.</summary>
public sealed class UpdateTests
{
    /// <summary>
    /// The same resource in two spellings: the path used for loading, and the patch file name, in
    /// which "_!_" stands for each slash.
    /// </summary>
    private const string Resource = "en/UI/Title";
    private const string Name = "en_!_UI_!_Title";
    /// <summary>
    /// 13 bytes long, the Size that Announce writes for each patch.
    /// </summary>
    private static readonly byte[] Patched = Encoding.UTF8.GetBytes("patched title");

    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("skavia-update-").FullName;

    /// <summary>
    /// Read on each use because it depends on the data path that Start sets; it resolves to the
    /// Update folder under _data.
    /// </summary>
    private static string Download => ResManager.FullDownloadDir;

    [Fact]
    public async Task No_update_with_no_patches_passes_verification()
    {
        await using var service = await ServiceHost.StartAsync();
        var (client, listener) = Start(service.Origin);
        // Three callbacks make up a check that finds nothing to fetch: verification starts,
        // succeeds and lets the client pass.
        client.StepUntil(() => listener.Calls.Count == 3, "the check");
        Assert.Equal(["VerifyStart", "VerifySuccess", "Pass"], listener.Calls);
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
    }

    [Fact]
    public async Task A_patch_is_fetched_verified_and_preferred_then_a_deletion_removes_it()
    {
        await using var service = await ServiceHost.StartAsync();
        // The first service only lends its folder; the second one serves the patches written
        // there.
        var root = PatchFiles.Write(service.Folder, 1, Name, Patched);
        await using var patches = await ServiceHost.StartAsync(null, "--patches", root);
        var (client, listener) = Start(patches.Origin);
        // Pass comes only after a second check, made once the fetch has finished, so the whole
        // sequence is recorded by then.
        client.StepUntil(() => listener.Calls.Contains("Pass"), "the fetch and the second check");
        Assert.Equal([$"Patch {Patched.Length}", "Finish", $"Got {Name} 1/1", "VerifyStart", "VerifySuccess", "Pass"], listener.Calls);
        Assert.Equal(Patched, File.ReadAllBytes(Path.Combine(Download, Name)));
        // The same path has a built-in asset, registered by Start, so this text shows that the
        // downloaded file wins.
        Assert.Equal("patched title", UResources.Load<TextAsset>(Resource)!.Text);
        Assert.Equal(1, UpdateManager.Ins.PatchVersionCode);
        // The index is encrypted on disk and must be decrypted before it can be parsed.
        var index = JObject.Parse(DESUtil.DefaultDecrypt(File.ReadAllText(Path.Combine(Download, UpdateManager.INDEX_FILE_NAME))))!;
        Assert.Equal(["Version", "PatchVersion", "PatchBaseURL", "Patches"], index.Keys);
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Patched)), index["Patches"][Name]["MD5"].OptString());

        // A file with the suffix .delete in a newer version announces that the patch is withdrawn.
        PatchFiles.Write(service.Folder, 2, Name + ".delete", []);
        // Without clearing, the Pass of the first round would satisfy the next wait at once.
        listener.Calls.Clear();
        UpdateManager.Ins.CheckUpdate(KivGameCenter.CheckUpdateURL, new JObject(), listener);
        client.StepUntil(() => listener.Calls.Contains("Pass"), "the deletion");
        Assert.False(File.Exists(Path.Combine(Download, Name)));
        Assert.Equal("built-in", UResources.Load<TextAsset>(Resource)!.Text);
        // The index keeps an entry with an empty MD5 for a deleted patch instead of dropping it,
        // and the patch version still moves on to 2.
        Assert.Equal("", UpdateManager.Ins.LocalIndex!.Patches[Name].MD5);
        Assert.Equal(2, UpdateManager.Ins.PatchVersionCode);
    }

    [Fact]
    public async Task A_missing_local_patch_is_announced_by_the_verification_and_fetched_again()
    {
        await using var service = await ServiceHost.StartAsync();
        var root = PatchFiles.Write(service.Folder, 1, Name, Patched);
        await using var patches = await ServiceHost.StartAsync(null, "--patches", root);
        var (client, listener) = Start(patches.Origin);
        client.StepUntil(() => listener.Calls.Contains("Pass"), "the first fetch");
        // The file vanishes while the index still lists it, and rereading the folder makes
        // ResManager notice. The version has not changed, so only the verification can find the
        // gap.
        File.Delete(Path.Combine(Download, Name));
        ResManager.Ins.ReadDownloadDir();
        listener.Calls.Clear();
        UpdateManager.Ins.CheckUpdate(KivGameCenter.CheckUpdateURL, new JObject(), listener);
        client.StepUntil(() => listener.Calls.Contains("Pass"), "the repair");
        // The first verification announces the 13 missing bytes and fails; after the fetch a
        // second one succeeds. Compared with a first fetch, only VerifyStart and VerifyFail are
        // added around the announcement.
        Assert.Equal(["VerifyStart", $"Patch {Patched.Length}", "VerifyFail", "Finish", $"Got {Name} 1/1", "VerifyStart", "VerifySuccess", "Pass"], listener.Calls);
        Assert.Equal(Patched, File.ReadAllBytes(Path.Combine(Download, Name)));
    }

    [Theory]
    [InlineData("wrong-md5")]
    [InlineData("cut")]
    public async Task A_patch_that_fails_its_download_or_its_MD5_leaves_the_old_resource_in_use(string fault)
    {
        await using var files = await FaultServer.StartAsync(fault == "cut" ? FaultServer.Fault.CutBody : FaultServer.Fault.Text);
        // Also 13 bytes, so in the wrong-md5 case the size fits and only the hash tells it from
        // the patch. In the cut case the transfer itself breaks off.
        files.Body = "not the patch";
        await using var checks = await FaultServer.StartAsync(FaultServer.Fault.Text);
        checks.Body = Announce(files.Origin, (Name, Convert.ToHexStringLower(MD5.HashData(Patched))));
        // Written by path, not through Download, because Start has not yet set the data path.
        Directory.CreateDirectory(Path.Combine(_data, "Update"));
        File.WriteAllText(Path.Combine(_data, "Update", Name), "old patch");
        var (client, listener) = Start(checks.Origin);
        client.StepUntil(() => listener.Calls.Any(c => c.StartsWith("Fail", StringComparison.Ordinal)), "the failed download");
        // Both faults share this beginning; the reason after it differs.
        Assert.StartsWith($"Fail The download of {Name} ", listener.Calls.Single(c => c.StartsWith("Fail", StringComparison.Ordinal)));
        Assert.Equal("old patch", File.ReadAllText(Path.Combine(Download, Name)));
        Assert.Equal("old patch", UResources.Load<TextAsset>(Resource)!.Text);
        // The failed patch must not enter the index, or it would count as installed while the old
        // file is still in use.
        Assert.False(UpdateManager.Ins.LocalIndex!.Patches.ContainsKey(Name));
    }

    [Fact]
    public async Task A_patch_address_pattern_that_does_not_format_ends_the_update_with_one_line()
    {
        await using var checks = await FaultServer.StartAsync(FaultServer.Fault.Text);
        // Formatting gets two values, the name and the version, so the placeholder {7} has no
        // argument and the pattern cannot be filled in.
        checks.Body = Announce(checks.Origin, (Name, "00")).Replace("/f/{0}?v={1}", "{0}{7}", StringComparison.Ordinal);
        var (client, listener) = Start(checks.Origin);
        client.StepUntil(() => listener.Calls.Any(c => c.StartsWith("Fail", StringComparison.Ordinal)), "the refused address");
        // The doubled braces print as single ones, so the message quotes the pattern as the
        // service sent it.
        Assert.Equal($"Fail The patch address pattern \"{checks.Origin}{{0}}{{7}}\" does not fit the patch {Name}", listener.Calls[^1]);
        Assert.False(File.Exists(Path.Combine(Download, Name)));
    }

    [Fact]
    public async Task A_kill_during_a_download_leaves_the_old_resource_and_no_leftover()
    {
        // Rebuilds by hand what a kill leaves: the old file untouched in Update and a half-written
        // one in UpdateTemp. Downloads are written to the temporary folder first, so the start
        // only has to discard it.
        Directory.CreateDirectory(Path.Combine(_data, "Update"));
        Directory.CreateDirectory(Path.Combine(_data, "UpdateTemp"));
        File.WriteAllText(Path.Combine(_data, "Update", Name), "old patch");
        File.WriteAllText(Path.Combine(_data, "UpdateTemp", Name), "half a pat");
        await using var service = await ServiceHost.StartAsync();
        var (client, listener) = Start(service.Origin);
        client.StepUntil(() => listener.Calls.Contains("Pass"), "the check");
        Assert.Equal("old patch", UResources.Load<TextAsset>(Resource)!.Text);
        Assert.False(Directory.Exists(Path.Combine(_data, "UpdateTemp")));
    }

    [Fact]
    public async Task Patch_names_that_could_leave_the_download_folder_are_refused()
    {
        await using var checks = await FaultServer.StartAsync(FaultServer.Fault.Text);
        // Parent steps, an absolute path, an encoded slash and a lone dot: four names, matching
        // the four refusals counted below.
        checks.Body = Announce(checks.Origin, ("../../evil", "00"), ("/etc/x", "00"), ("..%2Fx", "00"), (".", "00"));
        var (client, listener) = Start(checks.Origin);
        // The later check needs a different answer, or it would announce the same four names again
        // and never reach Pass.
        listener.AfterFetch = () => checks.Body = "{\"P\":{\"Type\":0,\"Patches\":{}}}";
        client.StepUntil(() => listener.Calls.Contains("Finish"), "the fetch that refuses all");
        // It delivered nothing, so the service is not asked again for a minute.
        client.Steps((int)(UpdateManager.RecheckAfterNothingSeconds / 0.02f) - 5);
        // The steps above stop five frames short of the recheck delay, so the first request is
        // still the only one.
        Assert.Equal(1, checks.Requests);
        client.StepUntil(() => listener.Calls.Contains("Pass"), "the check a minute later");
        Assert.Equal(4, Debug.RecentLines().Count(l => l.Contains("Refused the patch name", StringComparison.Ordinal)));
        Assert.Equal(2, checks.Requests);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data, "*evil*", SearchOption.AllDirectories));
        // The index is written even when nothing was installed, and it is the sole file in the
        // folder.
        Assert.Equal([UpdateManager.INDEX_FILE_NAME], Directory.EnumerateFiles(Download).Select(Path.GetFileName));
    }

    /// <summary>
    /// The accepted cases use ASCII letters, a dash, a dot, underscores and the "_!_" separator. An
    /// exclamation mark elsewhere is refused, as are slashes of both kinds, the empty name, "." and
    /// "..", and letters beyond ASCII.
    /// </summary>
    [Theory]
    [InlineData("en_!_UI_!_AlphaBG", true)]
    [InlineData("Config", true)]
    [InlineData("a-b.c_d", true)]
    [InlineData("../../evil", false)]
    [InlineData("/etc/x", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("..", false)]
    [InlineData("a!b", false)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("é", false)]
    public void Patch_names(string name, bool safe) => Assert.Equal(safe, PatchName.IsSafe(name));

    [Fact]
    public void Patches_of_another_client_version_are_deleted_with_the_index()
    {
        // With no address Start only sets up the folder and the manager; no check runs.
        _ = Start(null).Client;
        UpdateManager.Ins.Init(1);
        File.WriteAllText(Path.Combine(Download, Name), "old patch");
        // An index as a client of version 1 would have left it, at patch version 3, with one patch
        // of 9 bytes, the length of "old patch".
        var index = new PatchIndex { Version = 1, PatchVersion = 3 };
        index.Record(Name, new Patch(3, 9, "00"));
        // Encrypted the same way the manager reads it back.
        File.WriteAllText(Path.Combine(Download, UpdateManager.INDEX_FILE_NAME), DESUtil.DefaultEncrypt(index.ToJson().ToString()));
        ResManager.Ins.ReadDownloadDir();
        // The index belongs to version 1, so the same version keeps it and takes over its patch
        // version 3.
        UpdateManager.Ins.Init(1);
        Assert.Equal(3, UpdateManager.Ins.PatchVersionCode);
        // Version 2 does not match the index, so patch and index are deleted together and the
        // patch version falls back to 0.
        UpdateManager.Ins.Init(2);
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        Assert.Empty(Directory.EnumerateFiles(Download));
    }

    [Fact]
    public async Task A_full_package_answer_opens_its_address()
    {
        // Main version 9 is above the client's 7, so the answer is a full package, not patches.
        await using var service = await ServiceHost.StartAsync(null, "--main-version", "9", "--main-url", "https://example.org/pkg");
        var opened = new List<string>();
        // The opener is static, so the old one is put back in the finally block even when an
        // assertion fails.
        var opener = Application.UrlOpener;
        Application.UrlOpener = opened.Add;
        try
        {
            // Start gets no address because its own check would use the recording listener; this
            // test needs the one that reacts to a full package.
            var client = Start(null).Client;
            KivGameCenter.BaseURL = service.Origin;
            UpdateManager.Ins.CheckUpdate(KivGameCenter.CheckUpdateURL, new JObject(), new StackListener());
            client.StepUntil(() => opened.Count > 0, "the package address");
            Assert.Equal(["https://example.org/pkg"], opened);
        }
        finally
        {
            Application.UrlOpener = opener;
        }
    }

    private (ClientHarness Client, RecordingListener Listener) Start(string? origin)
    {
        var client = new ClientHarness(origin);
        // Set before Init, which reads the index from the download folder under this path.
        Application.PersistentDataPath = _data;
        GameDataFiles.RegisterAll();
        Resources.Register(Resource, new TextAsset("Title", "built-in"));
        var listener = new RecordingListener();
        UpdateManager.Ins.Init(7);
        if (origin is not null)
        {
            UpdateManager.Ins.CheckUpdate(KivGameCenter.CheckUpdateURL, new JObject { ["appId"] = "APP1" }, listener);
        }
        return (client, listener);
    }

    /// <summary>
    /// Builds a check answer of type 2 that offers the given patches, each at version 1 with size
    /// 13. The {0} and {1} in the URL are sent as they are, for the client to fill in.
    /// </summary>
    private static string Announce(string origin, params (string Name, string Md5)[] patches)
    {
        var list = new JObject();
        foreach (var (name, md5) in patches)
        {
            list[name] = new JObject { ["Version"] = 1, ["Size"] = 13, ["MD5"] = md5 };
        }
        return new JObject { ["P"] = new JObject { ["Type"] = 2, ["PatchVersion"] = 1, ["Info"] = "p1", ["URL"] = origin + "/f/{0}?v={1}", ["Patches"] = list } }.ToString();
    }

    /// <summary>The module stack's reaction to a full package, without the stack.</summary>
    private sealed class StackListener : IUpdateListener
    {
        public void OnPassUpdate() { }
        /// <summary>
        /// The only callback that acts: it sends the user on to the package address, which ends in
        /// Application.UrlOpener.
        /// </summary>
        public void OnFindMainUpdate(string info) => UpdateManager.Ins.GoToMainUpdate();
        public void OnFindPatchUpdate(string info, float size) { }
        public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch) { }
        public void OnPatchDownloadFail(string error) { }
        public void OnPatchDownloadFinish() { }
        public void OnVerifyStart() { }
        public void OnVerifyFail() { }
        public void OnVerifySuccess() { }
        public void OnError(string error) { }
    }
}
