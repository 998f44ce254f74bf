/*
 * Breaks one file in a private copy of the install and runs the game on it in this process, with
 * HeadlessHost stepping the frames. Start parses a command line and points the options at the
 * damaged copy; the tests then read the log entries collected in m_Logs, the active scene and the
 * exit code. When a file is broken matters: damage before Start tests the checks made at boot,
 * damage after it tests loading during play.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using RootApp = FossilFriends.Game.Frame.App;

namespace FossilFriends.App.Tests;

/// <summary>A damaged install: the start ends at once with a clear line, and a damaged later scene gives the title back.</summary>
public class DamagedInstallTests : IDisposable
{
    /// <summary>
    /// xunit creates the test class anew for each test, so each one breaks its own copy and the
    /// content beside the test program stays whole.
    /// </summary>
    private readonly DamagedInstall m_Install = new();
    private readonly string m_UserFiles = Path.Combine(Path.GetTempPath(), $"ff-damaged-user-{Guid.NewGuid():N}");
    private readonly HeadlessHost m_Host = HeadlessHost.Create();
    private readonly List<LogEntry> m_Logs = new();

    public DamagedInstallTests()
    {
        // Logging is redirected before Start runs, so the messages of the boot itself are
        // collected too.
        m_Host.Runtime.Logger.Console = null;
        m_Host.Runtime.Logger.MessageLogged += m_Logs.Add;
    }

    public void Dispose()
    {
        // The host is disposed before the folders are deleted, because the running game keeps
        // files in them.
        m_Host.Dispose();
        m_Install.Dispose();
        if (Directory.Exists(m_UserFiles)) Directory.Delete(m_UserFiles, true);
    }

    private Runtime Runtime => m_Host.Runtime;

    private bool Start(string assets, params string[] args) =>
        GameBoot.Start(Runtime, m_Install.Apply(CommandLine.Parse(["--headless", "--data-dir", m_UserFiles, "--assets", assets, .. args])));

    /// <summary>
    /// Damage deletes the file for "missing" and cuts it in half for other words. The App template
    /// row with "bundle" shows that this template comes from the content folder even when scenes
    /// come from bundles.
    /// </summary>
    [Theory]
    [InlineData("content/build.json", "missing", "resource", "the build lists no scenes")]
    [InlineData("content/build.json", "cut short", "resource", "the build lists no scenes")]
    [InlineData("content/Resources/App.template.json", "missing", "resource", "the built-in template 'App' is missing")]
    [InlineData("content/Resources/App.template.json", "cut short", "bundle", "the built-in template 'App' is damaged")]
    [InlineData("content/Scenes/title.scene.json", "missing", "resource", "the scene 'title' can't be loaded")]
    [InlineData("content/Scenes/title.scene.json", "cut short", "resource", "the scene 'title' can't be loaded")]
    [InlineData("data/title.bundle", "missing", "bundle", "the scene 'title' can't be loaded")]
    [InlineData("data/title.bundle", "cut short", "bundle", "the scene 'title' can't be loaded")]
    public void A_start_without_what_every_run_needs_fails_at_once_with_a_clear_line(string file, string damage, string assets, string reason)
    {
        m_Install.Damage(file, damage);
        Assert.False(Start(assets));
        // Single also fails on a second match, so the reason must be reported exactly once.
        var line = Assert.Single(m_Logs, l => l.Text.StartsWith("The game can't start:")).Text;
        Assert.Contains(reason, line);
        // No scene may have become active by the time the start gives up.
        Assert.Equal("Untitled", Runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("content/Scenes/choicedin.scene.json", "missing", "resource")]
    [InlineData("content/Scenes/choicedin.scene.json", "cut short", "resource")]
    [InlineData("data/choicedin.bundle", "missing", "bundle")]
    [InlineData("data/choicedin.bundle", "cut short", "bundle")]
    public void A_damaged_later_scene_goes_back_to_the_title(string file, string damage, string assets)
    {
        m_Install.Damage(file, damage);
        Assert.True(Start(assets, "--scene", "title"));
        m_Host.Step();
        Assert.True(RootApp.MgrLevel.Load("choicedin", 0, LoadType.LoadingCacheStreamFadeAsync));
        // Loading covers the way back as well: when IsLoading turns false, the title is already
        // the active scene.
        Assert.True(m_Host.RunUntil(() => !RootApp.MgrLevel.IsLoading, 20));
        Assert.Equal(MgrLevel.TitleScene, Runtime.Scenes.ActiveName);
        Assert.Contains(m_Logs, l => l.Text.StartsWith("The scene 'choicedin' can't be loaded") && l.Text.EndsWith("going back to 'title'"));
        Assert.False(Runtime.QuitRequested);
    }

    [Fact]
    public void A_title_that_breaks_after_the_start_stops_the_game_with_a_failing_exit_code()
    {
        // The game starts on the logo with a whole title, which is cut short only afterwards.
        // Damaged earlier, it could stop the start itself, as the first theory shows.
        Assert.True(Start("resource", "--scene", "logo"));
        m_Install.Damage("content/Scenes/title.scene.json", "cut short");
        m_Host.Step();
        RootApp.MgrLevel.Load(MgrLevel.TitleScene, 0, LoadType.StreamFadeAsync);
        Assert.False(m_Host.RunSeconds(10));
        // The code is 1, the same as for a start that fails, so a caller can tell this stop from a
        // normal quit.
        Assert.Equal(1, Runtime.ExitCode);
        Assert.Contains(m_Logs, l => l.Text.EndsWith("there is no title to go back to, so the game stops"));
    }

    [Theory]
    [InlineData("resource")]
    [InlineData("bundle")]
    public void Without_the_leave_dialog_the_back_key_in_a_level_goes_to_the_title(string assets)
    {
        // The start still succeeds without this template, so its absence shows only when the back
        // key asks for the dialog.
        m_Install.Delete("content/Resources/Confirm/ConfirmView.template.json");
        Assert.True(Start(assets, "--scene", "level_vel"));
        m_Host.RunSeconds(1);
        m_Host.Press(Key.Escape);
        // Both conditions are needed, since the name alone doesn't say that the load has finished.
        Assert.True(m_Host.RunUntil(() => Runtime.Scenes.ActiveName == MgrLevel.TitleScene && !RootApp.MgrLevel.IsLoading, 20));
        Assert.Contains(m_Logs, l => l.Text.StartsWith("The leave dialog can't open") && l.Text.EndsWith("going back to the title"));
    }
}
