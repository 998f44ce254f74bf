namespace FossilFriends.Engine;

/// <summary>Game time (scaled, capped per frame) and real time, and the fixed physics step.</summary>
public sealed class Time
{
    /// <summary>Length of one physics step in seconds of game time; content is tuned to it.</summary>
    public const float FixedStep = 0.02f;

    private float m_Scale = 1f;

    /// <summary>The longest frame the game advances by, so a hitch never makes physics spiral or fades jump.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    /// <summary>0 stops game time, physics, task waits, delayed calls and game-time tweens; sound and input go on.</summary>
    public float Scale
    {
        get => m_Scale;
        set => m_Scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The frame's elapsed game time; inside a physics step, the step length.</summary>
    public float Delta { get; internal set; }

    /// <summary>The frame's elapsed real time, capped like <see cref="Delta"/> but not scaled.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Game seconds since the start.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Real seconds since the start.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Game time of the physics step being run (or of the last one).</summary>
    public double PhysicsTime { get; internal set; }

    /// <summary>Frames run so far; the frame being run has this number.</summary>
    public long Frame { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Fraction of a physics step not yet simulated, for smooth drawing between steps.</summary>
    public float StepRemainder => (float)(m_Accumulator / FixedStep);

    /// <summary>Frame rate the window aims at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    private double m_Accumulator;

    /// <summary>A delay given by game code: negative or NaN (a division by zero upstream) is none, never "forever".</summary>
    internal static float Delay(float seconds) => seconds > 0 ? seconds : 0;

    internal int BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        var capped = Math.Min(realDelta, MaxDelta);
        Frame++;
        UnscaledDelta = capped;
        RealTime += capped;
        Delta = capped * m_Scale;
        GameTime += Delta;
        m_Accumulator += Delta;
        var steps = 0;
        while (m_Accumulator >= FixedStep - 1e-7)
        {
            m_Accumulator -= FixedStep;
            steps++;
        }
        if (m_Accumulator < 0) m_Accumulator = 0;
        return steps;
    }
}
