/*
 * Runs the client with its desktop plug-in and calls the native module directly. The device id
 * lives in a file in the rig's own data folder, so tests prepare that file, or block it, before
 * asking for the id. Login and payment answers arrive with a later frame and need a host step.
 */
using System.Text.Json;
using GameClient;
using Skavia.Engine;

namespace Skavia.Game.Tests.Startup;

/// <summary>The desktop native plug-in: its kept device id, its device information and its package words.</summary>
public sealed class DesktopPluginTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private AndroidPlugin Native => (AndroidPlugin)_rig.Client.Native!;

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptInTheDataFolder()
    {
        var id = Native.GetDeviceUDID();

        Assert.Matches("^[0-9a-f]{32}$", id);
        // The file holds the bare id with nothing around it, so it can be compared as a whole.
        Assert.Equal(id, File.ReadAllText(Path.Combine(_rig.Data, DesktopDeviceId.FileName)));
        Assert.Equal(id, Native.GetDeviceUDID());
        Assert.Equal(id, Native.UDID);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    public void AnUnusableKeptIdIsReplacedByANewOne(string kept)
    {
        // Replaced after start-up and before the first request in the test, so the id has to be
        // validated when it is read, not just found to exist.
        File.WriteAllText(Path.Combine(_rig.Data, DesktopDeviceId.FileName), kept);

        var id = Native.GetDeviceUDID();

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Native.GetDeviceUDID());
    }

    [Fact]
    public void WhereTheDataFolderCannotKeepAnIdTheEnginesIdIsUsed()
    {
        // A directory with the file's name makes both reading and writing the id fail.
        // CreateDirectory throws if a file of that name exists, so this relies on start-up not
        // having stored an id.
        Directory.CreateDirectory(Path.Combine(_rig.Data, DesktopDeviceId.FileName));

        Assert.Equal(Application.DeviceUniqueIdentifier, Native.GetDeviceUDID());
        Assert.Contains(DesktopDeviceId.FileName, Assert.Single(_rig.Errors));
    }

    [Fact]
    public void DeviceInformationNamesTheSystemAndScreenButNeverTheMachine()
    {
        var info = Native.GetDeviceInfo();

        Assert.Equal(System.Runtime.InteropServices.RuntimeInformation.OSDescription, info["os"].OptString());
        Assert.Matches("^[0-9a-f]{32}$", info["machine"].OptString());
        // Searches the whole JSON text, ignoring case, so the name may not appear under any key or
        // inside another value.
        Assert.DoesNotContain(Environment.MachineName, info.ToString(), StringComparison.OrdinalIgnoreCase);
        Assert.Equal((Screen.Width, Screen.Height), (info["screen"]["width"].OptInt(0), info["screen"]["height"].OptInt(0)));
        Assert.StartsWith(".NET", info["dotnet"].OptString());
        Assert.Equal("desktop", Native.PkgType);
    }

    [Fact]
    public void LoginAndPayAreRefusedAtALaterFrame()
    {
        var heard = new List<string>();
        Native.Login(null, answer => heard.Add("login:" + answer));
        Native.Pay(new KivPlugin.Data.Json.JObject(), answer => heard.Add("pay:" + answer));
        // Nothing may be heard inside the calls themselves; callers can rely on the answer coming
        // after Login or Pay has returned.
        Assert.Empty(heard);

        _rig.Game.Host.Step();

        Assert.Equal(["login:{\"Status\":false}", "pay:{\"Status\":false}"], heard);
    }

    [Fact]
    public void AWebPageOpensThroughTheSystemBrowser()
    {
        var opened = new List<string>();
        var previous = Application.UrlOpener;
        // UrlOpener is static, so the previous one is put back even on failure; otherwise later
        // tests would open pages into this list. The address arrives unescaped, with its space.
        Application.UrlOpener = opened.Add;
        try
        {
            Native.OpenWebView("https://example.com/a b");
        }
        finally
        {
            Application.UrlOpener = previous;
        }

        Assert.Equal(["https://example.com/a b"], opened);
    }
}
