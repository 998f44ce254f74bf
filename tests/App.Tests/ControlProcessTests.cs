using System.Text.Json.Nodes;

namespace FossilFriends.App.Tests;

public class ControlProcessTests
{
    [Fact]
    public void Control_answers_each_line_with_one_json_line_and_nothing_else_on_stdout()
    {
        var commands = string.Join('\n',
            """{"cmd":"step","frames":3}""",
            "",
            "not json",
            """{"cmd":"tap","x":10,"y":10}""",
            """{"cmd":"screenshot","path":"x.png"}""",
            """{"cmd":"quit"}""",
            """{"cmd":"scene"}""") + "\n";
        var run = AppRun.WithInput(commands, "--headless", "--control", "--trace");

        Assert.Equal(0, run.ExitCode);
        var answers = run.StdoutLines.Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal([true, false, true, false, true], answers.Select(a => a["ok"]!.GetValue<bool>()));
        Assert.Equal(0.05, answers[0]["time"]!.GetValue<double>(), 3);
        Assert.Equal(7 / 60.0, answers[2]["time"]!.GetValue<double>(), 3);
        // Traces move to stderr when stdout carries answers.
        Assert.Contains("\"trace\":", run.Stderr);
    }

    [Fact]
    public void Control_stops_at_the_end_of_its_input()
    {
        var run = AppRun.WithInput("""{"cmd":"run","seconds":0.5}""" + "\n", "--headless", "--control");
        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.StdoutLines);
    }

    [Fact]
    public void A_headless_run_with_max_seconds_ends_by_itself_with_exit_code_0()
    {
        var run = AppRun.Start("--headless", "--max-seconds", "2", "--size", "640x480");
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Stdout);
    }

    [Theory]
    [InlineData("resource")]
    [InlineData("bundle")]
    public void The_sample_scene_runs_headless_with_a_trace_and_exits_0(string assets)
    {
        var run = AppRun.Start("--headless", "--scene", "sample", "--max-seconds", "2", "--trace", "--assets", assets);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("""{"trace":"scene-loaded","scene":"sample","time":0}""", run.StdoutLines);
        Assert.All(run.StdoutLines, l => Assert.StartsWith("""{"trace":""", l));
    }

    [Fact]
    public void Control_answers_on_the_sample_scene()
    {
        var commands = string.Join('\n',
            """{"cmd":"run","seconds":1}""",
            """{"cmd":"scene"}""",
            """{"cmd":"find","name":"Drop Point"}""",
            """{"cmd":"get","path":"Ground","field":"Tag"}""") + "\n";
        var run = AppRun.WithInput(commands, "--headless", "--control", "--scene", "sample");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(
            [
                """{"ok":true,"time":1,"scene":"sample"}""",
                """{"ok":true,"scene":"sample","loading":false,"time":1}""",
                """{"ok":true,"objects":[{"path":"Drop Point","name":"Drop Point","tag":"Untagged","active":true,"position":[2,1,0],"screen":null,"rect":null}]}""",
                """{"ok":true,"value":"Floor"}""",
            ],
            run.StdoutLines);
    }
}
