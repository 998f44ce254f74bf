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
    /// Set when the home folder was unusable and the user's files went under this temporary folder of the
    /// user's instead (never the working directory, which may be anywhere).
    /// </summary>
    public string? TemporaryRoot { get; init; }

    /// <summary>
    /// The XDG base directories (XDG_CONFIG_HOME, XDG_DATA_HOME, XDG_CACHE_HOME) with their usual defaults
    /// under the home folder, each with the game's own subfolder. Empty or relative values are ignored, as
    /// the XDG rules ask. A home folder that is empty, relative or missing is replaced by <paramref name="temporaryHome"/>.
    /// </summary>
    public static UserPaths FromEnvironment(Func<string, string?> environment, string home, Func<string, bool>? folderExists = null,
        string? temporaryHome = null)
    {
        string? Xdg(string variable) => environment(variable) is { Length: > 0 } value && Path.IsPathRooted(value) ? value : null;

        var usableHome = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && (folderExists ?? Directory.Exists)(home);
        var needsHome = Xdg("XDG_CONFIG_HOME") is null || Xdg("XDG_DATA_HOME") is null || Xdg("XDG_CACHE_HOME") is null;
        string? temporary = null;
        if (!usableHome && needsHome) home = temporary = temporaryHome ?? TemporaryHome();

        string Base(string variable, params string[] fallback) => Path.Combine(Xdg(variable) ?? Path.Combine([home, .. fallback]), AppFolder);

        return new(Base("XDG_CONFIG_HOME", ".config"), Base("XDG_DATA_HOME", ".local", "share"), Base("XDG_CACHE_HOME", ".cache"))
        {
            TemporaryRoot = temporary,
        };
    }

    // One per user, so two people on one machine do not share it.
    private static string TemporaryHome()
    {
        var temp = Path.GetTempPath();
        if (!Path.IsPathRooted(temp)) temp = OperatingSystem.IsWindows() ? Path.GetFullPath(temp) : "/tmp";
        return Path.Combine(temp, $"{AppFolder}-{Environment.UserName}");
    }

    /// <summary>The paths for this process: the override folder when given, else the environment.</summary>
    public static UserPaths Resolve(string? dataDirOverride) =>
        !string.IsNullOrWhiteSpace(dataDirOverride)
            ? UnderRoot(dataDirOverride)
            : FromEnvironment(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
