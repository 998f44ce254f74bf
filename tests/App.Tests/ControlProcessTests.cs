/*
 * Drives the app process headless, mostly by feeding JSON commands to stdin with --control and
 * reading one JSON answer per line from stdout. Answers carry no id, so they are matched to
 * commands by position, and the tests check how many arrive before or along with what they say.
 * Times in the answers are simulated at 60 frames a second, which makes them exact numbers rather
 * than measurements. The runs without --control check what stdout holds when no answers are due.
 */
using System.Text.Json.Nodes;

namespace FossilFriends.App.Tests;

public class ControlProcessTests
{
    [Fact]
    public void Control_answers_each_line_with_one_json_line_and_nothing_else_on_stdout()
    {
        // Seven lines give five answers: the empty line is skipped, and the scene command comes
        // after quit, so nobody answers it. The text that isn't JSON and the screenshot in a
        // headless run are answered with ok false, and neither ends the session.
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
        // Three frames at 1/60 s make 0.05 s. The tap then takes four more frames, which gives
        // 7/60 s for the third answer; the refused line between them takes no time.
        Assert.Equal(0.05, answers[0]["time"]!.GetValue<double>(), 3);
        Assert.Equal(7 / 60.0, answers[2]["time"]!.GetValue<double>(), 3);
        // Traces move to stderr when stdout carries answers.
        Assert.Contains("\"trace\":", run.Stderr);
    }

    [Fact]
    public void A_line_past_the_cap_is_refused_and_the_next_command_is_answered()
    {
        // The name alone has MaxChars characters, so the JSON around it pushes the line over the
        // cap.
        var huge = "{\"cmd\":\"find\",\"name\":\"" + new string('x', FossilFriends.Engine.Automation.CommandLines.MaxChars) + "\"}";
        var run = AppRun.WithInput(huge + "\n{\"cmd\":\"scene\"}\n", "--headless", "--control", "--scene", "sample");
        var answers = run.StdoutLines.Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(2, answers.Count);
        Assert.Equal(FossilFriends.Engine.Automation.CommandLines.TooLongError, answers[0]["error"]!.GetValue<string>());
        // A proper answer here shows that the rest of the long line was dropped up to its newline
        // and not read as further commands.
        Assert.Equal("sample", answers[1]["scene"]!.GetValue<string>());
    }

    [Fact]
    public void Control_stops_at_the_end_of_its_input()
    {
        // There is no quit command, so only the end of stdin can end this run.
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
        // Contains on a list of lines wants an exact whole line. Time 0 means the scene was loaded
        // before the first frame advanced the clock.
        Assert.Contains("""{"trace":"scene-loaded","scene":"sample","time":0}""", run.StdoutLines);
        Assert.All(run.StdoutLines, l => Assert.StartsWith("""{"trace":""", l));
    }

    [Fact]
    public void Control_answers_every_command_on_the_sample_scene()
    {
        // The positions in this list are the indexes used on the answers below, so a command
        // inserted in the middle shifts them all.
        string[] commands =
        [
            """{"cmd":"run","seconds":1}""",
            """{"cmd":"step","frames":6}""",
            """{"cmd":"down","finger":0,"x":100,"y":100}""",
            """{"cmd":"move","finger":0,"x":200,"y":100}""",
            """{"cmd":"up","finger":0}""",
            """{"cmd":"tap","x":640,"y":360}""",
            """{"cmd":"key","key":"escape","down":true}""",
            """{"cmd":"key","key":"escape","down":false}""",
            """{"cmd":"scene"}""",
            """{"cmd":"targets"}""",
            """{"cmd":"find","name":"Drop Point"}""",
            """{"cmd":"find","component":"TemplateSpawner"}""",
            """{"cmd":"get","path":"Ground","field":"Tag"}""",
            """{"cmd":"events"}""",
            """{"cmd":"log"}""",
            """{"cmd":"screenshot","path":"shot.png"}""",
            """{"cmd":"quit"}""",
        ];
        var run = AppRun.WithInput(string.Join('\n', commands) + "\n", "--headless", "--control", "--scene", "sample");
        Assert.Equal(0, run.ExitCode);
        var answers = run.StdoutLines;
        // Equal counts come first, because the indexes below only mean something when each command
        // has exactly one answer.
        Assert.Equal(commands.Length, answers.Length);
        Assert.Equal("""{"ok":true,"time":1,"scene":"sample"}""", answers[0]);
        Assert.Equal("""{"ok":true,"time":1.1,"scene":"sample"}""", answers[1]);
        // The clock stands at 1.1 s after the run and the step (1 s plus 6 frames). The tap adds 4
        // frames, so 1.1 + 4/60 gives 1.1667 after rounding; the finger and key commands add
        // nothing.
        Assert.Equal("""{"ok":true,"scene":"sample","loading":false,"time":1.1667}""", answers[8]);
        // Where it shows on screen is the camera's business; what it is and where it stands is the scene's.
        var dropPoint = JsonNode.Parse(answers[10])!["objects"]!.AsArray().Single()!;
        // A rect that is absent and one that is a JSON null both read as "null" here.
        Assert.Equal(("Drop Point", "Untagged", true, "[2,1,0]", "null"),
            (dropPoint["path"]!.GetValue<string>(), dropPoint["tag"]!.GetValue<string>(), dropPoint["active"]!.GetValue<bool>(),
             dropPoint["position"]!.ToJsonString(), dropPoint["rect"]?.ToJsonString() ?? "null"));
        Assert.Contains("\"path\":\"Crate Spawner\"", answers[11]);
        Assert.Equal("""{"ok":true,"value":"Floor"}""", answers[12]);
        Assert.Equal("""{"ok":false,"error":"screenshots need a window; this run is headless"}""", answers[15]);
        Assert.Equal("""{"ok":true}""", answers[16]);
        // The first 15 answers must succeed. Index 15 is the screenshot, which a headless run
        // refuses, and index 16 is checked above.
        Assert.All(answers.Take(15), a => Assert.StartsWith("""{"ok":true""", a));
    }
}
