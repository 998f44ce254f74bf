/*
 * Turns Raylib's polled mouse, touch and key state into the engine's pointer events and held keys.
 * Each Poll compares the current state with what the previous call stored, and the differences
 * become Down, Move and Up events, so a press that starts and ends between two calls goes unseen.
 */
using System.Numerics;
using Raylib_cs;
using EngineKey = FossilFriends.Engine.Key;

namespace FossilFriends.Engine.Raylib;

/// <summary>
/// Mouse and touch from the window: the mouse is finger 0, real touch points after the first are fingers
/// 1 and up (Raylib reports the mouse as touch point 0 on the desktop). Positions are bottom left, y up.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// A key missing from this table never reaches the engine.
    /// </summary>
    private static readonly (KeyboardKey Raylib, EngineKey Engine)[] s_Keys =
    [
        (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Enter, EngineKey.Enter), (KeyboardKey.Space, EngineKey.Space),
        (KeyboardKey.Backspace, EngineKey.Backspace), (KeyboardKey.F1, EngineKey.F1), (KeyboardKey.F2, EngineKey.F2),
        (KeyboardKey.F3, EngineKey.F3), (KeyboardKey.F12, EngineKey.F12),
    ];

    /// <summary>
    /// Last known position of each finger still down, kept between polls.
    /// </summary>
    private readonly Dictionary<int, Vector2> m_Touches = new();
    private readonly HashSet<int> m_Seen = new();
    private readonly List<int> m_Lifted = new();
    private bool m_MouseDown;
    private Vector2 m_MousePos;

    public void Poll(List<PointerEvent> events, HashSet<EngineKey> keysHeld, ref Vector2 scrollDelta)
    {
        var height = Raylib_cs.Raylib.GetScreenHeight();
        // With a height of 720, a y of 100 from the top becomes 620 from the bottom.
        Vector2 Flip(Vector2 p) => new(p.X, height - p.Y);

        var mouse = Flip(Raylib_cs.Raylib.GetMousePosition());
        var down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        // At most one mouse event per poll: a press that also moved is a Down at the new place,
        // and moving with the button up gives none.
        if (down && !m_MouseDown) events.Add(new PointerEvent(0, PointerPhase.Down, mouse));
        else if (down && mouse != m_MousePos) events.Add(new PointerEvent(0, PointerPhase.Move, mouse));
        else if (!down && m_MouseDown) events.Add(new PointerEvent(0, PointerPhase.Up, mouse));
        m_MouseDown = down;
        m_MousePos = mouse;

        m_Seen.Clear();
        var count = Raylib_cs.Raylib.GetTouchPointCount();
        for (var i = 1; i < count; i++)
        {
            var id = Raylib_cs.Raylib.GetTouchPointId(i);
            // Maps any id into 1 to 1000, clear of the mouse's 0: id 0 gives 1, id 2005 gives 6.
            var finger = 1 + Math.Abs(id % 1000);
            var p = Flip(Raylib_cs.Raylib.GetTouchPosition(i));
            m_Seen.Add(finger);
            if (!m_Touches.TryGetValue(finger, out var before)) events.Add(new PointerEvent(finger, PointerPhase.Down, p));
            else if (before != p) events.Add(new PointerEvent(finger, PointerPhase.Move, p));
            m_Touches[finger] = p;
        }
        m_Lifted.Clear();
        foreach (var finger in m_Touches.Keys)
            if (!m_Seen.Contains(finger)) m_Lifted.Add(finger);
        foreach (var finger in m_Lifted)
        {
            // Raylib no longer lists a lifted finger, so Up uses its stored position, read before
            // the entry is removed.
            events.Add(new PointerEvent(finger, PointerPhase.Up, m_Touches[finger]));
            m_Touches.Remove(finger);
        }

        // Keys are only added; released ones are not taken out of keysHeld here.
        foreach (var (rk, ek) in s_Keys)
            if (Raylib_cs.Raylib.IsKeyDown(rk)) keysHeld.Add(ek);
        scrollDelta += Raylib_cs.Raylib.GetMouseWheelMoveV();
    }
}
