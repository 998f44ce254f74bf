using System.Runtime.InteropServices;

namespace FossilFriends.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before Raylib tries: Raylib goes on after a failed platform
/// start and crashes, where we want one clear message and an exit code.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpenDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X library: the window could not open either
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
