/*
 * Collects analytics events and log entries from construction until Dispose, and hands them out on
 * request. The runtime's events append to two lists, and the Events and Log commands each drain
 * their own, so an entry is reported once and reading one list leaves the other alone.
 */
using System.Text.Json.Nodes;

namespace FossilFriends.Engine.Automation;

/// <summary>The analytics events and log lines since the last time a script asked for them.</summary>
internal sealed class RecordCommands : IDisposable
{
    private readonly Runtime m_Runtime;
    private readonly List<AnalyticsEvent> m_Events = new();
    private readonly List<LogEntry> m_Lines = new();
    /// <summary>
    /// Guards both lists, so a handler raised on another thread cannot add while Drain is copying.
    /// </summary>
    private readonly object m_Gate = new();

    public RecordCommands(Runtime runtime)
    {
        m_Runtime = runtime;
        runtime.Analytics.Recorded += OnEvent;
        runtime.Logger.MessageLogged += OnLog;
    }

    private void OnEvent(AnalyticsEvent e)
    {
        lock (m_Gate) m_Events.Add(e);
    }

    private void OnLog(LogEntry e)
    {
        lock (m_Gate) m_Lines.Add(e);
    }

    public void Events(AutomationRequest r, JsonObject answer)
    {
        var list = new JsonArray();
        foreach (var e in Drain(m_Events))
            list.Add(new JsonObject { ["name"] = e.Name, ["time"] = Math.Round(e.GameTime, 4) });
        answer["events"] = list;
    }

    public void Log(AutomationRequest r, JsonObject answer)
    {
        var list = new JsonArray();
        foreach (var e in Drain(m_Lines))
        {
            var line = new JsonObject
            {
                ["severity"] = e.Severity.ToString().ToLowerInvariant(),
                ["text"] = e.Text,
                ["realTime"] = Math.Round(e.RealTime, 4),
            };
            // Lower severities go out without a stack, even when the entry has one.
            if (e.Severity >= LogSeverity.Exception && e.StackTrace.Length > 0) line["stack"] = e.StackTrace;
            list.Add(line);
        }
        answer["lines"] = list;
    }

    private List<T> Drain<T>(List<T> source)
    {
        lock (m_Gate)
        {
            // Copy and clear share one lock; an entry added between them would otherwise be lost.
            // The JSON is built from the copy, outside the lock.
            var copy = source.ToList();
            source.Clear();
            return copy;
        }
    }

    public void Dispose()
    {
        // While subscribed, the runtime's events keep this object reachable and its lists growing.
        m_Runtime.Analytics.Recorded -= OnEvent;
        m_Runtime.Logger.MessageLogged -= OnLog;
    }
}
