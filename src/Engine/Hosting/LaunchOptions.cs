namespace FossilFriends.Engine;

/// <summary>Where the game reads its scenes and templates from.</summary>
public enum AssetSource
{
    /// <summary>The content files beside the executable (built-in resources).</summary>
    Resource,

    /// <summary>The packed bundles in the data folder.</summary>
    Bundle,
}

/// <summary>
/// What the command line asked of the game itself, handed over as a service (<c>runtime.GetService&lt;LaunchOptions&gt;()</c>):
/// the game's own settings give way to what is set here.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Overrides the asset source the game's root settings name (the --assets option).</summary>
    public AssetSource? Assets { get; init; }

    /// <summary>The scene the run started in when one was named (the --scene option).</summary>
    public string? StartScene { get; init; }
}
