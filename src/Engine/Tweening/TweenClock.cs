namespace FossilFriends.Engine.Tweening;

/// <summary>How a tween that plays more than once starts each further play.</summary>
public enum LoopStyle
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,
    /// <summary>Play backward to the start, then forward again, and so on.</summary>
    PingPong,
}

/// <summary>
/// The timing shared by every kind of tween: an optional delay, then one or more plays of
/// <see cref="Duration"/> seconds, each eased; <see cref="Plays"/> below 1 plays for ever.
/// </summary>
public sealed class TweenClock
{
    private double m_Elapsed;
    private double m_DelayLeft;

    public float Duration { get; set; }
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
    public int Plays { get; set; } = 1;
    public LoopStyle Style { get; set; } = LoopStyle.Restart;

    /// <summary>Counts real time, so it goes on while the game's time scale is 0.</summary>
    public bool RealTime { get; set; }

    /// <summary>True once the delay is over.</summary>
    public bool Started { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>The eased progress after the last <see cref="Advance"/>; 0 before the start.</summary>
    public float Value { get; private set; }

    public bool Forever => Plays < 1;

    /// <summary>Starts over: the delay runs again before the first play.</summary>
    public void Reset()
    {
        m_Elapsed = 0;
        m_DelayLeft = Time.Delay(Delay);
        Started = false;
        Finished = false;
        Value = 0;
    }

    /// <summary>The seconds this clock counts this frame.</summary>
    public float DeltaOf(Time time) => RealTime ? time.UnscaledDelta : time.Delta;

    /// <summary>
    /// Moves the clock on by <paramref name="dt"/> seconds. Returns true when the delay ended during this call,
    /// so the caller can take its start value before the first <see cref="Value"/> is applied.
    /// </summary>
    public bool Advance(float dt)
    {
        if (Finished) return false;
        var justStarted = false;
        double left = Math.Max(0, dt);
        if (!Started)
        {
            if (m_DelayLeft > left)
            {
                m_DelayLeft -= left;
                return false;
            }
            left -= m_DelayLeft;
            m_DelayLeft = 0;
            Started = true;
            justStarted = true;
        }
        m_Elapsed += left;
        double duration = Time.Delay(Duration);
        var total = Forever ? double.PositiveInfinity : duration * Plays;
        if (duration <= 0 || m_Elapsed >= total)
        {
            Finished = !Forever || duration <= 0;
            Value = EndValue();
            return justStarted;
        }
        var play = (long)Math.Floor(m_Elapsed / duration);
        var t = (float)((m_Elapsed - play * duration) / duration);
        var backward = Style == LoopStyle.PingPong && play % 2 == 1;
        Value = Easing.Evaluate(Ease, backward ? 1 - t : t);
        return justStarted;
    }

    // A ping-pong that ends after an even number of plays is back at its start.
    private float EndValue() => Style == LoopStyle.PingPong && !Forever && Plays % 2 == 0 ? 0 : 1;
}
