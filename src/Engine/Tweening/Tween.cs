using System.Numerics;

namespace FossilFriends.Engine.Tweening;

/// <summary>
/// A running change of one transform property over time. Options can be set until its first frame;
/// the start value is read when the delay ends, so a tween always starts from where the object is.
/// </summary>
public sealed class Tween
{
    private readonly Func<Vector3> m_Read;
    private readonly Action<Vector3> m_Write;
    private readonly Func<Vector3, Vector3> m_EndFrom;
    private Vector3 m_From;
    private Vector3 m_To;
    private Action? m_Completed;

    internal Tween(Transform target, TweenProperty property, Func<Vector3> read, Action<Vector3> write,
        Func<Vector3, Vector3> endFrom, float duration)
    {
        Target = target;
        Property = property;
        m_Read = read;
        m_Write = write;
        m_EndFrom = endFrom;
        Clock.Duration = duration;
        Clock.Reset();
        CreatedFrame = target.GameObject.Runtime.Time.Frame;
    }

    public Transform Target { get; }
    public TweenProperty Property { get; }
    public TweenClock Clock { get; } = new();

    /// <summary>False once it has finished or been stopped, or its object has gone.</summary>
    public bool IsPlaying { get; private set; } = true;

    internal long CreatedFrame { get; }

    public Tween WithEase(Ease ease) { Clock.Ease = ease; return this; }

    public Tween WithDelay(float seconds) { Clock.Delay = seconds; Clock.Reset(); return this; }

    /// <summary>Plays <paramref name="plays"/> times (below 1: for ever) in the given style.</summary>
    public Tween Looping(int plays, LoopStyle style = LoopStyle.Restart)
    {
        Clock.Plays = plays;
        Clock.Style = style;
        return this;
    }

    /// <summary>Counts real time: it goes on while the game's time scale is 0.</summary>
    public Tween InRealTime() { Clock.RealTime = true; return this; }

    /// <summary>Runs once when the last play ends (never for a tween that plays for ever, nor when stopped).</summary>
    public Tween WhenDone(Action callback) { m_Completed += callback; return this; }

    /// <summary>Stops where it is; with <paramref name="jumpToEnd"/> it first sets its end value.</summary>
    public void Stop(bool jumpToEnd = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (!jumpToEnd || !Target.GameObject.IsAlive) return;
        if (!Clock.Started) m_From = m_Read();
        m_To = m_EndFrom(m_From);
        m_Write(m_To);
    }

    /// <summary>One frame; returns false when the tween is over.</summary>
    internal bool Step(float dt, Logger log)
    {
        if (!IsPlaying) return false;
        if (!Target.GameObject.IsAlive)
        {
            IsPlaying = false;
            return false;
        }
        if (Clock.Advance(dt))
        {
            m_From = m_Read();
            m_To = m_EndFrom(m_From);
        }
        if (!Clock.Started) return true;
        m_Write(m_From + (m_To - m_From) * Clock.Value);
        if (!Clock.Finished) return true;
        IsPlaying = false;
        if (m_Completed is { } completed) GuardedEvent.Raise(completed, log, $"tween completion on '{Target.GameObject.Name}'");
        return false;
    }
}

public enum TweenProperty
{
    Position,
    Rotation,
    Scale,
}
