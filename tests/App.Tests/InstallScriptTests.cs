/*
 * Runs the real install.sh and uninstall.sh under bash against a small package and a temporary
 * home folder. Package builds the package, Run starts a script with HOME pointing at that home,
 * and Tree lists what is there. Most tests take a Tree before the install and compare it with one
 * taken after the uninstall or refusal, so both leftovers and lost user files show. Tree compares
 * names, not contents. All of it lives under m_Root, which Dispose removes.
 */
using System.Diagnostics;
using System.Text;

namespace FossilFriends.App.Tests;

/// <summary>A test of the Linux install scripts; it reports itself skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        // xunit reports a test whose Skip is set as skipped and doesn't run its body.
        if (!OperatingSystem.IsLinux()) Skip = "the install scripts are for Linux";
    }
}

/// <summary>
/// build/linux/install.sh and uninstall.sh on a small stand-in package (a shell script in place of the game),
/// in a home folder of their own whose name needs quoting.
/// </summary>
public class InstallScriptTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), $"ff-install-{Guid.NewGuid():N}");
    private readonly string m_Home;

    public InstallScriptTests()
    {
        // The name holds an apostrophe, spaces and a literal $HOME. An unquoted path in a script
        // would split at the spaces, and one that is evaluated twice would expand the variable.
        m_Home = Path.Combine(m_Root, "a parent's $HOME");
        // What the user and the game already keep there, which nothing may touch.
        Put(".local/bin/other-tool", "#!/bin/sh\n");
        Put(".config/FossilFriends/settings.json", "{}");
        Put(".local/share/FossilFriends/FossilFriends.log", "a log");
        Put(".cache/FossilFriends/art/x.art", "cached");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, true);
    }

    /// <summary>
    /// Looked up once for the class; the install scripts are copied from here.
    /// </summary>
    private static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>
    /// The default data folder under HOME. It holds only because Run removes XDG_DATA_HOME from the
    /// environment.
    /// </summary>
    private string Data => Path.Combine(m_Home, ".local/share");
    private string Game => Path.Combine(Data, "fossil-friends/game");
    private string Manifest => Path.Combine(Data, "fossil-friends/install-manifest.txt");

    [LinuxFact]
    public void Install_puts_the_game_a_command_a_menu_entry_and_an_icon_in_the_users_folders_and_uninstall_takes_exactly_them_away()
    {
        // Taken after the constructor has put the user's files there, so they are part of what
        // must remain.
        var before = Tree();
        var install = Run(Package("1"), "install.sh");
        Assert.True(install.Exit == 0, install.Output);

        // The command starts the installed game with the arguments it was given.
        var launched = Run(Path.Combine(m_Home, ".local/bin"), "fossil-friends", "--scene", "two words");
        Assert.Equal($"game 1 in {Game}: --scene|two words|", launched.Output.Trim());

        // The menu entry starts the same program, however its path has to be quoted.
        var entry = File.ReadAllLines(Path.Combine(Data, "applications/fossil-friends.desktop"));
        Assert.Contains("Name=Fossil Friends", entry);
        Assert.Contains("Icon=fossil-friends", entry);
        // The slice cuts off the five characters of "Exec=". After unquoting, exactly one argument
        // may remain: the path of the program.
        Assert.Equal([Path.Combine(Game, "FossilFriends")], ExecArguments(entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..]));
        Assert.True(File.Exists(Path.Combine(Data, "icons/hicolor/scalable/apps/fossil-friends.svg")));
        Assert.True(File.Exists(Manifest));

        // The game then makes its own files beside the user's; they outlive the game.
        Put(".local/share/FossilFriends/analytics.jsonl", "{}");
        // The folder already exists, so play adds just one entry. The list is sorted again in
        // ordinal order because Tree returns it that way.
        var afterPlay = before.Append(".local/share/FossilFriends/analytics.jsonl").Order(StringComparer.Ordinal).ToList();

        // The uninstaller is started from its installed copy, so removing the game doesn't depend
        // on the package still being there.
        var uninstall = Run(Path.Combine(Data, "fossil-friends"), "uninstall.sh");
        Assert.True(uninstall.Exit == 0, uninstall.Output);
        Assert.Equal(afterPlay, Tree());
    }

    [LinuxFact]
    public void Installing_again_replaces_the_old_version_and_leaves_nothing_of_it()
    {
        var before = Tree();
        var old = Package("1");
        // A file that only version 1 has. Copying version 2 over the old folder without clearing
        // it would leave this file behind.
        File.WriteAllText(Path.Combine(old, "content", "only-in-1.txt"), "old");
        Assert.Equal(0, Run(old, "install.sh").Exit);

        var again = Run(Package("2"), "install.sh");
        Assert.True(again.Exit == 0, again.Output);
        Assert.False(File.Exists(Path.Combine(Game, "content", "only-in-1.txt")));
        Assert.StartsWith("game 2", Run(Path.Combine(m_Home, ".local/bin"), "fossil-friends").Output);

        Assert.Equal(0, Run(Path.Combine(Data, "fossil-friends"), "uninstall.sh").Exit);
        // After two installs, one uninstall must clear everything.
        Assert.Equal(before, Tree());
    }

    [LinuxFact]
    public void Uninstall_removes_nothing_the_install_could_not_have_made_whatever_the_manifest_says()
    {
        Assert.Equal(0, Run(Package("1"), "install.sh").Exit);
        var precious = Put("Documents/drawing.png", "mine");
        var outside = Path.Combine(m_Root, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // The path begins inside the game folder, but its four steps up lead from game through
        // fossil-friends, share and .local to the home. It names the same drawing as precious, and
        // a check of the path's beginning alone would let it through.
        var sneaky = Path.Combine(Data, "fossil-friends/game/../../../../Documents/drawing.png");
        // The added lines cover a user's file in the home, the same file by a detour, a file
        // outside the home, the game's own settings and the home folder itself.
        File.AppendAllLines(Manifest, [precious, sneaky, outside, Path.Combine(m_Home, ".config/FossilFriends/settings.json"), m_Home]);

        var uninstall = Run(Path.Combine(Data, "fossil-friends"), "uninstall.sh");
        // Refused lines are reported but don't make the uninstall fail, and the game folder is
        // still removed.
        Assert.Equal(0, uninstall.Exit);
        Assert.True(File.Exists(precious) && File.Exists(outside));
        Assert.True(File.Exists(Path.Combine(m_Home, ".config/FossilFriends/settings.json")));
        Assert.Contains($"leaving {precious} alone", uninstall.Output);
        Assert.Contains($"leaving {sneaky} alone", uninstall.Output);
        Assert.False(Directory.Exists(Game));
    }

    [LinuxFact]
    public void An_install_that_fails_half_way_still_leaves_a_manifest_that_removes_what_it_made()
    {
        Put(".local/share/applications", "a file where the menu folder should be"); // the menu entry cannot be written
        // Taken after the blocking file is put there, so that file counts as the user's and must
        // survive the uninstall.
        var before = Tree();
        var install = Run(Package("1"), "install.sh");
        Assert.NotEqual(0, install.Exit);
        // Both exist although the install failed, so the manifest must be on disk before the step
        // that breaks.
        Assert.True(File.Exists(Path.Combine(Game, "FossilFriends")) && File.Exists(Manifest), install.Output);

        var uninstall = Run(Path.Combine(Data, "fossil-friends"), "uninstall.sh");
        Assert.True(uninstall.Exit == 0, uninstall.Output);
        Assert.Equal(before, Tree());
    }

    [LinuxFact]
    public void Under_sudo_the_install_refuses_and_makes_nothing()
    {
        var before = Tree();
        // Run clears SUDO_USER and then applies env, so the script sees the variable only in this
        // test.
        var run = Run(Package("1"), "install.sh", env: ("SUDO_USER", "parent"));
        Assert.Equal(1, run.Exit);
        Assert.Contains("without sudo", run.Output);
        Assert.Equal(before, Tree());
    }

    /// <summary>A package folder as the publish script lays it out, with a stand-in game that says who it is.</summary>
    private string Package(string version)
    {
        var dir = Path.Combine(m_Root, $"package-{version}");
        Directory.CreateDirectory(Path.Combine(dir, "content"));
        var game = Path.Combine(dir, "FossilFriends");
        // The script prints its version and folder, then each argument followed by a bar, on one
        // line.
        File.WriteAllText(game, $"#!/bin/sh\nprintf 'game {version} in %s: ' \"$(dirname \"$0\")\"\nfor a in \"$@\"; do printf '%s|' \"$a\"; done\necho\n");
        // The bits are rwx for the owner and r-x for group and others, 755 in octal. A file
        // written by WriteAllText isn't executable, and the call isn't supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(game, (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(dir, "fossil-friends.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
        foreach (var file in new[] { "install.sh", "uninstall.sh", "fossil-friends.desktop" })
            File.Copy(Path.Combine(RepoRoot, "build/linux", file), Path.Combine(dir, file));
        return dir;
    }

    /// <summary>
    /// Creates missing parent folders, overwrites an existing file and returns the full path.
    /// </summary>
    private string Put(string relative, string text)
    {
        var path = Path.Combine(m_Home, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Every file and folder under the home, relative to it.</summary>
    private List<string> Tree() =>
        Directory.EnumerateFileSystemEntries(m_Home, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(m_Home, p)).Order(StringComparer.Ordinal).ToList();

    private (int Exit, string Output) Run(string dir, string script, params string[] args) => Run(dir, script, null, args);

    private (int Exit, string Output) Run(string dir, string script, (string Name, string Value)? env, params string[] args)
    {
        // The working directory isn't the script's folder, so a script has to find its files by
        // its own location.
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = m_Root };
        start.ArgumentList.Add(Path.Combine(dir, script));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Settings of the machine running the tests must not leak in: an inherited XDG_DATA_HOME
        // would send the install outside the temporary home, and an inherited SUDO_USER would make
        // it refuse.
        start.Environment["HOME"] = m_Home;
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("SUDO_USER");
        if (env is { } e) start.Environment[e.Name] = e.Value;
        using var p = Process.Start(start)!;
        // Both streams are read while the script runs. Waiting first could hang, because a script
        // that fills one pipe blocks until somebody reads it.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // The whole tree is killed, since bash may have started children that would otherwise
            // go on running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{script} did not finish");
        }
        // The text of stderr follows all of stdout, so the order of lines between the two streams
        // is lost.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The program and arguments a desktop entry's Exec value names, read as the menu reads it.</summary>
    private static List<string> ExecArguments(string value)
    {
        // First the value as a string (\\ is one backslash), then the command line with its double quotes.
        var s = value.Replace(@"\\", @"\", StringComparison.Ordinal);
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // Inside quotes a backslash makes the next character literal if it is a quote,
            // backtick, dollar sign or backslash. For example, \\$HOME in the file becomes \$HOME
            // after the first step and $HOME here. The index moves on an extra place so the
            // escaped character isn't read again as a quote.
            if (quoted && c == '\\' && i + 1 < s.Length && s[i + 1] is '"' or '`' or '$' or '\\') current.Append(s[++i]);
            else if (c == '"') quoted = !quoted;
            else if (c == ' ' && !quoted) { if (current.Length > 0) args.Add(current.ToString()); current.Clear(); }
            else if (c == '%' && i + 1 < s.Length && s[i + 1] == '%') current.Append(s[++i]);
            else current.Append(c);
        }
        // The last argument has no space after it to end it, so it is added here.
        if (current.Length > 0) args.Add(current.ToString());
        return args;
    }

    private static string FindRepoRoot()
    {
        // Walks up from the test program's folder; Parent is null above the root of the drive,
        // which ends the search and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FossilFriends.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (FossilFriends.slnx) is not above the tests");
    }
}
