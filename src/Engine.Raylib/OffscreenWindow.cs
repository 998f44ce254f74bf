using Raylib_cs;

namespace FossilFriends.Engine.Raylib;

/// <summary>A plain window with the Raylib backend for benchmarks, driven one frame at a time by the caller.</summary>
internal sealed class OffscreenWindow : IDisposable
{
    private readonly RaylibDrawBackend m_Backend = new();

    private OffscreenWindow() { }

    public IDrawBackend Backend => m_Backend;

    /// <summary>Bytes the backend's GPU copies of textures take now (mip levels included).</summary>
    public long GpuBytes => m_Backend.GpuBytes;

    /// <summary>Null when no display can be opened.</summary>
    /// <param name="likeTheGame">Open it with the game window's flags (multisampling and all), not a plain one.</param>
    /// <param name="extraFlags">Flags added to those, for benchmarks that compare settings.</param>
    public static OffscreenWindow? Open(int width, int height, bool likeTheGame = false, ConfigFlags extraFlags = 0)
    {
        using var probe = DisplayProbe.TryOpen();
        if (probe is null) return null;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = likeTheGame ? WindowHost.FlagsFor(new WindowHostOptions { VSync = false }) & ~ConfigFlags.ResizableWindow : 0;
        if ((flags | extraFlags) != 0) Raylib_cs.Raylib.SetConfigFlags(flags | extraFlags);
        Raylib_cs.Raylib.InitWindow(width, height, "Fossil Friends benchmark");
        return Raylib_cs.Raylib.IsWindowReady() ? new OffscreenWindow() : null;
    }

    public void BeginFrame() => Raylib_cs.Raylib.BeginDrawing();
    public void EndFrame() => Raylib_cs.Raylib.EndDrawing();

    public void Dispose()
    {
        m_Backend.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
