namespace FossilFriends.Engine;

/// <summary>Where the game keeps the user's files: settings (config), log and records (data), bundle copies (cache).</summary>
public sealed record UserPaths(string ConfigDir, string DataDir, string CacheDir)
{
    public const string AppFolder = "FossilFriends";

    /// <summary>Every user file under one folder (the --data-dir option): DIR/config, DIR/data, DIR/cache.</summary>
    public static UserPaths UnderRoot(string root)
    {
        var full = Path.GetFullPath(root);
        return new(Path.Combine(full, "config"), Path.Combine(full, "data"), Path.Combine(full, "cache"));
    }

    /// <summary>
    /// The XDG base directories (XDG_CONFIG_HOME, XDG_DATA_HOME, XDG_CACHE_HOME) with their usual defaults
    /// under the home folder, each with the game's own subfolder. Empty or relative values are ignored, as
    /// the XDG rules ask.
    /// </summary>
    public static UserPaths FromEnvironment(Func<string, string?> environment, string home)
    {
        string Base(string variable, params string[] fallback)
        {
            var value = environment(variable);
            var root = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
            return Path.Combine(root, AppFolder);
        }

        return new(Base("XDG_CONFIG_HOME", ".config"), Base("XDG_DATA_HOME", ".local", "share"), Base("XDG_CACHE_HOME", ".cache"));
    }

    /// <summary>The paths for this process: the override folder when given, else the environment.</summary>
    public static UserPaths Resolve(string? dataDirOverride) =>
        !string.IsNullOrWhiteSpace(dataDirOverride)
            ? UnderRoot(dataDirOverride)
            : FromEnvironment(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
