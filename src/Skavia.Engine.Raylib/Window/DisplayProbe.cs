using System.Runtime.InteropServices;

namespace Skavia.Engine.Raylib;

/// <summary>
/// Finds out whether a window can open before anything is started: the window library does not survive
/// a display it cannot reach (it crashes in its own start-up), so on Linux the X display is opened and
/// closed once here first.
/// </summary>
public static class DisplayProbe
{
    private static readonly string[] X11Names = ["libX11.so.6", "libX11.so"];

    /// <exception cref="WindowUnavailableException">There is no display, or it cannot be reached.</exception>
    public static void Require()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            throw new WindowUnavailableException(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "the window needs an X display (DISPLAY, as Xwayland gives), and only WAYLAND_DISPLAY is set");
        }
        if (!CanOpenX11())
        {
            throw new WindowUnavailableException($"the X display {display} cannot be reached");
        }
    }

    private static unsafe bool CanOpenX11()
    {
        foreach (var name in X11Names)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }
            try
            {
                var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
                var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
                var connection = open(0);
                if (connection == 0)
                {
                    return false;
                }
                close(connection);
                return true;
            }
            finally
            {
                NativeLibrary.Free(library);
            }
        }
        return false;
    }
}
