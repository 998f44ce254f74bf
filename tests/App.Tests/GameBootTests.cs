/*
 * Calls GameBoot.Start on a bare Runtime in this process and checks what the options turned into:
 * language, random seed, screen size, user files, first scene and services. Options builds a
 * headless command line with a user folder of its own, so tests share no files with each other or
 * with a real player. No game loop runs here; a test that needs time to pass calls Frame itself.
 * The log is collected in m_Logs from before the start, so boot messages can be checked.
 */
using FossilFriends.Engine;

namespace FossilFriends.App.Tests;

/// <summary>The boot sequence in-process: the options reach the platform services, the log, analytics and the first scene.</summary>
public class GameBootTests : IDisposable
{
    private readonly string m_UserFiles = Path.Combine(Path.GetTempPath(), $"ff-boot-{Guid.NewGuid():N}");
    private readonly Runtime m_Runtime = new();
    private readonly List<LogEntry> m_Logs = new();

    public GameBootTests()
    {
        m_Runtime.Logger.Console = null;
        m_Runtime.Logger.MessageLogged += m_Logs.Add;
    }

    public void Dispose()
    {
        // The runtime goes first, because its log file lies in the folder that is deleted next.
        m_Runtime.Dispose();
        if (Directory.Exists(m_UserFiles)) Directory.Delete(m_UserFiles, true);
    }

    private AppOptions Options(params string[] args) => CommandLine.Parse(["--headless", "--data-dir", m_UserFiles, .. args]);

    [Fact]
    public void Language_seed_and_user_folder_come_from_the_command_line()
    {
        Assert.True(GameBoot.Start(m_Runtime, Options("--lang", "zh-TW", "--seed", "42", "--size", "800x600")));
        var platform = m_Runtime.Platform;
        Assert.Equal(Language.ChineseTraditional, platform.Language);
        // Only the start of the path is compared, so the data folder may be a subfolder of the one
        // given.
        Assert.StartsWith(Path.GetFullPath(m_UserFiles), platform.UserPaths.DataDir);
        Assert.Equal((800, 600), (m_Runtime.Screen.Width, m_Runtime.Screen.Height));

        // The numbers drawn after the boot must equal the first five of a fresh runtime with seed
        // 42. This also catches a boot that draws from Random itself, since that would shift the
        // sequence.
        var first = Enumerable.Range(0, 5).Select(_ => m_Runtime.Random.Range(0, 1000)).ToList();
        using var again = new Runtime();
        again.ConfigurePlatform(new PlatformOptions { Seed = 42 });
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => again.Random.Range(0, 1000)));
        // The second runtime was set up later, so m_Runtime is made the current one again before
        // the teardown.
        m_Runtime.MakeCurrent();
    }

    [Fact]
    public void With_a_window_the_first_scene_is_built_for_the_window_s_size()
    {
        // Options isn't used here because it adds --headless. The size is read before a frame has
        // run, so the start itself must set it.
        var options = CommandLine.Parse(["--data-dir", m_UserFiles, "--window", "1024x768", "--scene", "level_vel"]);
        Assert.True(GameBoot.Start(m_Runtime, options));
        Assert.Equal((1024, 768), (m_Runtime.Screen.Width, m_Runtime.Screen.Height));
    }

    [Fact]
    public void The_log_and_analytics_go_to_files_in_the_user_data_folder()
    {
        Assert.True(GameBoot.Start(m_Runtime, Options()));
        m_Runtime.Logger.Warning("written down");
        m_Runtime.Analytics.Record("Enter_sample");
        // The runtime is still alive when the files are read, so both entries must reach the disk
        // without waiting for Dispose, and the files must be open to other readers.
        var data = m_Runtime.Platform.UserPaths.DataDir;
        Assert.Contains(File.ReadAllLines(Path.Combine(data, Runtime.LogFileName)), l => l.Contains("written down"));
        Assert.Contains("\"Enter_sample\"", File.ReadAllText(Path.Combine(data, GameBoot.AnalyticsFileName)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("resource")]
    [InlineData("bundle")]
    public void The_first_scene_opens_from_the_asset_source_asked_for(string? assets)
    {
        // Null stands for a command line without --assets, which must start as well.
        string[] args = assets is null ? ["--scene", "sample"] : ["--scene", "sample", "--assets", assets];
        Assert.True(GameBoot.Start(m_Runtime, Options(args)));
        Assert.Equal("sample", m_Runtime.Scenes.ActiveName);
        Assert.NotNull(m_Runtime.Find("Crate"));
        Assert.False(m_Runtime.Bundles.IsOpen("sample")); // closed once the scene is built, so it can be read again
        var launch = m_Runtime.GetService<LaunchOptions>()!;
        // LaunchOptions keeps what was asked for: without the option Assets stays null and isn't
        // filled in with a default source.
        Assert.Equal(("sample", assets == "bundle" ? AssetSource.Bundle : assets == "resource" ? AssetSource.Resource : null),
            (launch.StartScene, launch.Assets));
        // Warnings are allowed; an entry of severity Error or above fails the test.
        Assert.DoesNotContain(m_Logs, l => l.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void Without_a_scene_option_the_build_s_first_scene_opens()
    {
        Assert.True(GameBoot.Start(m_Runtime, Options()));
        Assert.Equal(m_Runtime.Scenes.BuildList[0], m_Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void A_scene_with_no_bundle_fails_the_start_in_bundle_mode()
    {
        // The message has to name the bundle, which sets this failure apart from that of a scene
        // missing in resource mode.
        Assert.False(GameBoot.Start(m_Runtime, Options("--scene", "nowhere", "--assets", "bundle")));
        Assert.Contains(m_Logs, l => l.Severity == LogSeverity.Error && l.Text.StartsWith("Scene 'nowhere' couldn't be loaded from its bundle"));
    }

    [Fact]
    public void The_console_option_opens_the_debug_console_and_analytics_go_to_the_user_data_folder()
    {
        Assert.True(GameBoot.Start(m_Runtime, Options("--console")));
        // The boot and this single frame must be enough for the console to exist and for the event
        // to reach the file.
        m_Runtime.Frame(1f / 60);
        Assert.NotNull(m_Runtime.FindObjectOfType<Game.Frame.TestConsole>());
        var file = Path.Combine(m_Runtime.Platform.UserPaths.DataDir, GameBoot.AnalyticsFileName);
        Assert.Contains("\"Enter_brand\"", File.ReadAllText(file));
    }

    [Fact]
    public void The_promotion_sample_serves_the_playground_s_wall_from_this_machine_and_opens_no_browser()
    {
        Assert.True(GameBoot.Start(m_Runtime, Options("--scene", "playground_corner", "--promotion-sample")));
        // The test owns the server through using, so it is disposed before the runtime in Dispose.
        using var sample = m_Runtime.GetService<SamplePromotionServer>()!;
        Assert.StartsWith("http://127.0.0.1:", sample.BaseUrl);
        Assert.IsType<LoggedBrowser>(m_Runtime.GetService<IBrowser>());
        // The limit is in real time because the server answers over a real local connection, while
        // the frames only advance the game's clock. The short sleep leaves the server time to
        // answer.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Game.UI.AdButton? button;
        // The pattern matches only a button that exists and isn't shown yet. With no button at all
        // the loop ends at once, and the assertion below fails with the whole log as its message.
        while ((button = m_Runtime.FindObjectOfType<Game.UI.AdButton>()) is { IsShown: false } && clock.Elapsed.TotalSeconds < 15)
        {
            m_Runtime.Frame(1f / 60);
            Thread.Sleep(2);
        }
        Assert.True(button is { IsShown: true }, string.Join(" | ", m_Logs.Select(l => l.Text)));
    }
}
