/*
 * Checks how SideFingerCtr turns fingers into steering: the side of the screen picks the way, and
 * lifting stops the carrier after a delay. Carrier is a small subclass that writes each call it
 * receives into a list, and the tests compare that list, joined by spaces, with the expected
 * order. Make opens a scene and adds the carrier; fingers are then handed straight to OnFingerDown
 * and OnFingerUp while the harness lets time pass.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Levels.Shared;

public sealed class SideFingerCtrTests
{
    /// <summary>A carrier that only notes what the child's fingers made it do.</summary>
    private sealed class Carrier : SideFingerCtr
    {
        public bool steering = true, mayStop = true;
        public readonly List<string> done = new();

        protected override float StopSeconds => 0.5f;
        /// <summary>
        /// The stop is called by name, so this must name a method that exists on the carrier;
        /// nameof keeps the two together when Halt is renamed.
        /// </summary>
        protected override string StopCall => nameof(Halt);
        protected override bool Steering => steering;
        protected override bool MayStop => mayStop;
        protected override void Go(bool right) => done.Add(right ? "right" : "left");
        protected override void Lifted() => done.Add("lifted");
        public void Halt() => done.Add("stop");
    }

    /// <summary>
    /// Puts the split at 640, which the cases with 640 and 641 rely on.
    /// </summary>
    private const int Width = 1280;

    /// <summary>
    /// The scene is opened before the carrier is made, so the carrier belongs to a running scene.
    /// The caller disposes the returned game.
    /// </summary>
    private static (GameHarness, Carrier) Make(bool onlyRight = false, bool onlyLeft = false)
    {
        var game = new GameHarness(width: Width);
        game.Open("playground_vel");
        var carrier = new GameObject("Raft").AddComponent<Carrier>();
        (carrier.isOnlyRight, carrier.isOnlyLeft) = (onlyRight, onlyLeft);
        return (game, carrier);
    }

    private static FingerEvent At(float x, int finger = 0) => new(finger, new Vector2(x, 300));

    [Theory]
    [InlineData(900f, false, false, "right")]
    [InlineData(300f, false, false, "left")]
    [InlineData(641f, false, false, "right")]
    [InlineData(640f, false, false, "left")] // the middle itself is the left side
    [InlineData(300f, true, false, "")] // only right: a finger on the left is refused
    [InlineData(900f, false, true, "")]
    public void The_side_of_the_split_picks_the_way(float x, bool onlyRight, bool onlyLeft, string way)
    {
        var (game, c) = Make(onlyRight, onlyLeft);
        using var _ = game;
        c.OnFingerDown(At(x));
        c.OnFingerUp(At(x));
        // Longer than the 0.5 seconds of StopSeconds, so a pending stop has happened by now.
        game.RunSeconds(0.6);
        // A refused finger leaves the list empty: as it was never taken, lifting it reports
        // nothing and stops nothing.
        Assert.Equal(way == "" ? "" : $"{way} lifted stop", string.Join(' ', c.done));
    }

    public enum Lift { Held, RepressedInTime, RepressedLate, NotSteering, MayNotStop, OtherFinger }

    [Theory]
    [InlineData(Lift.Held, "right")]
    [InlineData(Lift.RepressedInTime, "right lifted right")]
    [InlineData(Lift.RepressedLate, "right lifted stop right")]
    [InlineData(Lift.NotSteering, "right lifted")]
    [InlineData(Lift.MayNotStop, "right lifted")]
    [InlineData(Lift.OtherFinger, "right")] // a finger it never took stops nothing
    public void Lifting_stops_it_a_moment_later_unless_a_finger_comes_back_first(Lift lift, string expected)
    {
        var (game, c) = Make();
        using var _ = game;
        c.OnFingerDown(At(900));
        switch (lift)
        {
            case Lift.RepressedInTime or Lift.RepressedLate:
                c.OnFingerUp(At(900));
                // After 0.3 seconds the stop is still pending and the new press cancels it; after
                // 0.6 it has already run, so "stop" stands before the second "right".
                game.RunSeconds(lift == Lift.RepressedInTime ? 0.3 : 0.6);
                c.OnFingerDown(At(900));
                break;
            case Lift.NotSteering or Lift.MayNotStop:
                // The switch is turned off between press and lift. The lift is still reported, but
                // no stop follows.
                if (lift == Lift.NotSteering) c.steering = false;
                else c.mayStop = false;
                c.OnFingerUp(At(900));
                break;
            case Lift.OtherFinger:
                c.OnFingerUp(At(900, finger: 1));
                break;
        }
        // Twice the stop delay, so a stop that should have been held back or cancelled would show
        // in the list.
        game.RunSeconds(1);
        Assert.Equal(expected, string.Join(' ', c.done));
    }

    [Fact]
    public void A_finger_put_down_before_the_child_could_steer_stops_nothing_when_it_lifts()
    {
        var (game, c) = Make();
        using var _ = game;
        // The press comes while steering is off, so the finger is not taken. Turning steering on
        // before the lift does not change that, and not even "lifted" is noted.
        c.steering = false;
        c.OnFingerDown(At(900));
        c.steering = true;
        c.OnFingerUp(At(900));
        game.RunSeconds(1);
        Assert.Empty(c.done);
    }
}
