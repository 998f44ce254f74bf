using System.Numerics;

namespace FossilFriends.Engine;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>One finger event, in screen pixels with the origin at the bottom left and y up.</summary>
public readonly record struct PointerEvent(int Finger, PointerPhase Phase, Vector2 Position);

public enum Key
{
    Escape,
    Enter,
    Space,
    Backspace,
    F1,
    F2,
    F3,
    F12,
}

/// <summary>Where pointer events and key states come from: the window, or a script in tests and headless runs.</summary>
public interface IInputSource
{
    /// <summary>Adds the events since the last poll, and sets the keys held now.</summary>
    void Poll(List<PointerEvent> events, HashSet<Key> keysHeld, ref Vector2 scrollDelta);
}

/// <summary>A finger that is down now.</summary>
public sealed class Finger
{
    internal Finger(int index, Vector2 start)
    {
        Index = index;
        StartPosition = start;
        Position = start;
    }

    public int Index { get; }
    public Vector2 StartPosition { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 FrameDelta { get; internal set; }

    /// <summary>The distance moved since it went down, in pixels.</summary>
    public float MovedDistance => Vector2.Distance(StartPosition, Position);
}
