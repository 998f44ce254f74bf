using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// An input source driven by code: fingers go down, move and lift at screen points (pixels, origin bottom left)
/// and keys are held or released. Events queue up and reach the game at the next frame's input poll.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<PointerEvent> m_Queued = new();
    private readonly Dictionary<int, Vector2> m_Down = new();
    private readonly HashSet<Key> m_Held = new();

    /// <summary>Fingers down now (as queued), with their latest position.</summary>
    public IReadOnlyDictionary<int, Vector2> FingersDown => m_Down;

    /// <summary>Puts a finger down; a finger that is already down is lifted first, as a real screen would report it.</summary>
    public void Down(int finger, Vector2 position)
    {
        if (m_Down.ContainsKey(finger)) Up(finger);
        m_Down[finger] = position;
        m_Queued.Add(new PointerEvent(finger, PointerPhase.Down, position));
    }

    /// <summary>Moves a finger that is down; false (and nothing queued) when it is not down.</summary>
    public bool Move(int finger, Vector2 position)
    {
        if (!m_Down.ContainsKey(finger)) return false;
        m_Down[finger] = position;
        m_Queued.Add(new PointerEvent(finger, PointerPhase.Move, position));
        return true;
    }

    /// <summary>Lifts a finger where it is; false when it is not down.</summary>
    public bool Up(int finger)
    {
        if (!m_Down.Remove(finger, out var at)) return false;
        m_Queued.Add(new PointerEvent(finger, PointerPhase.Up, at));
        return true;
    }

    public void SetKey(Key key, bool held)
    {
        if (held) m_Held.Add(key);
        else m_Held.Remove(key);
    }

    public void Poll(List<PointerEvent> events, HashSet<Key> keysHeld, ref Vector2 scrollDelta)
    {
        events.AddRange(m_Queued);
        m_Queued.Clear();
        keysHeld.UnionWith(m_Held);
    }
}
