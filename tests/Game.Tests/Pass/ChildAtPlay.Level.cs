using System.Numerics;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>The child in a level: holds toward the way, presses again when the dinosaur stands, taps what it sees.</summary>
public sealed partial class ChildAtPlay
{
    /// <summary>The child looks every twelfth of a second.</summary>
    private const double Look = 5 / 60.0;

    /// <summary>Seconds without getting any further before the child taps what is on screen, whatever its way.</summary>
    private const double StuckAfter = 5;

    /// <summary>Walks the level's dinosaur right, lifting and pressing again whenever it stands, until the title.</summary>
    public bool WalkToTheTitle(double maxSeconds) => PlayLevel(ChildWay.HoldsOn, maxSeconds, int.MaxValue).Ended;

    /// <summary>
    /// Plays from wherever the level is to the title the way <paramref name="way"/> presses, giving up after
    /// <paramref name="maxSeconds"/> of game time or more than <paramref name="maxPresses"/> presses.
    /// </summary>
    public PlayReport PlayLevel(ChildWay way, double maxSeconds, int maxPresses, Action? everyLook = null)
    {
        var scene = Runtime.Scenes.ActiveName;
        var din = Runtime.FindObjectOfType<DinCtr>() ?? throw new InvalidOperationException($"no dinosaur in {scene}");
        var report = new PlayReport();
        var began = m_Game.Time;
        float? controlFrom = null;
        double standing = 0, held = 0, lifted = 0, tilted = 0, ridden = 0, walkedBack = 0, turnedBack = 0, stuck = 0;
        var lastTap = double.NegativeInfinity;
        var taps = new Dictionary<string, int>();
        var seated = false;
        var lastX = din.Transform.Position.X;
        var furthest = lastX;
        Vector2? downAt = null;

        void Press(Vector2 at)
        {
            report.Presses++;
            Down(at);
            downAt = at;
            held = 0;
        }
        void Lift()
        {
            Up();
            downAt = null;
            lifted = 0;
        }
        void Tap(JsonNode target)
        {
            Lift();
            report.Presses++;
            TapAt(target["center"]!);
            var path = target["path"]!.GetValue<string>();
            taps[path] = taps.GetValueOrDefault(path) + 1;
        }
        Vector2 Ahead(float reach)
        {
            var at = Camera.Main!.WorldToScreen(din.Transform.Position);
            return new Vector2(Math.Clamp(at.X + reach, 10, Width - 10), Height * 0.4f);
        }
        // What looks alive: the world's touch targets in view, each tapped twice at most.
        JsonNode? SomethingOnScreen() => Targets().FirstOrDefault(t =>
            !t["path"]!.GetValue<string>().StartsWith("UI Root", StringComparison.Ordinal)
            && taps.GetValueOrDefault(t["path"]!.GetValue<string>()) < 2
            && t["center"]![0]!.GetValue<float>() is var x && x > 40 && x < Width - 40);

        for (var t = 0.0; t < maxSeconds && report.Presses <= maxPresses; t += Look)
        {
            if (Runtime.Scenes.ActiveName == "title") break;
            if (Runtime.Scenes.ActiveName != scene)
            {
                Step(5); // the way out to the title
                continue;
            }
            var x = din.Transform.Position.X;
            var still = Math.Abs(x - lastX) < 0.02f;
            if (x > furthest + 0.5f)
            {
                furthest = x;
                stuck = 0;
            }
            else stuck += Look;
            var player = din.IsAlive && din._DinSystem == DinSystem.playerCtr;
            if (player) controlFrom ??= x;
            held = downAt is null ? 0 : held + Look;
            lifted = downAt is null ? lifted + Look : 0;
            var carrier = din.Transform.Parent is { } parent && parent.GameObject.GetComponent<RigidBody2D>() is not null ? parent : null;

            if (carrier is not null && !player)
            {
                if (way.Seat is { } seat && !seated)
                {
                    // where it sat aboard, as a different way of getting on would have put it
                    din.Transform.LocalPosition = din.Transform.LocalPosition with { X = seat };
                    seated = true;
                }
                ridden += Look;
                var paddle = way.Paddle;
                if (!float.IsNaN(way.TurnBackAt) && turnedBack < 1 && (turnedBack > 0 || carrier.Position.X > way.TurnBackAt))
                    turnedBack += Look;
                if (ridden < way.PaddleLeftFirst || (turnedBack > 0 && turnedBack < 1)) paddle = paddle with { X = 1 - paddle.X };
                var at = new Vector2(Width * paddle.X, Height * paddle.Y);
                standing = still ? standing + Look : 0;
                if (way.ShortPresses) ShortPress(at);
                else if (downAt != at || standing >= Math.Max(way.PressAgainAfter, 0.25))
                {
                    Press(at);
                    standing = 0;
                }
            }
            else if (player)
            {
                standing = still || din._DinAnim != DinSkeletAnim.walk ? standing + Look : 0;
                var tapNow = (way.TapsWhatLooksAlive || stuck >= StuckAfter) && t - lastTap >= 1 ? SomethingOnScreen() : null;
                if (tapNow is not null)
                {
                    // it lets go, and taps once the dinosaur stands (a thing scrolling under the finger is missed)
                    if (din._DinAnim == DinSkeletAnim.walk) Lift();
                    else
                    {
                        Tap(tapNow);
                        lastTap = t;
                    }
                }
                else if (controlFrom is { } from && !float.IsNaN(way.WalkBackAfter) && walkedBack < 2 && (walkedBack > 0 || x > from + way.WalkBackAfter))
                {
                    if (walkedBack == 0) Press(Ahead(-300));
                    walkedBack += Look;
                    if (walkedBack >= 2) Press(Ahead(way.Reach));
                }
                else if (way.ShortPresses) ShortPress(Ahead(way.Reach));
                else if (downAt is null || (standing > 0 && standing >= way.PressAgainAfter))
                {
                    Press(Ahead(way.Reach));
                    standing = 0;
                }
            }
            lastX = x;
            Step(5);
            if (Runtime.Scenes.ActiveName != scene) continue;
            // past the steepest slope: lying over
            tilted = Math.Abs(Tweens.DeltaAngle(0, din.Transform.Rotation)) > 30 ? tilted + Look : 0;
            report.LongestTilt = Math.Max(report.LongestTilt, tilted);
            report.Where = $"{scene} x {din.Transform.Position.X:0.00} y {din.Transform.Position.Y:0.00} at {din.Transform.Rotation:0} deg, {din._DinSystem} {din._DinAnim}";
            everyLook?.Invoke();
        }
        Lift();
        report.Ended = Runtime.Scenes.ActiveName == "title";
        report.Seconds = m_Game.Time - began;
        return report;

        // down for a quarter of a second, up for half a second
        void ShortPress(Vector2 at)
        {
            if (downAt is not null && held >= 0.25) Lift();
            else if (downAt is null && lifted >= 0.5) Press(at);
        }
    }
}
