using Raylib_cs;

namespace FossilFriends.Engine.Raylib;

/// <summary>How the desktop window is opened and when it closes by itself.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "Fossil Friends";
    /// <summary>An SVG file shown as the window's icon; null keeps the system's.</summary>
    public string? IconPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public int TargetFps { get; init; } = 60;
    public string? ScreenshotPath { get; init; }
    /// <summary>Real seconds after start at which the screenshot is taken; the window then closes.</summary>
    public float ScreenshotAt { get; init; } = 1;
    /// <summary>Game seconds after which the window closes (0: never).</summary>
    public float MaxSeconds { get; init; }
}

/// <summary>
/// Runs a booted runtime in a desktop window until it is closed or the game quits. The caller runs
/// <see cref="Runtime.Shutdown"/> afterwards (the window is already closed by then).
/// </summary>
public static class WindowHost
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoDisplayExitCode = 3;

    public const string NoDisplayMessage =
        "No display could be opened for the game window. On a machine without a screen run it under a virtual " +
        "display, for example: xvfb-run -a -s \"-screen 0 1280x720x24\" <command>, or start it with --headless.";

    /// <summary>Returns the process exit code.</summary>
    public static int Run(Runtime runtime, WindowHostOptions options)
    {
        // The first scene is built already: its art's pixels are read while the window opens.
        _ = runtime.Drawing.Art.ReadPixelsAhead();
        using (var probe = DisplayProbe.TryOpen())
        {
            if (probe is null) return NoDisplay(runtime);
            if (!OpenWindow(options)) return NoDisplay(runtime);
        }

        if (options.IconPath is { } icon) WindowIcon.TrySet(icon, runtime.Logger);
        // Escape is the game's back key; only the window's close button quits.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        Raylib_cs.Raylib.SetTargetFPS(Math.Max(1, options.TargetFps));
        runtime.Time.TargetFrameRate = options.TargetFps;
        runtime.Screen.Resize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

        using var backend = new RaylibDrawBackend();
        var shots = new RaylibScreenshots(runtime.Logger);
        var previousBackend = runtime.Drawing.Backend;
        runtime.Drawing.Backend = backend;
        runtime.Input.Source = new RaylibInput();
        runtime.SetService<IScreenshotTaker>(shots);

        var exit = 0;
        var shotRequested = false;
        try
        {
            var first = true;
            while (!Raylib_cs.Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                runtime.Screen.Resize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                runtime.Drawing.Art.FitTo(runtime.Screen); // a grown window gets its art drawn sharp again
                var dt = first ? 0 : Raylib_cs.Raylib.GetFrameTime();
                first = false;
                if (options.ScreenshotPath is { } shotPath && !shotRequested
                    && runtime.Time.RealTime + Math.Min(dt, runtime.Time.MaxDelta) >= options.ScreenshotAt)
                {
                    shotRequested = true;
                    if (!shots.TrySaveScreenshot(shotPath, out var error))
                    {
                        runtime.Logger.Error($"Screenshot path '{shotPath}' is not usable: {error}");
                        exit = 1;
                        break;
                    }
                }
                Raylib_cs.Raylib.BeginDrawing();
                runtime.Frame(dt);
                var written = shots.WritePending();
                Raylib_cs.Raylib.EndDrawing();
                if (shotRequested)
                {
                    if (!written) exit = 1;
                    break;
                }
                if (options.MaxSeconds > 0 && runtime.Time.GameTime >= options.MaxSeconds) break;
            }
        }
        finally
        {
            runtime.Drawing.Backend = previousBackend;
            runtime.Input.Source = null;
            backend.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
        return exit;
    }

    private static bool OpenWindow(WindowHostOptions options)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(FlagsFor(options));
        Raylib_cs.Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        return Raylib_cs.Raylib.IsWindowReady();
    }

    /// <summary>The window's flags; benchmarks open theirs the same way so they measure the same drawing.</summary>
    internal static ConfigFlags FlagsFor(WindowHostOptions options)
    {
        // No multisampling: art arrives anti-aliased from the rasteriser and quads meet on clear pixels, so 4x MSAA
        // bought nothing to see and cost about 40% of a frame under software GL.
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        return flags;
    }

    private static int NoDisplay(Runtime runtime)
    {
        runtime.Logger.Error(NoDisplayMessage);
        // Said once on the console even when the log is quiet, so a person at a terminal sees it.
        if (runtime.Logger.Console is null) Console.Error.WriteLine(NoDisplayMessage);
        return NoDisplayExitCode;
    }
}
