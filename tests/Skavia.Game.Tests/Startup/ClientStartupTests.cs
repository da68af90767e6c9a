/*
 * Starts whole games through ClientRig and checks the client's start-up by its log lines, its
 * module list and the version label. A rig with the desktop plug-in runs the start-up to its end
 * by itself, whereas a recording plug-in holds it at the native module until the test calls
 * Callback with the id of the "init" call. Configurations and broken downloads are written to the
 * rig's data folder before the game starts, because the client reads them while starting.
 */
using GameClient;
using KivPlugin.KivGameCenter;
using KivPlugin.Localization;
using KivPlugin.Update;
using UI;

namespace Skavia.Game.Tests.Startup;

/// <summary>The client's start-up from the module stack: module order, waiting for the plug-in, the configuration and its consequences.</summary>
public sealed class ClientStartupTests
{
    /// <summary>
    /// Compared as whole lines and in this order; the second one carries the package type that the
    /// desktop plug-in reports.
    /// </summary>
    private static readonly string[] StartupLines = ["客户端开始初始化", "当前PkgType: desktop", "[KivAds]:init ads:", "客户端初始化结束"];

    [Fact]
    public void TheDesktopPlugInAnswersAtTheSecondFrameAndTheStartUpRunsInItsOrder()
    {
        using var rig = new ClientRig();

        // Other log lines are dropped but repeats are kept, so a start-up step that ran twice
        // would fail the comparison.
        var lines = rig.Log.Select(l => l.Line).Where(StartupLines.Contains).ToList();
        Assert.Equal(StartupLines, lines);
        Assert.Equal([typeof(EventModule), typeof(AndroidPlugin)], rig.Client.modList.Select(m => m.GetType()));
        Assert.Same(rig.Client.Event, rig.Client.modList[0]);
        Assert.Same(rig.Client.Native, rig.Client.modList[1]);
        Assert.False(rig.Client.Native!.CanAutoLogin);
        Assert.Equal("ver:1.0.0.0", ModMenu.Ins!.versionLabel!.Value);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void APlugInThatNeverAnswersHaltsTheStartUpAtTheNativeModuleUntilItAnswers()
    {
        using var rig = new ClientRig(recording: true);
        rig.Game.Host.Run(5f);

        Assert.Equal(["init"], rig.Plugin!.Methods);
        // The && binds tighter than the ||, so the last alternative needs both texts in one line,
        // while each of the first two is enough alone.
        Assert.DoesNotContain(rig.Log, l => l.Line.StartsWith("当前PkgType", StringComparison.Ordinal) || l.Line == "客户端初始化结束" || l.Line.Contains("[KivAds]", StringComparison.Ordinal) && l.Line.Contains("init", StringComparison.Ordinal));
        // The label is already filled in while the start-up is held, so it does not depend on the
        // plug-in's answer.
        Assert.Equal("ver:1.0.0.0", ModMenu.Ins!.versionLabel!.Value);

        rig.Plugin.Callback(rig.Plugin.InitId, "{\"Config\":{\"CanAutoLogin\":true}}");

        Assert.Contains("当前PkgType: recording", rig.Log.Select(l => l.Line));
        // No frame is stepped after the callback, so the rest of the start-up has to run inside
        // it, down to its closing line.
        Assert.Equal("客户端初始化结束", rig.Log[^1].Line);
        Assert.True(rig.Client.Native!.CanAutoLogin);
    }

    [Theory]
    [InlineData("{\"Config\":{\"CanAutoLogin\":true},\"Other\":1}", true, 1)]
    [InlineData("{\"Config\":{\"CanAutoLogin\":\"yes\"}}", false, 1)]
    [InlineData("{\"Other\":1}", false, 0)]
    [InlineData("{\"Config\":[1]}", false, 0)]
    [InlineData("[1,2]", false, 0)]
    public void TheInitAnswersConfigObjectBecomesTheModulesConfigAndAnythingElseAnEmptyOne(string answer, bool canAutoLogin, int members)
    {
        // The answers separate two results: an object under "Config" is kept with its members even
        // when CanAutoLogin is not a boolean, as "yes" gives one member and false, while a missing
        // or non-object "Config" gives no members.
        using var rig = new ClientRig(recording: true);

        rig.Plugin!.Callback(rig.Plugin.InitId, answer);

        Assert.Equal(canAutoLogin, rig.Client.Native!.CanAutoLogin);
        Assert.Equal(members, rig.Client.Native.Config.Count);
        Assert.Equal("客户端初始化结束", rig.Log[^1].Line);
    }

    [Theory]
    [InlineData("{\"Version\":\"2.1\",\"VersionCode\":7,\"TVMode\":true}", typeof(AndroidTVPlugin), true, "7.0", "ver:2.1.0")]
    [InlineData("{\"TVMode\":false,\"Log\":true}", typeof(AndroidPlugin), false, "0.0", "ver:.0")]
    [InlineData("{}", typeof(AndroidPlugin), false, "0.0", "ver:.0")]
    [InlineData("[\"TVMode\",true]", typeof(AndroidPlugin), false, "0.0", "ver:.0")]
    [InlineData("{\"TVMode\":\"true\",\"VersionCode\":\"7\"}", typeof(AndroidTVPlugin), true, "7.0", "ver:.0")]
    public void TheConfigurationChoosesThePlugInAndTheVersions(string config, Type plugin, bool tv, string pkgVersion, string label)
    {
        // VersionCode feeds the package version and Version the label: 7 gives "7.0" and "2.1"
        // gives "ver:2.1.0". Without them the results are "0.0" and "ver:.0". The texts "true" and
        // "7" count like the plain values, and an array acts like an empty object.
        using var rig = new ClientRig(config);

        Assert.Equal(plugin, NativeModule.GetInsType());
        Assert.IsType(plugin, rig.Client.Native);
        Assert.Equal(tv, Client.IsTVMode);
        Assert.Equal(pkgVersion, new NativeModule.KivGameConfig().PkgVersion);
        Assert.Equal(label, ModMenu.Ins!.versionLabel!.Value);
        Assert.Equal("客户端初始化结束", rig.Log[^1].Line);
    }

    [Theory]
    [InlineData("Config", "not base64!")]
    [InlineData("Config", "AAAAAAAAAAA=")]
    [InlineData("en_!_UIModuleText", "{\"QuitMessage\": [garbage")]
    [InlineData("en_!_UIModuleText", "[]")]
    public void ADownloadedFileThatDoesNotReadIsLoggedDeletedAndTheShippedOneUsed(string patch, string content)
    {
        // Patches are written without encryption, so the contents reach the reader as given. The
        // last case is well-formed JSON and is still refused, because it is an array instead of an
        // object.
        using var rig = new ClientRig(patches: new Dictionary<string, string> { [patch] = content });

        // A configuration without a Version leaves it empty, so a non-empty one shows that the
        // shipped configuration was read.
        Assert.NotEqual(string.Empty, rig.Client.Config.Version);
        Assert.Equal("Do you really want to leave?", LocalizedUtil.t("QuitMessage"));
        Assert.StartsWith($"The downloaded patch {patch} cannot be used (", Assert.Single(rig.Errors));
        // Deleting the patch keeps the same bad file from being read again at the next start.
        Assert.False(File.Exists(Path.Combine(ResManager.FullDownloadDir, patch)));
        Assert.NotNull(rig.Game.Home);
        Assert.Equal("客户端初始化结束", rig.Log[^1].Line);
    }

    [Fact]
    public void OnATvAWebPageIsOfferedAsAQrCodeGroupWithoutAJavaCallAndElsewhereThePlugInOpensIt()
    {
        // The block disposes the first rig before the second starts, since both redirect the one
        // global data path and Dispose puts the previous value back.
        using (var tv = new ClientRig("{\"TVMode\":true}", recording: true))
        {
            tv.Plugin!.Callback(tv.Plugin.InitId, "{\"Config\":{}}");
            tv.Client.Native!.OpenWebView("https://example.com/page");
            tv.Game.Host.Step();

            Assert.Equal([AlphaBackdrop.LowerCaseName, QRCodeDialog.ModuleName], tv.Game.OpenModules());
            Assert.DoesNotContain("openWebView", tv.Plugin.Methods);
        }
        using var phone = new ClientRig(recording: true);
        // This rig's "init" is left unanswered: the native module already exists and passes the
        // call on while the start-up is held.
        phone.Client.Native!.OpenWebView("https://example.com/page");
        phone.Game.Host.Step();

        Assert.Empty(phone.Game.OpenModules());
        Assert.Equal(["https://example.com/page"], phone.Plugin!.Calls.Single(c => c.Method == "openWebView").Args);
    }

    [Fact]
    public void TappingTheVersionOpensTheGamesStorePageThroughThePlugIn()
    {
        using var rig = new ClientRig(recording: true);
        rig.Plugin!.Callback(rig.Plugin.InitId, "{}");

        // The tap goes through the interface, so this also covers the link between the label and
        // OpenGamePage.
        rig.Game.TapUi(nameof(ModMenu.OpenGamePage));

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.skavia.planemerge"], rig.Plugin.Calls.Single(c => c.Method == "openWebView").Args);
    }

    [Fact]
    public void WithoutAServiceNoGameCenterReportingStartsAndNothingIsStoredForIt()
    {
        using var rig = new ClientRig();

        Assert.Null(KivGameCenter.AppConfig);
        Assert.False(rig.Game.Store.HasKey(KivGameCenter.KEY_SESSION_LOG));
    }

    [Fact]
    public void AModuleOfABehaviourTypeIsAttachedToTheClientsNodeAndOthersAreMadePlainly()
    {
        using var rig = new ClientRig();
        BaseModule? attached = null;
        BaseModule? plain = null;

        // AddModule picks the way of creation from the type and stores the result in the caller's
        // variable as well as at the end of modList.
        rig.Client.AddModule(ref attached, typeof(BehaviourModule));
        rig.Client.AddModule(ref plain, typeof(EventModule));

        Assert.Same(rig.Client.Node.GetBehaviour<BehaviourModule>(), attached);
        Assert.IsType<EventModule>(plain);
        Assert.Equal([attached, plain], rig.Client.modList.TakeLast(2));
    }

    private sealed class BehaviourModule : Skavia.Engine.Behaviour, BaseModule
    {
        /// <summary>
        /// Calls back at once, so that this module holds up nothing that waits for it.
        /// </summary>
        public void Init(Action cb) => cb();

        public void Ready()
        {
        }

        public void Destroy()
        {
        }
    }
}
