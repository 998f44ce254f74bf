/*
 * Covers two records of a running game: the JSON lines TraceWriter writes to a text writer, and
 * the events Analytics keeps in memory and appends to a file. Both stamp entries with game time,
 * which the tests advance in steps of a sixtieth of a second, so those times can be compared
 * exactly or nearly so. Files live in a temporary folder named by a fresh GUID for each test,
 * which Dispose removes.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class TraceAndAnalyticsTests : IDisposable
{
    private readonly TestRuntime m_T = new();
    /// <summary>
    /// Only a path at this point: tests that need the folder beforehand create it, and Dispose
    /// allows for it never having appeared.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), $"ff-analytics-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The runtime goes first, so that a file it might still hold open cannot block deleting
        // the folder.
        m_T.Dispose();
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void A_trace_has_one_line_per_scene_load_event_warning_and_error_and_nothing_else()
    {
        var output = new StringWriter();
        var runtime = m_T.Runtime;
        runtime.Scenes.AddSource(new SampleBoard());
        using (new TraceWriter(runtime, output))
        {
            runtime.Scenes.Load("board");
            m_T.Step(3);
            // Information messages leave no line in the trace; the list below would show one.
            runtime.Logger.Info("quiet");
            runtime.Analytics.Record("Enter_board");
            runtime.Logger.Warning("odd \"thing\"");
            runtime.Logger.Error("bad");
            runtime.Logger.Exception(new InvalidOperationException("boom"));
        }
        // Logged after the writer is disposed, so it must not show up in the output.
        runtime.Logger.Error("after the trace ended");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Wall-clock lines: the load's timing after its first frame, and a "frames" line should a second pass.
        var timing = System.Text.Json.JsonDocument.Parse(Assert.Single(lines, l => l.Contains("\"scene-timing\""))).RootElement;
        Assert.Equal("board", timing.GetProperty("scene").GetString());
        // These durations come from the wall clock and differ from run to run, so only their sign
        // and order are checked.
        Assert.True(timing.GetProperty("firstFrameMs").GetDouble() >= 0);
        Assert.True(timing.GetProperty("totalMs").GetDouble() >= timing.GetProperty("buildMs").GetDouble());
        // The scene loads before any step, hence time 0; the rest follow three steps of 1/60,
        // hence 0.05.
        Assert.Equal(
            [
                """{"trace":"scene-loaded","scene":"board","time":0}""",
                """{"trace":"analytics","name":"Enter_board","time":0.05}""",
                """{"trace":"warning","severity":"warning","text":"odd \"thing\"","time":0.05}""",
                """{"trace":"error","severity":"error","text":"bad","time":0.05}""",
                """{"trace":"error","severity":"exception","text":"InvalidOperationException: boom","time":0.05}""",
            ],
            lines.Where(l => !l.Contains("\"scene-timing\"") && !l.Contains("\"frames\"")));
    }

    [Fact]
    public void Analytics_keeps_events_in_memory_and_appends_them_as_json_lines_once_a_file_is_attached()
    {
        var analytics = m_T.Runtime.Analytics;
        var heard = new List<string>();
        analytics.Recorded += e => heard.Add(e.Name);
        analytics.Record("before");
        // Neither this folder nor its parent exists yet, so the analytics code has to create both.
        var file = Path.Combine(m_Dir, "sub", "analytics.jsonl");
        analytics.AttachFile(file);
        m_T.Step(30);
        analytics.Record("Enter_title");
        analytics.Record("Exit_title");

        Assert.Equal(["before", "Enter_title", "Exit_title"], analytics.Events.Select(e => e.Name));
        Assert.Equal(["before", "Enter_title", "Exit_title"], heard);
        // Read while the runtime is still alive, so events must reach the disk as they are
        // recorded. "before" is missing here because it came ahead of the file.
        var lines = File.ReadAllLines(file).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["Enter_title", "Exit_title"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(0.5, lines[0].GetProperty("gameTime").GetDouble(), 3);
        Assert.True(DateTimeOffset.TryParse(lines[0].GetProperty("at").GetString(), out _));
    }

    [Fact]
    public void Memory_keeps_only_the_latest_events_while_the_file_keeps_them_all()
    {
        var analytics = m_T.Runtime.Analytics;
        var file = Path.Combine(m_Dir, "analytics.jsonl");
        analytics.AttachFile(file);
        analytics.MemoryLimit = 3;
        foreach (var name in new[] { "a", "b", "c", "d", "e" }) analytics.Record(name);
        Assert.Equal(["c", "d", "e"], analytics.Events.Select(e => e.Name));
        // Lowering the limit trims at once, without waiting for another event: c, d, e becomes e.
        analytics.MemoryLimit = 1;
        Assert.Equal(["e"], analytics.Events.Select(e => e.Name));
        Assert.Equal(5, File.ReadAllLines(file).Length);
    }

    /// <summary>
    /// The count is the old whole lines plus the two new events. In the torn case the file ends
    /// without a line break, so "new" would be glued to the fragment and lost with it unless a
    /// break were written first: old, new and newer make 3.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData("{\"name\":\"old\"}\n", 3)]
    [InlineData("{\"name\":\"old\"}\n{\"name\":\"to", 3)] // torn by a kill mid-write
    public void Each_run_s_first_event_starts_a_line_of_its_own(string before, int wholeLines)
    {
        Directory.CreateDirectory(m_Dir);
        var file = Path.Combine(m_Dir, "analytics.jsonl");
        File.WriteAllText(file, before);
        var analytics = m_T.Runtime.Analytics;
        analytics.AttachFile(file);
        analytics.Record("new");
        analytics.Record("newer");

        var parsed = File.ReadAllLines(file)
            .Where(l => l.StartsWith('{') && l.EndsWith('}')) // the torn line alone is lost
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())
            .ToList();
        Assert.Equal(wholeLines, parsed.Count);
        Assert.Equal(["new", "newer"], parsed[^2..]);
    }

    [Fact]
    public void An_unwritable_analytics_file_is_reported_once_and_events_stay_in_memory()
    {
        Directory.CreateDirectory(m_Dir);
        var blocker = Path.Combine(m_Dir, "not-a-folder");
        // A plain file where a folder is needed makes the path unusable whatever rights the test
        // runs with.
        File.WriteAllText(blocker, "");
        var analytics = m_T.Runtime.Analytics;
        analytics.AttachFile(Path.Combine(blocker, "analytics.jsonl"));
        analytics.Record("one");
        analytics.Record("two");

        Assert.Equal(2, analytics.Events.Count);
        // The path is dropped after the failure, which is why the second event brings no second
        // warning.
        Assert.Null(analytics.FilePath);
        Assert.Single(m_T.Logs, l => l.Severity == LogSeverity.Warning && l.Text.StartsWith("Analytics : cannot write"));
    }
}
