/*
 * Drives the bridge between the native module and a recording plug-in that answers only when told
 * to. The constructor answers the init call, which completes the start-up and uses up id 1. Tests
 * then make calls on Native, inspect what Plugin recorded, and send answers back with Callback by
 * id or events with RaiseEvent by name. What the listeners receive is gathered in one list, in
 * order.
 */
using GameClient;
using KivPlugin.Data.Json;
using KivPlugin.Security;
using Skavia.Engine;

namespace Skavia.Game.Tests.Startup;

/// <summary>The plug-in bridge over a recording plug-in: the kept device id, answers by id, events, and what is read from the plug-in.</summary>
public sealed class NativeBridgeTests : IDisposable
{
    private readonly ClientRig _rig = new(recording: true);
    private readonly List<string> _heard = new();

    public NativeBridgeTests() => Plugin.Callback(Plugin.InitId, "{\"Config\":{}}");

    private RecordingNativePlugin Plugin => _rig.Plugin!;

    private AndroidPlugin Native => (AndroidPlugin)_rig.Client.Native!;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Records the listener's name with the JSON it received, or "none" for a null object, so one
    /// list shows both who was called and with what.
    /// </summary>
    private Action<JObject?> Hear(string name) => answer => _heard.Add($"{name}:{answer?.ToString() ?? "none"}");

    [Fact]
    public void TheFirstUdidReadStoresThePlugInsIdAndLaterReadsNeverAskAgain()
    {
        // The preference is stored under the MD5 of its key name, so a lookup by the plain name
        // would prove nothing here.
        Assert.False(PlayerPrefs.HasKey(MD5Util.GetMD5(Defines.SettingUDID)));

        Assert.Equal("device-1", Native.UDID);
        Plugin.DeviceId = "device-2";
        Assert.Equal("device-1", Native.UDID);

        Assert.Equal("device-1", PlayerPrefsAES.GetString(Defines.SettingUDID, null));
        // Counted before the last line on purpose: GetDeviceUDID goes to the plug-in every time
        // and returns device-2, while UDID keeps returning the stored device-1.
        Assert.Single(Plugin.Methods, m => m == "getDeviceUDID");
        Assert.Equal("device-2", Native.GetDeviceUDID());
    }

    [Fact]
    public void WithoutAnIdFromThePlugInTheEnginesDeviceIdIsUsed()
    {
        Plugin.DeviceId = null;

        Assert.Equal(Application.DeviceUniqueIdentifier, Native.GetDeviceUDID());
        Assert.Matches("^[0-9a-f]{32}$", Native.UDID);
    }

    [Theory]
    [InlineData("{\"os\":\"tv\",\"n\":1}", "{\"os\":\"tv\",\"n\":1}")]
    [InlineData("[1,2]", "{}")]
    [InlineData("garbage", "{}")]
    [InlineData(null, "{}")]
    public void DeviceInformationIsTheIssuedObjectOrAnEmptyOne(string? issued, string expected)
    {
        // Callers get an object in every case: an array, unparsable text and null all turn into an
        // empty one.
        Plugin.DeviceInfo = issued;

        Assert.Equal(expected, Native.GetDeviceInfo().ToString());
    }

    [Fact]
    public void LoginAndPayShareTheIdCounterWithInitAndEachIdIsAnsweredOnce()
    {
        Native.Login(null, Hear("login"));
        Native.Pay(new JObject { ["item"] = "gems" }, Hear("pay"));
        Native.Login(new JObject { ["a"] = 1 }, Hear("login2"));

        Assert.Equal(Plugin.Calls.Where(c => c.Method is "login" or "pay").Select(c => (c.Method, c.Args[0], c.Args[1])),
            [("login", "{}", 2), ("pay", "{\"item\":\"gems\"}", 3), ("login", "{\"a\":1}", 4)]);
        // Answers may come out of order, and the id alone decides who hears them. The second
        // answer to 3 and the one to the unknown 9 are dropped, while text that is not JSON still
        // reaches login as null. Id 4 is left unanswered, so login2 hears nothing.
        Plugin.Callback(3, "{\"Status\":true}");
        Plugin.Callback(3, "{\"Status\":false}");
        Plugin.Callback(2, "not json");
        Plugin.Callback(9, "{}");
        Assert.Equal(["pay:{\"Status\":true}", "login:none"], _heard);
    }

    [Fact]
    public void LogoutRaisesUserLogoutOnceWithNoObjectAndOtherEventsReachTheirListeners()
    {
        Native.RegisterEvent(AndroidPlugin.LogoutEvent, Hear("logout"));
        Native.RegisterEvent("Pay.Done", Hear("pay"));
        Native.RegisterEvent("Pay.Done", Hear("pay2"));

        Native.Logout();
        Plugin.RaiseEvent("Pay.Done", "{\"id\":5}");
        Native.RemoveEvent("Pay.Done", Hear("pay"));
        Plugin.RaiseEvent("Nobody.Listens", "{}");

        // Listeners of one event run in registration order, and an event without listeners passes
        // silently.
        Assert.Equal(["logout:none", "pay:{\"id\":5}", "pay2:{\"id\":5}"], _heard);
        Assert.Contains("logout", Plugin.Methods);
    }

    [Fact]
    public void AnswersAreDroppedWhileTheClientsNativeModuleIsNoPlugInBridge()
    {
        var answered = false;
        // WrapCB registers the callback and returns its id without calling the plug-in, so the
        // answer can be sent after the native module has been taken away.
        var id = Native.WrapCB(_ => answered = true);
        _rig.Client.Native = null;

        Plugin.Callback(id, "{}");

        Assert.False(answered);
    }

    [Fact]
    public void ThePlugInCallsLandOnTheirJavaMethods()
    {
        Native.OpenUserCenter();
        Native.OpenReview();
        Native.OpenWebView("https://example.com/");

        // Filtering on the "open" prefix leaves out init and whatever else start-up called.
        Assert.Equal(["openUserCenter", "openReview", "openWebView"], Plugin.Methods.Where(m => m.StartsWith("open", StringComparison.Ordinal)));
        Assert.Equal("recording", Native.PkgType);
        Assert.Equal(("TD-APP", "TD-CHANNEL"), (Native.TdAppID, Native.TdChannel));
    }
}
