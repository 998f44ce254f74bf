using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// The headless input source: tests and scripted runs put fingers down, move and lift them at screen
/// points and hold keys; each queued event is handed to the next frame's poll.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<PointerEvent> m_Queued = new();
    private readonly HashSet<Key> m_Held = new();
    private readonly Dictionary<int, Vector2> m_Down = new();

    public bool IsDown(int finger) => m_Down.ContainsKey(finger);

    public void Down(int finger, Vector2 at)
    {
        if (m_Down.ContainsKey(finger)) Up(finger);
        m_Down[finger] = at;
        m_Queued.Add(new PointerEvent(finger, PointerPhase.Down, at));
    }

    public void Move(int finger, Vector2 to)
    {
        if (!m_Down.ContainsKey(finger)) return;
        m_Down[finger] = to;
        m_Queued.Add(new PointerEvent(finger, PointerPhase.Move, to));
    }

    /// <summary>Lifts the finger where it is now.</summary>
    public void Up(int finger)
    {
        if (!m_Down.Remove(finger, out var at)) return;
        m_Queued.Add(new PointerEvent(finger, PointerPhase.Up, at));
    }

    public void HoldKey(Key key) => m_Held.Add(key);
    public void ReleaseKey(Key key) => m_Held.Remove(key);

    void IInputSource.Poll(List<PointerEvent> events, HashSet<Key> keysHeld, ref Vector2 scrollDelta)
    {
        events.AddRange(m_Queued);
        m_Queued.Clear();
        keysHeld.UnionWith(m_Held);
    }
}
