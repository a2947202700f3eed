using System.Runtime.InteropServices;

namespace Gridheart.Desktop.Window;

/// <summary>
/// Asks, before the game touches anything, whether a window could open here: without a display
/// the window library would fail deep inside and take the process down with it.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can open, or null when a display answers (or the system is not one that needs one).</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open the window on (DISPLAY is not set)";
        try
        {
            IntPtr connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return $"no display to open the window on (cannot reach DISPLAY {display})";
            _ = XCloseDisplay(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display to open the window on (the X11 library libX11.so.6 is missing)";
        }
        return null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
