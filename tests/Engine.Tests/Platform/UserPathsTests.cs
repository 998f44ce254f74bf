/*
 * Checks how the config, data and cache folders for user files are chosen. FromEnvironment takes
 * the variable lookup, the home folder and the folder-exists test as arguments, so its cases run
 * without reading the machine's real environment. The last two tests cover an explicit root given
 * to Resolve and the files a runtime places under its own root.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class UserPathsTests
{
    private const string Home = "/home/kid";

    /// <summary>
    /// Each row holds a reason, the variables set, and the config, data and cache base folders
    /// expected; the test appends the application folder itself.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string, string, string> Environments => new()
    {
        { "nothing set: the usual defaults", new(), "/home/kid/.config", "/home/kid/.local/share", "/home/kid/.cache" },
        {
            "all three set",
            new() { ["XDG_CONFIG_HOME"] = "/x/conf", ["XDG_DATA_HOME"] = "/x/data", ["XDG_CACHE_HOME"] = "/x/cache" },
            "/x/conf", "/x/data", "/x/cache"
        },
        { "one set, the others default", new() { ["XDG_CACHE_HOME"] = "/tmp/c" }, "/home/kid/.config", "/home/kid/.local/share", "/tmp/c" },
        { "empty values are ignored", new() { ["XDG_CONFIG_HOME"] = "", ["XDG_DATA_HOME"] = "" }, "/home/kid/.config", "/home/kid/.local/share", "/home/kid/.cache" },
        { "relative values are ignored", new() { ["XDG_CONFIG_HOME"] = "conf", ["XDG_DATA_HOME"] = "./data" }, "/home/kid/.config", "/home/kid/.local/share", "/home/kid/.cache" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Xdg_variables_choose_the_base_folders(string why, Dictionary<string, string> env, string config, string data, string cache)
    {
        // Unset variables come back as null and every folder is said to exist, so the home is
        // usable here and only the variables decide.
        var paths = UserPaths.FromEnvironment(n => env.GetValueOrDefault(n), Home, _ => true);
        Assert.True(
            paths == new UserPaths(Path.Combine(config, "FossilFriends"), Path.Combine(data, "FossilFriends"), Path.Combine(cache, "FossilFriends")),
            $"{why}: got {paths}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/nowhere/at/all")]
    public void Without_a_usable_home_the_files_go_to_a_temporary_folder_never_the_working_directory(string home)
    {
        // Only "/home/kid" is said to exist, so "/nowhere/at/all" fails although it is absolute.
        // The absolute cache variable still wins, while the empty ones fall back to defaults under
        // the temporary root.
        var paths = UserPaths.FromEnvironment(n => n == "XDG_CACHE_HOME" ? "/x/cache" : "", home, d => d == Home, "/tmp/ff-kid");
        Assert.Equal(new UserPaths("/tmp/ff-kid/.config/FossilFriends", "/tmp/ff-kid/.local/share/FossilFriends", "/x/cache/FossilFriends")
        {
            TemporaryRoot = "/tmp/ff-kid",
        }, paths);
        Assert.Null(UserPaths.FromEnvironment(_ => null, Home, d => d == Home).TemporaryRoot);
    }

    [Fact]
    public void Data_dir_override_puts_every_user_file_under_it()
    {
        var root = Path.Combine(Path.GetTempPath(), "ff-root");
        var paths = UserPaths.Resolve(root);
        // Under an explicit root the three folders are direct children, with no application folder
        // between.
        Assert.Equal(new UserPaths(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "cache")), paths);
    }

    [Fact]
    public void Runtime_files_follow_the_data_dir()
    {
        using var t = new TestRuntime();
        Assert.Equal(Path.Combine(t.UserRoot, "config", "settings.json"), t.Runtime.Settings.FilePath);
        Assert.StartsWith(Path.Combine(t.UserRoot, "cache"), t.Runtime.Bundles.CacheFolder);
        Assert.Equal(Path.Combine(t.UserRoot, "data", Runtime.LogFileName), t.Runtime.AttachLogFile());
    }
}
