namespace FossilFriends.App.Tests;

public class StartUpProcessTests
{
    [Theory]
    [InlineData("resource")]
    [InlineData("bundle")]
    public void A_cold_start_goes_from_the_splash_to_the_logo_to_the_title(string assets)
    {
        var run = AppRun.Start("--headless", "--max-seconds", "15", "--trace", "--assets", assets);
        Assert.Equal(0, run.ExitCode);
        var loads = run.StdoutLines.Where(l => l.Contains("\"scene-loaded\"")).ToList();
        Assert.Equal(
            [
                """{"trace":"scene-loaded","scene":"brand","time":0}""",
                """{"trace":"scene-loaded","scene":"logo","time":4.5333}""",
                """{"trace":"scene-loaded","scene":"title","time":12.1}""",
            ],
            loads);
        Assert.DoesNotContain(run.StdoutLines, l => l.Contains("\"error\"") || l.Contains("\"exception\""));
    }

    [Theory]
    [InlineData]
    [InlineData("--control")]
    [InlineData("--screenshot", "shot.png", "--at", "2")]
    [InlineData("--fullscreen", "--scene", "title")]
    public void Without_a_display_a_window_run_says_so_in_one_message_and_exits_3(params string[] args)
    {
        var run = AppRun.WithoutDisplay(args);
        Assert.Equal(FossilFriends.Engine.Raylib.WindowHost.NoDisplayExitCode, run.ExitCode);
        Assert.Equal(FossilFriends.Engine.Raylib.WindowHost.NoDisplayMessage, run.Stderr.Trim());
        Assert.Empty(run.Stdout);
    }
}
