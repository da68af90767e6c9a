using System.Runtime.InteropServices;
using KivPlugin.Data.Json;
using KivPlugin.Security;
using Skavia.Engine;
using Skavia.Engine.Java;

namespace Skavia;

/// <summary>
/// The desktop plug-in's singleton as the bridge calls it. "init" is answered at a later frame with a
/// configuration that cannot log in automatically; the package type is "desktop"; the device id is the
/// installation's own (<see cref="DesktopDeviceId"/>); "openWebView" opens the system browser. There is
/// no account, user centre, payment or store review on the desktop: login and pay answer "Status" false.
/// </summary>
public sealed class DesktopNativeObject : JavaStandIn
{
    public const string PackageType = "desktop";

    /// <summary>The analytics keys of the desktop package.</summary>
    public const string AnalyticsAppId = "SKAVIA-DESKTOP-0001";

    public const string AnalyticsChannel = "desktop";

    public const string InitAnswer = "{\"Config\":{\"CanAutoLogin\":false}}";

    private const string Refused = "{\"Status\":false}";

    private AndroidJavaProxy? _delegate;

    public DesktopNativeObject() : base(GameClient.AndroidPlugin.PluginClass)
    {
        Answer("setCallback", args => _delegate = args is [AndroidJavaProxy proxy] ? proxy : throw new AndroidJavaException("setCallback takes a delegate proxy"));
        Answer("init", args => AnswerLater(args is [int id] ? id : throw new AndroidJavaException("init takes a callback id"), InitAnswer));
        Answer("getPkgType", _ => PackageType);
        Answer("getTdAppID", _ => AnalyticsAppId);
        Answer("getTdChannel", _ => AnalyticsChannel);
        Answer("getDeviceUDID", _ => DesktopDeviceId.Read());
        Answer("getDeviceInfo", _ => DeviceInfo().ToString());
        Answer("login", args => AnswerLater(args is [string, int id] ? id : throw new AndroidJavaException("login takes ext text and a callback id"), Refused));
        Answer("pay", args => AnswerLater(args is [string, int id] ? id : throw new AndroidJavaException("pay takes info text and a callback id"), Refused));
        Answer("logout", _ => Debug.Log("Desktop plug-in: there is no account to log out of."));
        Answer("openUserCenter", _ => Debug.Log("Desktop plug-in: there is no user centre."));
        Answer("openReview", _ => Debug.Log("Desktop plug-in: there is no store review."));
        Answer("openWebView", args => Application.OpenURL(args is [string url] ? url : throw new AndroidJavaException("openWebView takes a URL")));
    }

    /// <summary>The operating system, a digest of the machine name (never the name itself), the screen size and the .NET version.</summary>
    public static JObject DeviceInfo() => new()
    {
        ["os"] = RuntimeInformation.OSDescription,
        ["machine"] = MD5Util.GetMD5(Environment.MachineName),
        ["screen"] = new JObject { ["width"] = Screen.Width, ["height"] = Screen.Height },
        ["dotnet"] = RuntimeInformation.FrameworkDescription,
    };

    private void AnswerLater(int id, string content) => DesktopNativePlugin.Later(() =>
    {
        if (_delegate is null)
        {
            Debug.LogWarning($"Desktop plug-in: answer {id} has no delegate to go to.");
            return;
        }
        _delegate.Invoke("onCallback", [id, content]);
    });
}
