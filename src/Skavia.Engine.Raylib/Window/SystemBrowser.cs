/*
 * Checks that an address is absolute http or https, then hands its escaped form to the platform's
 * launcher.
 */
using System.Diagnostics;

namespace Skavia.Engine.Raylib;

/// <summary>Opens an address in the desktop's browser; where there is none, only logs it.</summary>
internal static class SystemBrowser
{
    public static void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogError($"Not opening a non-web address: {url}");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            // Windows needs the shell to resolve an address; elsewhere ArgumentList passes it as
            // one argument, without quoting.
            var start = opener is null
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(opener) { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the launcher is missing, so the caller carries on.
            Debug.Log($"No browser to open {url}");
        }
    }
}
