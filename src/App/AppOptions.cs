using FossilFriends.Engine;

namespace FossilFriends.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Help { get; init; }

    /// <summary>Print the version and the asset source, then exit.</summary>
    public bool Version { get; init; }
    public bool Headless { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Language { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public AssetSource? Assets { get; init; }
    public string? Scene { get; init; }

    /// <summary>The skeleton the assembly shows when started straight into it.</summary>
    public int? BoneShow { get; init; }

    /// <summary>Game seconds after which the game quits with exit code 0.</summary>
    public double? MaxSeconds { get; init; }

    public bool Trace { get; init; }

    /// <summary>Outline colliders and joints over the world (F3 toggles it in the window).</summary>
    public bool DebugPhysics { get; init; }

    /// <summary>Where the headless sound mix is written at the end, for a listen.</summary>
    public string? RecordAudioPath { get; init; }
    public bool Control { get; init; }

    /// <summary>Opens the debug console from the start (F1 toggles it in any run).</summary>
    public bool Console { get; init; }

    /// <summary>Serves the sample promotion wall from this machine and opens no browser.</summary>
    public bool PromotionSample { get; init; }

    /// <summary>Where content and bundles are read from; beside the executable unless a test points elsewhere.</summary>
    public string? ContentRoot { get; init; }
    public string? DataFolder { get; init; }

    // Window only.
    public bool Fullscreen { get; init; }
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
}
