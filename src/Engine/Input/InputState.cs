using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>The pointer and key state of the current frame, polled once at its start.</summary>
public sealed class InputState
{
    private readonly List<PointerEvent> m_Events = new();
    private readonly Dictionary<int, Finger> m_Fingers = new();
    private readonly HashSet<Key> m_Held = new();
    private readonly HashSet<Key> m_HeldBefore = new();
    private readonly HashSet<int> m_OnBars = new();
    private Vector2 m_Scroll;

    public IInputSource? Source { get; set; }

    /// <summary>This frame's finger events in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> Events => m_Events;
    public IReadOnlyCollection<Finger> Fingers => m_Fingers.Values;
    public Finger? GetFinger(int index) => m_Fingers.GetValueOrDefault(index);
    public Vector2 ScrollDelta => m_Scroll;

    /// <summary>Held now (level-triggered, as the back key is read).</summary>
    public bool IsKeyHeld(Key key) => m_Held.Contains(key);
    public bool WasKeyPressed(Key key) => m_Held.Contains(key) && !m_HeldBefore.Contains(key);

    /// <summary>
    /// A finger put down on a letterbox bar reaches nothing, for as long as it stays down: the bars are not
    /// part of the picture, so nothing there can be tapped.
    /// </summary>
    private void DropBarTouches(Screen screen)
    {
        if (!screen.IsLetterboxed && m_OnBars.Count == 0) return;
        m_Events.RemoveAll(e => IsOnBar(e, screen));
    }

    private bool IsOnBar(PointerEvent e, Screen screen)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down:
                if (screen.InPicture(e.Position))
                {
                    m_OnBars.Remove(e.Finger);
                    return false;
                }
                m_OnBars.Add(e.Finger);
                return true;
            case PointerPhase.Move:
                return m_OnBars.Contains(e.Finger);
            default:
                return m_OnBars.Remove(e.Finger);
        }
    }

    /// <summary>Raised for each finger event after the frame's poll; the gesture recognizer and UI listen here.</summary>
    public event Action<PointerEvent, Finger>? Pointer;

    internal void Poll(Logger log, Screen screen)
    {
        m_Events.Clear();
        m_HeldBefore.Clear();
        m_HeldBefore.UnionWith(m_Held);
        m_Held.Clear();
        m_Scroll = Vector2.Zero;
        foreach (var f in m_Fingers.Values) f.FrameDelta = Vector2.Zero;
        Source?.Poll(m_Events, m_Held, ref m_Scroll);
        DropBarTouches(screen);
        // Fingers lifted last frame are gone now.
        foreach (var e in m_Events)
        {
            Finger finger;
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    finger = new Finger(e.Finger, e.Position);
                    m_Fingers[e.Finger] = finger;
                    break;
                case PointerPhase.Move:
                    if (!m_Fingers.TryGetValue(e.Finger, out finger!)) continue;
                    finger.FrameDelta += e.Position - finger.Position;
                    finger.Position = e.Position;
                    break;
                default:
                    if (!m_Fingers.Remove(e.Finger, out finger!)) continue;
                    finger.Position = e.Position;
                    break;
            }
            GuardedEvent.Raise(Pointer, e, finger, log, "pointer handler");
        }
    }
}
