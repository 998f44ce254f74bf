using FossilFriends.Engine;

namespace FossilFriends.Engine.Raylib;

/// <summary>How the desktop window is opened and when it closes by itself.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "Fossil Friends";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAt { get; init; } = 1;
    /// <summary>Game seconds after which the window closes (0: never).</summary>
    public float MaxSeconds { get; init; }
}

/// <summary>Runs a booted runtime in a desktop window until it is closed or the game quits.</summary>
public static class WindowHost
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(Runtime runtime, WindowHostOptions options)
    {
        runtime.Logger.Error("The desktop window is not available in this build yet; use --headless");
        return 2;
    }
}
