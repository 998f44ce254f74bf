using System.Numerics;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>
/// One play of a level by the child, the way a <see cref="ChildWay"/> presses: it looks every twelfth of a
/// second, holds toward the way, presses again when the dinosaur stands, holds its point while the dinosaur
/// rides something, and taps what is on screen when its way says so or the dinosaur gets no further.
/// </summary>
internal sealed class LevelPlay
{
    private const double Look = 5 / 60.0;

    /// <summary>Seconds without getting any further before the child taps what is on screen, whatever its way.</summary>
    private const double StuckAfter = 5;

    private readonly ChildAtPlay m_Child;
    private readonly ChildWay m_Way;
    private readonly string m_Scene;
    private readonly DinCtr m_Din;
    private readonly PlayReport m_Report = new();
    private readonly Dictionary<string, int> m_Taps = new();
    private Vector2? m_DownAt;
    private float? m_ControlFrom;
    private float m_LastX, m_Furthest;
    private double m_Standing, m_Held, m_Lifted, m_Tilted, m_Ridden, m_WalkedBack, m_TurnedBack, m_Stuck;
    private double m_LastTap = double.NegativeInfinity;
    private bool m_Seated;

    public LevelPlay(ChildAtPlay child, ChildWay way)
    {
        m_Child = child;
        m_Way = way;
        m_Scene = Runtime.Scenes.ActiveName;
        m_Din = Runtime.FindObjectOfType<DinCtr>() ?? throw new InvalidOperationException($"no dinosaur in {m_Scene}");
        m_LastX = m_Furthest = m_Din.Transform.Position.X;
    }

    private Runtime Runtime => m_Child.Runtime;
    private int Width => Runtime.Screen.Width;
    private int Height => Runtime.Screen.Height;
    private float X => m_Din.Transform.Position.X;

    public PlayReport Run(double maxSeconds, int maxPresses, Action? everyLook)
    {
        var began = Runtime.Time.GameTime;
        for (var t = 0.0; t < maxSeconds && m_Report.Presses <= maxPresses; t += Look)
        {
            if (Runtime.Scenes.ActiveName == "title") break;
            if (Runtime.Scenes.ActiveName != m_Scene)
            {
                m_Child.Step(5); // the way out to the title
                continue;
            }
            LookAndPress(t);
            m_LastX = X;
            m_Child.Step(5);
            if (Runtime.Scenes.ActiveName != m_Scene) continue;
            Note();
            everyLook?.Invoke();
        }
        Lift();
        m_Report.Ended = Runtime.Scenes.ActiveName == "title";
        m_Report.Seconds = Runtime.Time.GameTime - began;
        return m_Report;
    }

    private void LookAndPress(double t)
    {
        var x = X;
        if (x > m_Furthest + 0.5f)
        {
            m_Furthest = x;
            m_Stuck = 0;
        }
        else m_Stuck += Look;
        var still = Math.Abs(x - m_LastX) < 0.02f;
        var player = m_Din.IsAlive && m_Din._DinSystem == DinSystem.playerCtr;
        if (player) m_ControlFrom ??= x;
        m_Held = m_DownAt is null ? 0 : m_Held + Look;
        m_Lifted = m_DownAt is null ? m_Lifted + Look : 0;
        var carrier = CarrierOf(m_Din.Transform.Parent);
        if (carrier is not null && !player) Ride(carrier, still);
        else if (player) Walk(t, x, still);
        else if (m_Din.IsAlive && m_Din._DinSystem == DinSystem.systemCtr && SomethingListensForFingers()) Wait(still);
    }

    /// <summary>True while something of the world besides the dinosaur feels for fingers anywhere on the screen.</summary>
    private bool SomethingListensForFingers() =>
        Runtime.FindObjectsOfType<FingerDownDetector>().Any(d => d.Enabled && d.GameObject != m_Din.GameObject);

    /// <summary>
    /// Held by a prop that waits for a finger, and standing there (bouncing on springy ground, say): after a
    /// moment the child presses toward the way again, as it does whenever the dinosaur stops.
    /// </summary>
    private void Wait(bool still)
    {
        m_Standing = still ? m_Standing + Look : 0;
        if (m_Standing < Math.Max(m_Way.PressAgainAfter, 1)) return;
        if (m_Way.ShortPresses) ShortPress(Ahead(m_Way.Reach));
        else Press(Ahead(m_Way.Reach));
        m_Standing = 0;
    }

    /// <summary>What carries the dinosaur: the nearest of its parents with a body (a raft, or a vehicle under its seat).</summary>
    private static Transform? CarrierOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RigidBody2D>() is not null) return t;
        return null;
    }

    /// <summary>Aboard something that carries it: the child holds its point, pressing again when it stands.</summary>
    private void Ride(Transform carrier, bool still)
    {
        if (m_Way.Seat is { } seat && !m_Seated)
        {
            // where it sat aboard, as a different way of getting on would have put it
            m_Din.Transform.LocalPosition = m_Din.Transform.LocalPosition with { X = seat };
            m_Seated = true;
        }
        m_Ridden += Look;
        var paddle = m_Way.Paddle;
        if (!float.IsNaN(m_Way.TurnBackAt) && m_TurnedBack < 1 && (m_TurnedBack > 0 || carrier.Position.X > m_Way.TurnBackAt))
            m_TurnedBack += Look;
        if (m_Ridden < m_Way.PaddleLeftFirst || (m_TurnedBack > 0 && m_TurnedBack < 1)) paddle = paddle with { X = 1 - paddle.X };
        var at = new Vector2(Width * paddle.X, Height * paddle.Y);
        m_Standing = still ? m_Standing + Look : 0;
        if (m_Way.ShortPresses) ShortPress(at);
        else if (m_DownAt != at || m_Standing >= Math.Max(m_Way.PressAgainAfter, 0.25))
        {
            Press(at);
            m_Standing = 0;
        }
    }

    /// <summary>Under the child's control: taps, walks back or presses ahead again, as its way goes.</summary>
    private void Walk(double t, float x, bool still)
    {
        // Leaning on something it moves (a stone it pushes) is going on, as a walk is; leaning on a wall it stands still.
        m_Standing = still || m_Din._DinAnim is not (DinSkeletAnim.walk or DinSkeletAnim.wall) ? m_Standing + Look : 0;
        var tapNow = (m_Way.TapsWhatLooksAlive || m_Stuck >= StuckAfter) && t - m_LastTap >= 1 ? SomethingOnScreen() : null;
        if (tapNow is not null)
        {
            // it lets go, and taps once the dinosaur stands (a thing scrolling under the finger is missed)
            if (m_Din._DinAnim == DinSkeletAnim.walk) Lift();
            else
            {
                Tap(tapNow);
                m_LastTap = t;
            }
        }
        else if (m_ControlFrom is { } from && !float.IsNaN(m_Way.WalkBackAfter) && m_WalkedBack < 2
                 && (m_WalkedBack > 0 || x > from + m_Way.WalkBackAfter))
        {
            if (m_WalkedBack == 0) Press(Ahead(-300));
            m_WalkedBack += Look;
            if (m_WalkedBack >= 2) Press(Ahead(m_Way.Reach));
        }
        else if (m_Way.ShortPresses) ShortPress(Ahead(m_Way.Reach));
        else if (m_DownAt is null || (m_Standing > 0 && m_Standing >= m_Way.PressAgainAfter))
        {
            Press(Ahead(m_Way.Reach));
            m_Standing = 0;
        }
    }

    private void Note()
    {
        // past the steepest slope: lying over
        m_Tilted = Math.Abs(Tweens.DeltaAngle(0, m_Din.Transform.Rotation)) > 30 ? m_Tilted + Look : 0;
        m_Report.LongestTilt = Math.Max(m_Report.LongestTilt, m_Tilted);
        var p = m_Din.Transform.Position;
        m_Report.Where = $"{m_Scene} x {p.X:0.00} y {p.Y:0.00} at {m_Din.Transform.Rotation:0} deg, {m_Din._DinSystem} {m_Din._DinAnim}";
    }

    private void Press(Vector2 at)
    {
        m_Report.Presses++;
        m_Child.Down(at);
        m_DownAt = at;
        m_Held = 0;
    }

    private void Lift()
    {
        m_Child.Up();
        m_DownAt = null;
        m_Lifted = 0;
    }

    /// <summary>Down for a quarter of a second, up for half a second.</summary>
    private void ShortPress(Vector2 at)
    {
        if (m_DownAt is not null && m_Held >= 0.25) Lift();
        else if (m_DownAt is null && m_Lifted >= 0.5) Press(at);
    }

    private void Tap(JsonNode target)
    {
        Lift();
        m_Report.Presses++;
        m_Child.TapAt(target["center"]!);
        var path = target["path"]!.GetValue<string>();
        m_Taps[path] = m_Taps.GetValueOrDefault(path) + 1;
    }

    /// <summary>A point <paramref name="reach"/> pixels ahead of the dinosaur (behind when negative), clear of the ground.</summary>
    private Vector2 Ahead(float reach)
    {
        var at = Camera.Main!.WorldToScreen(m_Din.Transform.Position);
        return new Vector2(Math.Clamp(at.X + reach, 10, Width - 10), Height * 0.4f);
    }

    /// <summary>What looks alive: a touch target of the world in view, each tapped twice at most.</summary>
    private JsonNode? SomethingOnScreen() => m_Child.Targets().FirstOrDefault(t =>
        !t["path"]!.GetValue<string>().StartsWith("UI Root", StringComparison.Ordinal)
        && m_Taps.GetValueOrDefault(t["path"]!.GetValue<string>()) < 2
        && t["center"]![0]!.GetValue<float>() is var x && x > 40 && x < Width - 40);
}
