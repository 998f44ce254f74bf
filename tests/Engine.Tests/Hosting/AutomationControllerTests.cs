/*
 * Drives AutomationController with lines of JSON, as an outside process would, and checks both the
 * answers and the effect on the game. The constructor starts a headless host, loads the sample
 * board and registers its camera for positions, rectangles and touch targets, all without stepping
 * a frame, so every test starts at frame 0. Ok sends a command that must succeed and Ask one that
 * may fail. Game time moves by 1/60 of a second per frame, which the expected times and frame
 * numbers rest on.
 */
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;

namespace FossilFriends.Engine.Tests;

public class AutomationControllerTests : IDisposable
{
    private readonly HeadlessHost m_Host = HeadlessHost.Create();
    private readonly AutomationController m_Control;
    private readonly SampleBoard m_Board = new();

    public AutomationControllerTests()
    {
        var runtime = m_Host.Runtime;
        // Turns off the logger's console output; the \"log\" command is tested without it.
        runtime.Logger.Console = null;
        m_Control = new AutomationController(m_Host);
        // The source has to be known before Load can find \"board\" by name.
        runtime.Scenes.AddSource(m_Board);
        var camera = new SampleBoard.Camera(runtime);
        // One object answers all three queries. The projector is a single service, while bounds
        // and touch targets are added to lists that may have several providers.
        runtime.SetService<IScreenProjector>(camera);
        runtime.AddService<IScreenBoundsProvider>(camera);
        runtime.AddService<ITouchTargetProvider>(camera);
        Assert.True(runtime.Scenes.Load("board"));
    }

    /// <summary>
    /// The controller was built on the host, so it goes first.
    /// </summary>
    public void Dispose()
    {
        m_Control.Dispose();
        m_Host.Dispose();
    }

    private JsonNode Ask(string line) => m_Control.Ask(line);

    private JsonNode Ok(string line) => m_Control.Ok(line);

    /// <summary>
    /// A JSON null is a null JsonNode in C#, so it is written out as text here to be comparable.
    /// </summary>
    private static string Json(JsonNode? node) => node?.ToJsonString() ?? "null";

    [Fact]
    public void Step_and_run_move_game_time_on_and_report_it_with_the_scene()
    {
        var answer = Ok("""{"cmd":"step","frames":3}""");
        // 3 / 60 = 0.05 seconds. The run below adds 1.5 × 60 = 90 frames, which makes 93 frames
        // and 1.55 seconds.
        Assert.Equal(0.05, answer["time"]!.GetValue<double>(), 3);
        Assert.Equal("board", answer["scene"]!.GetValue<string>());
        Assert.Equal(3, m_Host.Runtime.Time.Frame);

        answer = Ok("""{"cmd":"run","seconds":1.5}""");
        Assert.Equal(1.55, answer["time"]!.GetValue<double>(), 3);
        Assert.Equal(93, m_Host.Runtime.Time.Frame);
    }

    [Fact]
    public void Fingers_and_keys_reach_the_game_at_the_next_frame()
    {
        // Each journal line starts with the number of the frame in which the game saw the input.
        var journal = new GameObject("journal").AddComponent<InputJournal>();
        Ok("""{"cmd":"down","finger":1,"x":10,"y":20}""");
        Ok("""{"cmd":"step","frames":1}""");
        Ok("""{"cmd":"move","finger":1,"x":30,"y":40}""");
        // Move, up and key are sent without a step between them, so all three arrive in frame 2,
        // in the order sent. The lift carries no position and reports the last one, 30,40.
        Ok("""{"cmd":"up","finger":1}""");
        Ok("""{"cmd":"key","key":"escape","down":true}""");
        Ok("""{"cmd":"step","frames":1}""");
        Ok("""{"cmd":"key","key":"Back","down":false}""");
        // A tap steps frames by itself: down in frame 3, up in frame 6. Its answer therefore gives
        // 6 / 60 = 0.1 seconds.
        var tap = Ok("""{"cmd":"tap","x":640,"y":360}""");
        Assert.Equal(
            ["1:Down 1 10,20", "2:Move 1 30,40", "2:Up 1 30,40", "2:escape pressed", "3:Down 0 640,360", "6:Up 0 640,360"],
            journal.Lines);
        Assert.Equal(6 / 60.0, tap["time"]!.GetValue<double>(), 3);
    }

    [Fact]
    public void Scene_tells_the_active_scene_and_whether_a_load_is_under_way()
    {
        var answer = Ok("""{"cmd":"scene"}""");
        Assert.Equal(("board", false), (answer["scene"]!.GetValue<string>(), answer["loading"]!.GetValue<bool>()));

        // With activation held back the load stays pending however many frames pass, so
        // \"loading\" can be seen as true. Once allowed, one step finishes it.
        var load = m_Host.Runtime.Scenes.LoadAsync("board", allowActivation: false)!;
        m_Host.Step(2);
        Assert.True(Ok("""{"cmd":"scene"}""")["loading"]!.GetValue<bool>());
        load.AllowActivation = true;
        m_Host.Step();
        Assert.False(Ok("""{"cmd":"scene"}""")["loading"]!.GetValue<bool>());
    }

    [Fact]
    public void Targets_lists_what_a_finger_can_tap_with_its_rectangle_and_centre()
    {
        var answer = Ok("""{"cmd":"targets"}""");
        // The egg at (1, 0.5) is drawn at 100 pixels to a unit from the centre (640, 360), hence
        // the centre (740, 410) and a left edge at 690.
        Assert.Equal(
            """[{"name":"Egg","path":"Board/Egg","tag":"Click","rect":{"x":690,"y":360,"width":100,"height":100},"center":[740,410]}]""",
            Json(answer["targets"]));
    }

    [Fact]
    public void Find_by_name_or_component_reports_where_objects_are_inactive_ones_included()
    {
        Assert.Equal(
            """[{"path":"Board/Egg","name":"Egg","tag":"Click","active":true,"position":[1,0.5,0],"screen":[740,410],"rect":{"x":690,"y":360,"width":100,"height":100}}]""",
            Json(Ok("""{"cmd":"find","name":"Egg"}""")["objects"]));

        // The hidden object must be listed too, with active false, so that a driver can tell it
        // from one that doesn't exist.
        var byType = Ok("""{"cmd":"find","component":"FieldProbe"}""")["objects"]!.AsArray();
        Assert.Equal(["Board/Egg:true", "Board/Hidden:false"], byType.Select(o => $"{o!["path"]}:{o["active"]}"));

        var friend = Ok("""{"cmd":"find","name":"Friend"}""")["objects"]![0]!;
        // An object can have a screen point but no rectangle: the projector needs only a position,
        // the rectangle needs a bounds provider that knows the object.
        Assert.Equal("null", Json(friend["rect"]));
        Assert.Equal("[440,360]", Json(friend["screen"]));
        // An unknown component name is an empty result here, whereas \"get\" treats it as an
        // error.
        Assert.Empty(Ok("""{"cmd":"find","component":"NoSuchType"}""")["objects"]!.AsArray());
    }

    /// <summary>
    /// Component, field and the exact JSON expected from the egg. Vectors become arrays, and object
    /// references become a path with a screen point, plus the component name when a component is
    /// referenced. NaN is quoted because JSON has no such number, and the runtime is given by its
    /// type name only.
    /// </summary>
    public static TheoryData<string, string, string> Fields => new()
    {
        { "FieldProbe", "m_Speed", "2.5" },
        { "FieldProbe", "Mood", "\"Happy\"" },
        { "FieldProbe", "Target", "[1,2,3]" },
        { "FieldProbe", "Friend", """{"path":"Board/Friend","screen":[440,360]}""" },
        { "FieldProbe", "Partner", """{"path":"Board/Hidden","component":"FieldProbe","screen":[640,360]}""" },
        { "FieldProbe", "Counts", "[1,2]" },
        { "FieldProbe", "Ratio", "\"NaN\"" },
        { "FieldProbe", "label", "\"egg\"" },
        { "FieldProbe", "Spawns", "\"Prefabs/chick\"" },
        { "FieldProbe", "Tint", """{"R":1,"G":0.5,"B":0,"A":1}""" },
        { "FieldProbe", "Screen", """{"Width":10,"Height":20,"FrameTime":0.5}""" },
        { "GameObject", "Scene", "\"board\"" },
        { "GameObject", "Runtime", "\"FossilFriends.Engine.Runtime\"" },
        { "Transform", "Position", "[1,0.5,0]" },
        { "GameObject", "Tag", "\"Click\"" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Get_reads_fields_and_properties_as_json(string component, string field, string expected)
    {
        var answer = Ok($$"""{"cmd":"get","path":"Board/Egg","component":"{{component}}","field":"{{field}}"}""");
        Assert.Equal(expected, Json(answer["value"]));
    }

    [Fact]
    public void Namesakes_at_one_path_are_told_apart_by_the_component_asked_for()
    {
        var board = m_Host.Runtime.Find("Board")!;
        // Both twins get the path Board/Twin, and only the second, at x = 4, has a FieldProbe.
        foreach (var label in new[] { "plain", "probe" })
        {
            var twin = new GameObject("Twin");
            twin.Transform.SetParent(board.Transform);
            twin.Transform.Position = new System.Numerics.Vector3(label == "plain" ? 3 : 4, 0, 0);
            if (label == "probe") twin.AddComponent<FieldProbe>().Label = label;
        }
        Assert.Equal("\"probe\"", Json(Ok("""{"cmd":"get","path":"Board/Twin","component":"FieldProbe","field":"Label"}""")["value"]));
        // Both twins have a Transform, so the component can't decide and the first one made, at x
        // = 3, answers.
        Assert.Equal("[3,0,0]", Json(Ok("""{"cmd":"get","path":"Board/Twin","component":"Transform","field":"Position"}""")["value"]));
    }

    [Fact]
    public void A_reference_to_a_destroyed_object_reads_as_null()
    {
        // The egg's field still holds the C# reference after this. The answer has to notice that
        // the object behind it is dead, without waiting for a frame.
        Component.DestroyImmediate(m_Host.Runtime.Find("Friend"));
        Assert.Equal("null", Json(Ok("""{"cmd":"get","path":"Board/Egg","component":"FieldProbe","field":"Friend"}""")["value"]));
    }

    [Fact]
    public void Events_and_log_give_what_happened_since_the_last_call()
    {
        var runtime = m_Host.Runtime;
        runtime.Analytics.Record("Enter_board");
        // Six frames put the second event at 6 / 60 = 0.1 seconds.
        m_Host.Step(6);
        runtime.Analytics.Record("Exit_board");
        runtime.Logger.Warning("careful");
        runtime.Logger.Exception(new InvalidOperationException("boom"), "Egg.OnFrame");

        var events = Ok("""{"cmd":"events"}""")["events"]!.AsArray();
        Assert.Equal(["Enter_board@0", "Exit_board@0.1"], events.Select(e => $"{e!["name"]}@{e["time"]}"));
        // Reading empties the list, so a driver gets each event once. The log below works the same
        // way.
        Assert.Empty(Ok("""{"cmd":"events"}""")["events"]!.AsArray());

        var lines = Ok("""{"cmd":"log"}""")["lines"]!.AsArray();
        Assert.Equal(["warning:careful", "exception:Egg.OnFrame: InvalidOperationException: boom"], lines.Select(l => $"{l!["severity"]}:{l["text"]}"));
        Assert.Empty(Ok("""{"cmd":"log"}""")["lines"]!.AsArray());
    }

    [Fact]
    public void Screenshot_needs_a_window_and_answers_once_the_picture_is_written()
    {
        // No screenshot service is registered yet, so the command must be refused before anything
        // is written.
        Assert.Contains("window", Ask("""{"cmd":"screenshot","path":"shot.png"}""")["error"]!.GetValue<string>());

        var taker = new FakeScreenshots();
        m_Host.Runtime.SetService<IScreenshotTaker>(taker);
        var dir = Path.Combine(Path.GetTempPath(), $"ff-shot-{Guid.NewGuid():N}");
        try
        {
            // Neither the test nor the writer creates these folders, so the command has to do it
            // before the picture is written.
            var path = Path.Combine(dir, "a", "shot.png");
            var answer = Ok($$"""{"cmd":"screenshot","path":"{{path}}"}""");
            Assert.Equal(path, answer["path"]!.GetValue<string>());
            Assert.True(File.Exists(path));
            Assert.Equal(1, m_Host.Runtime.Time.Frame); // written at the end of the frame after the request

            // The request is now accepted but no file appears. The command must check the disk
            // rather than trust the acceptance.
            taker.Writes = false;
            Assert.Contains("was not written", Ask($$"""{"cmd":"screenshot","path":"{{Path.Combine(dir, "b.png")}}"}""")["error"]!.GetValue<string>());
            // Here the taker refuses at the request itself, and its text is passed on unchanged.
            taker.Error = "no picture yet";
            Assert.Equal("no picture yet", Ask($$"""{"cmd":"screenshot","path":"{{path}}"}""")["error"]!.GetValue<string>());
        }
        finally
        {
            // The folder may be missing if the test failed before the first picture.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>Writes requested pictures at the end of the next frame, as the window does.</summary>
    private sealed class FakeScreenshots : IScreenshotTaker
    {
        private readonly List<string> m_Pending = new();

        /// <summary>
        /// Creates a game object, so a runtime must be running when this is constructed.
        /// </summary>
        public FakeScreenshots() => new GameObject("shots").AddComponent<Writer>().Owner = this;

        public string? Error;
        public bool Writes = true;

        /// <summary>
        /// Only queues the path; the file appears when Writer ends the frame. With Error set,
        /// nothing is queued.
        /// </summary>
        public bool TrySaveScreenshot(string path, out string? error)
        {
            error = Error;
            if (Error is null) m_Pending.Add(path);
            return Error is null;
        }

        private sealed class Writer : Component
        {
            public FakeScreenshots Owner = null!;

            protected internal override void OnAfterFrame()
            {
                // One byte will do, as the test only asks whether the file exists.
                if (Owner.Writes) foreach (var p in Owner.m_Pending) File.WriteAllBytes(p, [0x89]);
                // Cleared even when nothing was written, so a dropped request can't turn up as a
                // file in a later frame.
                Owner.m_Pending.Clear();
            }
        }
    }

    [Fact]
    public void Quit_answers_then_asks_the_game_to_quit()
    {
        Ok("""{"cmd":"quit"}""");
        Assert.True(m_Control.QuitRequested);
        Assert.True(m_Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Without_camera_or_ui_services_positions_are_null_and_there_are_no_targets()
    {
        // A second host beside the one from the constructor, with no services registered. The
        // object created below lands in its runtime, which is why \"find\" through this controller
        // sees it.
        using var host = HeadlessHost.Create();
        host.Runtime.Logger.Console = null;
        using var control = new AutomationController(host);
        new GameObject("Lonely");
        Assert.Equal("""{"ok":true,"targets":[]}""", control.Handle("""{"cmd":"targets"}"""));
        var found = JsonNode.Parse(control.Handle("""{"cmd":"find","name":"Lonely"}"""))!["objects"]![0]!;
        Assert.Equal(("null", "null"), (Json(found["screen"]), Json(found["rect"])));
    }

    /// <summary>
    /// A command line and a piece of the error it must cause. Wrong types, missing values and
    /// values out of range have separate messages: 1e9 seconds is finite but over the limit, while
    /// 1e400 is too large for a double.
    /// </summary>
    public static TheoryData<string, string> BadCommands => new()
    {
        { "", "not valid JSON" },
        { "not json", "not valid JSON" },
        { "[1,2]", "must be a JSON object" },
        { """{"frames":1}""", "missing \"cmd\"" },
        { """{"cmd":5}""", "missing \"cmd\"" },
        { """{"cmd":"fly"}""", "unknown command 'fly'" },
        { """{"cmd":"step"}""", "missing \"frames\"" },
        { """{"cmd":"step","frames":-1}""", "whole number from 0" },
        { """{"cmd":"step","frames":1.5}""", "whole number from 0" },
        { """{"cmd":"step","frames":"3"}""", "\"frames\" must be a number" },
        { """{"cmd":"run","seconds":1e9}""", "\"seconds\" must be from 0" },
        { """{"cmd":"run","seconds":1e400}""", "\"seconds\" must be a finite number" },
        { """{"cmd":"tap","x":2000,"y":10}""", "outside the 1280×720 screen" },
        { """{"cmd":"tap","x":10}""", "missing \"y\"" },
        { """{"cmd":"down","finger":99,"x":1,"y":1}""", "\"finger\" must be a whole number" },
        { """{"cmd":"up","finger":0}""", "finger 0 is not down" },
        { """{"cmd":"move","finger":3,"x":1,"y":1}""", "finger 3 is not down" },
        { """{"cmd":"key","key":"hyperspace","down":true}""", "unknown key 'hyperspace'" },
        { """{"cmd":"key","key":"0","down":true}""", "unknown key '0'" },
        { """{"cmd":"key","key":"escape"}""", "missing \"down\"" },
        { """{"cmd":"find"}""", "either \"name\" or \"component\"" },
        { """{"cmd":"find","name":"Egg","component":"FieldProbe"}""", "either \"name\" or \"component\"" },
        { """{"cmd":"get","path":"Nowhere","field":"Tag"}""", "no object at path 'Nowhere'" },
        { """{"cmd":"get","path":"Board/Egg","component":"Wheel","field":"x"}""", "has no component Wheel (it has: FieldProbe)" },
        { """{"cmd":"get","path":"Board/Egg","component":"FieldProbe","field":"Wings"}""", "FieldProbe has no field or property 'Wings'" },
        { """{"cmd":"get","path":"Board/Egg","component":"FieldProbe","field":"Broken"}""", "InvalidOperationException: not ready" },
        { """{"cmd":"screenshot"}""", "missing \"path\"" },
    };

    [Fact]
    public void A_tap_with_a_finger_that_down_holds_is_refused_and_the_finger_stays_down()
    {
        Ok("""{"cmd":"down","finger":2,"x":100,"y":100}""");
        var answer = Ask("""{"cmd":"tap","finger":2,"x":640,"y":360}""");
        Assert.Contains("finger 2 is held by \"down\"", answer["error"]!.GetValue<string>());
        // The refusal must leave finger 2 as it was. A tap ends with a lift, so going ahead would
        // have released a finger that \"down\" still holds.
        Assert.True(m_Host.Input.FingersDown.ContainsKey(2));
        Ok("""{"cmd":"tap","finger":1,"x":640,"y":360}""");
        Assert.True(m_Host.Input.FingersDown.ContainsKey(2));
    }

    /// <summary>
    /// The cap is 9 characters. \"exactly8\" with its carriage return is 9 and fits, and the return
    /// is not part of the result. An overlong line comes back empty with its flag set, and the rest
    /// of it is skipped so that \"next\" is read whole. A final line break adds no empty line.
    /// </summary>
    [Theory]
    [InlineData("short\nnext\n", new[] { "short", "next" }, new[] { false, false })]
    [InlineData("exactly8\r\n", new[] { "exactly8" }, new[] { false })]
    [InlineData("much too long\nnext", new[] { "", "next" }, new[] { true, false })]
    [InlineData("much too long", new[] { "" }, new[] { true })]
    [InlineData("\n\nlast", new[] { "", "", "last" }, new[] { false, false, false })]
    public void Command_lines_past_the_cap_are_dropped_whole_and_reading_goes_on(string input, string[] lines, bool[] tooLong)
    {
        var reader = new StringReader(input);
        var read = new List<(string, bool)>();
        while (CommandLines.Read(reader, out var over, maxChars: 9) is { } line) read.Add((line, over));
        Assert.Equal(lines.Zip(tooLong), read);
    }

    [Theory]
    [MemberData(nameof(BadCommands))]
    public void Bad_commands_get_an_error_and_change_nothing(string line, string error)
    {
        var answer = Ask(line);
        Assert.False(answer["ok"]!.GetValue<bool>());
        Assert.Contains(error, answer["error"]!.GetValue<string>());
        // A rejected command must not have stepped any frame. The valid step that follows shows
        // that the controller still takes commands.
        Assert.Equal(0, m_Host.Runtime.Time.Frame);
        Assert.True(Ok("""{"cmd":"step","frames":1}""")["ok"]!.GetValue<bool>());
    }

    /// <summary>
    /// The @ in each template marks where the huge text goes, one template for each place where a
    /// value is quoted in an error.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"@"}""")]
    [InlineData("""{"cmd":"key","key":"@","down":true}""")]
    [InlineData("""{"cmd":"get","path":"@","field":"Tag"}""")]
    [InlineData("""{"cmd":"get","path":"Board/Egg","component":"@","field":"x"}""")]
    [InlineData("""{"cmd":"get","path":"Board/Egg","component":"FieldProbe","field":"@"}""")]
    [InlineData("""{"cmd":"step","frames":"@"}""")]
    [InlineData("""{"cmd":"screenshot","path":"@/shot.png"}""")]
    public void A_huge_bad_value_is_quoted_back_cut_short(string template)
    {
        // With a taker registered, the screenshot case gets past the missing window check and
        // fails on its path instead.
        m_Host.Runtime.SetService<IScreenshotTaker>(new FakeScreenshots());
        var huge = new string('x', 2 * 1024 * 1024);
        var answer = Ask(template.Replace("@", huge));
        Assert.False(answer["ok"]!.GetValue<bool>());
        var error = answer["error"]!.GetValue<string>();
        // The quote is cut after about 60 characters and ends with an ellipsis. The second check,
        // for 65 in a row, catches an uncut copy elsewhere in the message, and the limit of 400
        // covers the whole answer.
        Assert.Contains(new string('x', 60) + "…", error);
        Assert.DoesNotContain(new string('x', 65), error);
        Assert.True(answer.ToJsonString().Length < 400, $"{answer.ToJsonString().Length} characters");
    }
}
