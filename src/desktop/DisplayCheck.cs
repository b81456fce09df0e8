using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>
/// Whether a window can be opened, asked before the window library starts: without a display it ends the
/// process with a crash instead of an error. On Linux the window needs an X display, which is opened and
/// closed again here; elsewhere the system always has one.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when there is a display; else why there is none.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "DISPLAY is not set, and the window needs an X display (XWayland gives one under Wayland)"
                : "DISPLAY is not set";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "the X11 library (libX11.so.6) has no XOpenDisplay";
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0) return $"the display '{display}' cannot be reached";
        _ = ((delegate* unmanaged<nint, int>)close)(connection);
        return null;
    }
}
