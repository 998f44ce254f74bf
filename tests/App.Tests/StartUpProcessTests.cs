/*
 * Runs the built program as a separate process and judges it by exit code and output alone. One
 * test reads the scene order and times from the trace, the other checks the refusal to open a
 * window without a display.
 */
using System.Text.Json.Nodes;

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
        // Only lines holding the quoted event name are parsed, so other output need not be JSON.
        var loads = run.StdoutLines.Where(l => l.Contains("\"scene-loaded\""))
            .Select(l => JsonNode.Parse(l)!)
            .Select(j => (Scene: j["scene"]!.GetValue<string>(), Time: j["time"]!.GetValue<double>())).ToList();
        Assert.Equal(["brand", "logo", "title"], loads.Select(l => l.Scene));
        // each screen shows for a while before the next
        Assert.Equal(0, loads[0].Time);
        // Both gaps must exceed 1: with the first load at 0, a second at exactly 1 fails.
        Assert.True(loads[1].Time > loads[0].Time + 1 && loads[2].Time > loads[1].Time + 1, string.Join(", ", loads));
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
        // Trimming drops only the outer white space, so a second message would break the equality.
        Assert.Equal(FossilFriends.Engine.Raylib.WindowHost.NoDisplayMessage, run.Stderr.Trim());
        Assert.Empty(run.Stdout);
    }
}
