using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FossilFriends.Engine;

/// <summary>
/// Writes one JSON line for every scene load, analytics event, warning and error of a runtime, for scripts that
/// watch a run (<c>--trace</c>). Lines look like <c>{"trace":"scene-loaded","scene":"sample","time":0.02}</c>.
/// After a load's first frame a "scene-timing" line gives its wall-clock milliseconds (reading, building, first
/// frame), and every wall-clock second a "frames" line gives the frame rate and frame times.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Runtime m_Runtime;
    private readonly TextWriter m_Out;
    private readonly object m_Gate = new();

    /// <summary>
    /// Keeps non-ASCII text readable; line breaks inside a message are still escaped, so each
    /// object stays on one line.
    /// </summary>
    private static readonly JsonSerializerOptions s_Output = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public TraceWriter(Runtime runtime, TextWriter output)
    {
        m_Runtime = runtime;
        m_Out = output;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.Analytics.Recorded += OnEvent;
        runtime.Logger.MessageLogged += OnLog;
        runtime.FrameStats.LoadTimed += OnLoadTimed;
        runtime.FrameStats.SecondEnded += OnSecond;
    }

    private void OnLoadTimed(SceneLoadTiming t) => Write(new JsonObject
    {
        ["trace"] = "scene-timing", ["scene"] = t.Scene, ["readMs"] = Ms(t.ReadMs), ["buildMs"] = Ms(t.BuildMs),
        ["firstFrameMs"] = Ms(t.FirstFrameMs), ["totalMs"] = Ms(t.TotalMs),
    });

    private void OnSecond(FrameStats s) => Write(new JsonObject
    {
        ["trace"] = "frames", ["fps"] = Ms(s.Fps), ["frameMs"] = Ms(s.FrameMs), ["worstMs"] = Ms(s.WorstFrameMs),
    });

    private static double Ms(double value) => Math.Round(value, 2);

    private void OnSceneLoaded(Scene scene) => Write(new JsonObject { ["trace"] = "scene-loaded", ["scene"] = scene.Name });

    private void OnEvent(AnalyticsEvent e) => Write(new JsonObject { ["trace"] = "analytics", ["name"] = e.Name });

    private void OnLog(LogEntry e)
    {
        // Severities above Warning all trace as "error"; a failed assertion gives trace "error"
        // with severity "assertion".
        if (e.Severity < LogSeverity.Warning) return;
        Write(new JsonObject
        {
            ["trace"] = e.Severity == LogSeverity.Warning ? "warning" : "error",
            ["severity"] = e.Severity.ToString().ToLowerInvariant(),
            ["text"] = e.Text,
        });
    }

    private void Write(JsonObject line)
    {
        // One 1/60 s frame gives 0.0167.
        line["time"] = Math.Round(m_Runtime.Time.GameTime, 4);
        var text = line.ToJsonString(s_Output);
        lock (m_Gate)
        {
            m_Out.WriteLine(text);
            // Flushed per line so a watching script sees it immediately.
            m_Out.Flush();
        }
    }

    public void Dispose()
    {
        m_Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        m_Runtime.Analytics.Recorded -= OnEvent;
        m_Runtime.Logger.MessageLogged -= OnLog;
        m_Runtime.FrameStats.LoadTimed -= OnLoadTimed;
        m_Runtime.FrameStats.SecondEnded -= OnSecond;
    }
}
