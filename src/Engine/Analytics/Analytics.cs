using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>One recorded analytics event: a name, and when it happened in game and wall-clock time.</summary>
public readonly record struct AnalyticsEvent(string Name, double GameTime, DateTimeOffset At);

/// <summary>
/// The local analytics recorder: the latest named events are kept in memory (at most <see cref="MemoryLimit"/>,
/// the oldest go first, so a long run does not grow) and, once a file is attached, every event is appended to it
/// as JSON lines. Nothing leaves the machine. Recording never throws; a file that cannot be written is reported
/// once and recording goes on in memory.
/// </summary>
public sealed class Analytics
{
    private readonly Runtime m_Runtime;
    private readonly List<AnalyticsEvent> m_Events = new();
    private string? m_FilePath;
    private bool m_EndChecked;

    internal Analytics(Runtime runtime) => m_Runtime = runtime;

    /// <summary>How many of the latest events stay in memory; at least one.</summary>
    public int MemoryLimit
    {
        get => m_MemoryLimit;
        set
        {
            m_MemoryLimit = Math.Max(1, value);
            Trim();
        }
    }

    private int m_MemoryLimit = 1000;

    /// <summary>The latest events of this run (up to <see cref="MemoryLimit"/>), oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => m_Events;

    /// <summary>Raised after each recorded event (traces and the automation interface listen here).</summary>
    public event Action<AnalyticsEvent>? Recorded;

    /// <summary>The JSON-lines file events are appended to, or null when they stay in memory.</summary>
    public string? FilePath => m_FilePath;

    /// <summary>Appends later events to <paramref name="path"/>, creating its folder when needed.</summary>
    public void AttachFile(string path)
    {
        m_FilePath = path;
        m_EndChecked = false;
    }

    public void Record(string name)
    {
        var e = new AnalyticsEvent(name ?? "", m_Runtime.Time.GameTime, DateTimeOffset.Now);
        m_Events.Add(e);
        Trim();
        if (m_FilePath is not null) Append(e);
        GuardedEvent.Raise(Recorded, e, m_Runtime.Logger, "analytics listener");
    }

    private void Trim()
    {
        if (m_Events.Count > m_MemoryLimit) m_Events.RemoveRange(0, m_Events.Count - m_MemoryLimit);
    }

    private void Append(AnalyticsEvent e)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["name"] = e.Name,
            ["at"] = e.At.ToString("O"),
            ["gameTime"] = Math.Round(e.GameTime, 4),
        });
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(m_FilePath!))!);
            // A run killed in the middle of a write leaves a torn last line: start a fresh one, so only that line is lost.
            if (!m_EndChecked && EndsMidLine(m_FilePath!)) line = "\n" + line;
            m_EndChecked = true;
            File.AppendAllText(m_FilePath!, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            m_Runtime.Logger.Warning($"Analytics : cannot write {m_FilePath}: {ex.Message}; events stay in memory");
            m_FilePath = null;
        }
    }

    private static bool EndsMidLine(string path)
    {
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0) return false;
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() != '\n';
    }
}
