using System.Runtime.InteropServices;

namespace FossilFriends.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before Raylib tries: Raylib goes on after a failed platform
/// start and crashes, where we want one clear message and an exit code. The test connection stays open
/// until the window is up, because an X server with no clients left resets and refuses connections for a moment.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private IntPtr m_Display;

    private DisplayProbe(IntPtr display) => m_Display = display;

    /// <summary>An open connection when a display can be reached (always on systems without X), else null.</summary>
    public static DisplayProbe? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X library: the window could not open either
        }
    }

    public void Dispose()
    {
        if (m_Display == IntPtr.Zero) return;
        _ = XCloseDisplay(m_Display);
        m_Display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
