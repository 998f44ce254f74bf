namespace FossilFriends.Engine;

/// <summary>Something a frame task can wait for until it reports done (asynchronous loads, reads).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>The waits a frame task can yield. Yielding null also waits one frame.</summary>
public static class Wait
{
    /// <summary>Waits this many seconds of game time; 0 still waits for a later frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Waits real seconds, going on while the time scale is 0.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);

    public static readonly WaitNextFrame NextFrame = new();
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Waits until the condition holds, tested once a frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed record WaitSeconds(float Seconds, bool Real);

public sealed class WaitNextFrame
{
    internal WaitNextFrame() { }
}

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}

public sealed class WaitUntil(Func<bool> condition) : IAwaitable
{
    public bool IsDone => condition();
}
