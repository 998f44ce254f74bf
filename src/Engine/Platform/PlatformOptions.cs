namespace FossilFriends.Engine;

/// <summary>Overrides of what the platform services would otherwise find out for themselves (command line, tests).</summary>
public sealed record PlatformOptions
{
    /// <summary>Puts every user file (settings, log, cache) under this folder (the --data-dir option).</summary>
    public string? UserRoot { get; init; }

    /// <summary>A language tag or name that wins over the machine's language (the --lang option).</summary>
    public string? Language { get; init; }

    /// <summary>The read-only data folder; by default "data" beside the executable.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the random source (the --seed option); none gives a different run each time.</summary>
    public int? Seed { get; init; }

    /// <summary>Pretend to be another platform (tests of mobile-only behaviour).</summary>
    public PlatformKind? Kind { get; init; }
}
