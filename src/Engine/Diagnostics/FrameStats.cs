using System.Diagnostics;

namespace FossilFriends.Engine;

/// <summary>
/// How long frames take on the wall clock: the work inside <see cref="Runtime.Frame"/> and the frames shown per
/// second, both over the last full second. Scene loads are timed too (reading, building, and the first frame
/// after them), so a hitch after a fade can be told from a slow frame.
/// </summary>
public sealed class FrameStats
{
    private long m_WindowStart = Stopwatch.GetTimestamp();
    private int m_WindowFrames;
    private double m_WindowWork;
    private double m_WindowWorst;

    /// <summary>Frames per wall-clock second, over the last full second (0 before the first one ends).</summary>
    public double Fps { get; private set; }

    /// <summary>Mean milliseconds of work a frame took over the last full second.</summary>
    public double FrameMs { get; private set; }

    /// <summary>The longest frame of the last full second, in milliseconds.</summary>
    public double WorstFrameMs { get; private set; }

    /// <summary>The frame just run, in milliseconds.</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>Frames counted since start.</summary>
    public long Frames { get; private set; }

    /// <summary>Raised each time a second of frames has been summed up.</summary>
    public event Action<FrameStats>? SecondEnded;

    /// <summary>The last scene load and its first frame, or null before any.</summary>
    public SceneLoadTiming? LastLoad { get; private set; }

    /// <summary>Raised after the first frame that follows a scene load, when the load's timing is whole.</summary>
    public event Action<SceneLoadTiming>? LoadTimed;

    private SceneLoadTiming? m_AwaitingFirstFrame;

    internal void LoadFinished(SceneLoadTiming timing) => m_AwaitingFirstFrame = timing;

    internal void FrameDone(long started, Logger log)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(started, now).TotalMilliseconds;
        LastFrameMs = ms;
        Frames++;
        m_WindowFrames++;
        m_WindowWork += ms;
        if (ms > m_WindowWorst) m_WindowWorst = ms;

        // A load finishing at the end of this frame is timed with the next one, the first that shows it.
        if (m_AwaitingFirstFrame is { } load && load.FirstFrameMs < 0 && load.Frame < Frames)
        {
            m_AwaitingFirstFrame = null;
            LastLoad = load with { FirstFrameMs = ms };
            GuardedEvent.Raise(LoadTimed, LastLoad, log, "load timing listener");
        }

        var seconds = Stopwatch.GetElapsedTime(m_WindowStart, now).TotalSeconds;
        if (seconds < 1) return;
        Fps = m_WindowFrames / seconds;
        FrameMs = m_WindowWork / m_WindowFrames;
        WorstFrameMs = m_WindowWorst;
        m_WindowStart = now;
        m_WindowFrames = 0;
        m_WindowWork = m_WindowWorst = 0;
        GuardedEvent.Raise(SecondEnded, this, log, "frame stats listener");
    }

    /// <summary>One line for people: "60 fps · 2.1 ms a frame (worst 4.0)".</summary>
    public string Summary => Fps <= 0
        ? $"{LastFrameMs:0.0} ms a frame"
        : $"{Fps:0} fps · {FrameMs:0.0} ms a frame (worst {WorstFrameMs:0.0})";
}

/// <summary>
/// One scene load on the wall clock: reading its data, tearing the old scene down and building the new one, and
/// the frame that first showed it (-1 until that frame has run).
/// </summary>
public sealed record SceneLoadTiming(string Scene, double ReadMs, double BuildMs, double FirstFrameMs, long Frame)
{
    public double TotalMs => ReadMs + BuildMs + Math.Max(0, FirstFrameMs);
}
