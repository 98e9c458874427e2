using System.Runtime.InteropServices;

namespace Wastelog.Desktop;

/// <summary>
/// Makes sure a display can be reached before the window library tries: without one it does not
/// report the failure but crashes. On Linux the window needs an X11 display (XWayland provides one
/// under Wayland), so the display named by DISPLAY is connected to once and let go.
/// </summary>
internal static partial class DisplayCheck
{
    /// <returns>Why no window can be opened, or null when a display answered.</returns>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open the window on: DISPLAY is not set" +
                   (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "" : " (under Wayland the game needs XWayland)");
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return $"cannot connect to the display \"{display}\"";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing; on Debian: apt-get install libx11-6";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
