/*
 * Checks the opening, the jumps, the crab, the raft and the end trigger, with a fresh VelLevel for
 * each case. Place sets the dinosaur near a prop to save the walk, and presses and simulated time
 * do the rest. Control is read from _DinSystem: cameraCtr during the opening, playerCtr while
 * presses count, systemCtr once the end trigger has taken over. WalkUntil lifts the finger when
 * its condition is met, so what comes after it runs without a touch unless the test presses again.
 * The steering tests start from Aboard.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Vel;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The vel level's opening and what its props do only in the real scene (the raft crossing, the jump's stand-in
/// collider, the crab's wander on and off screen); each prop alone is on the bench (VelPropsBenchTests).
/// </summary>
public sealed class VelPropsTests
{
    [Fact]
    public void Taps_during_the_opening_do_not_move_the_dinosaur_and_the_arrow_waits_for_the_handover()
    {
        using var level = new VelLevel();
        var arrow = level.Find<SpriteRenderer>("Guide Arrow");
        var x = level.Vel.Transform.Position.X;
        // Tries both directions for 1.5 seconds each with a lift between them; x has to stay the
        // same to two decimals.
        level.PressRight();
        level.Run(1.5);
        level.Up();
        level.PressLeft();
        level.Run(1.5);
        Assert.Equal(DinSystem.cameraCtr, level.Vel._DinSystem);
        Assert.Equal(x, level.Vel.Transform.Position.X, 2);
        Assert.Equal(0, arrow.Alpha);
        level.Up();

        level.SkipOpening();
        // Leaves 0.6 seconds for the arrow's alpha to rise from 0 to 1, and the same again below
        // for the arrow to be switched off once the dinosaur is past x 9.
        level.Run(0.6);
        Assert.Equal(1, arrow.Alpha, 2);
        level.WalkUntil(() => level.Vel.Transform.Position.X > 9, 6);
        level.Run(0.6);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_jump_point_ignores_the_wrong_facing_and_a_plain_jump_lets_go_of_the_rotation()
    {
        using var level = new VelLevel();
        level.SkipOpening();
        // Walking left through the boulder's jump point: no jump.
        level.Place(60, DinDirect.left);
        level.PressLeft();
        level.Run(1);
        // Starting from 60, it has to get below 56.5 to show that it went through the jump point;
        // otherwise the missing jump would prove nothing.
        Assert.True(level.Vel.Transform.Position.X < 56.5f);
        Assert.Equal(VelAnimState.none, level.Vel._VelAnim);
        Assert.DoesNotContain("jump", level.Sounds);
        level.Up();

        // Back right through it: the jump over the boulder.
        level.WalkUntil(() => level.Vel._VelAnim == VelAnimState.jump1, 3);
        // WalkUntil has lifted the finger at the start of jump1, so the flight has to finish
        // without a press.
        var body = level.Vel.GetComponent<BoxCollider2D>()!;
        var center = level.Find<BoxCollider2D>("Center Coll");
        Assert.True(level.RunUntil(() => level.Vel._VelAnim == VelAnimState.jump2, 2));
        // in flight the one central collider stands in for the dinosaur's own
        Assert.False(body.Enabled);
        Assert.True(center.Enabled);
        // The colliders change back at jump3, while the dinosaur is still above y 1, so that its
        // own collider meets the ground.
        Assert.True(level.RunUntil(() => level.Vel._VelAnim == VelAnimState.jump3, 2));
        Assert.True(body.Enabled);
        Assert.False(center.Enabled);
        Assert.True(level.Vel.Transform.Position.Y > 1, "the colliders came back only after landing");
        Assert.True(level.RunUntil(() => level.Vel._DinSystem == DinSystem.playerCtr, 5));
        Assert.True(level.Vel.Transform.Position.X > 62.5f, "it did not get over the boulder");
        Assert.False(level.Vel.GetComponent<RigidBody2D>()!.FreezeRotation);
        Assert.Contains("dino_fall", level.Sounds);
    }

    [Fact]
    public void The_crab_pauses_its_wander_off_screen_and_resumes_in_view()
    {
        using var level = new VelLevel();
        level.SkipOpening();
        level.Place(40.6f, DinDirect.right);
        var crab = level.Find<ClickCrab>("Crab");
        level.Tap(crab.Transform.Position + new Vector3(0, 0.4f, 0));
        // Waits for control as well as for the click, so the dinosaur is the player's again before
        // it is moved.
        Assert.True(level.RunUntil(() => crab.isClick && level.Vel._DinSystem == DinSystem.playerCtr, 6));
        level.Place(45, DinDirect.right);
        Assert.True(level.RunUntil(() => crab.isGo, 5));

        // Moving the dinosaur is how the crab is brought out of view and, further down, back into
        // it.
        level.Place(80, DinDirect.right);
        level.Run(0.3);
        Assert.False(crab.isGo);
        // the step under way ends; then it stays put
        level.Run(3.6);
        var x = crab.Transform.Position.X;
        level.Run(4);
        Assert.Equal(x, crab.Transform.Position.X, 1);

        level.Place(x - 2, DinDirect.right);
        level.Run(0.3);
        Assert.True(crab.isGo);
        level.Run(1);
        // Assert.NotEqual rounds both positions to one decimal, so the step has to show at that
        // precision.
        Assert.NotEqual(x, crab.Transform.Position.X, 1);
    }

    [Fact]
    public void A_crab_freed_out_of_view_waits_to_be_seen_before_it_wanders()
    {
        using var level = new VelLevel();
        level.SkipOpening();
        level.Place(40.6f, DinDirect.right);
        var crab = level.Find<ClickCrab>("Crab");
        level.Tap(crab.Transform.Position + new Vector3(0, 0.4f, 0));
        Assert.True(level.RunUntil(() => crab.isClick && level.Vel._DinSystem == DinSystem.playerCtr, 6));
        // Leaves as soon as the crab is free. It is given four seconds to start out of view,
        // whereas coming back near it has to set isGo within 0.3.
        level.Place(10, DinDirect.right);
        level.Run(4);
        Assert.False(crab.isGo);
        level.Place(crab.Transform.Position.X - 2, DinDirect.right);
        level.Run(0.3);
        Assert.True(crab.isGo);
    }

    /// <summary>
    /// Takes a fresh level, skips its opening and walks the dinosaur from x 88 until isCtrMove is
    /// set, from when presses steer the raft. The walk fails the test if that takes over six
    /// seconds, and it ends with the finger up, so the caller's next touch is a new one.
    /// </summary>
    private static RaftCtr Aboard(VelLevel level)
    {
        level.SkipOpening();
        level.Place(88, DinDirect.right);
        var raft = level.Find<RaftCtr>("Raft");
        level.WalkUntil(() => raft.isCtrMove, 6);
        return raft;
    }

    [Theory]
    [InlineData(66f, -2.6f)]
    [InlineData(88f, 0f)]
    [InlineData(89.5f, 2.2f)]
    public void The_raft_jumps_land_on_their_spots_upright_wherever_they_start_and_the_raft_floats_home(float from, float seat)
    {
        using var level = new VelLevel();
        level.SkipOpening();
        var raft = level.Find<RaftCtr>("Raft");
        var board = level.Find<JumpHight>("Board Raft");
        var leave = level.Find<JumpHight>("Leave Raft");
        // Taken before the raft has moved, to compare with both after boarding and after its
        // return.
        var home = raft.Transform.Position;
        // past the guide arrow first, as on the way there: the arrow rides with the camera until then
        level.Place(6, DinDirect.right);
        level.WalkUntil(() => level.Vel.Transform.Position.X > 10, 3);
        level.Place(from, DinDirect.right);
        level.WalkUntil(() => raft.isCtrMove, 8);
        // the same seat however far it walked in
        var aboard = level.Vel.Transform.Position.X - raft.Transform.Position.X;
        // The difference between landPos and raftPos is the seat measured from the raft, so the
        // same value is expected whether the walk began at 66 or at 89.5.
        Assert.Equal(board.landPos.X - board.raftPos.X, aboard, 0.2);
        Assert.Equal(home.Y, raft.Transform.Position.Y, 2);

        // sat elsewhere, as a child could leave it by paddling and stopping, it still comes down on the spot
        level.Vel.Transform.LocalPosition = level.Vel.Transform.LocalPosition with { X = seat };
        // At 0.8 of the width the touch lies in the right half, which steers toward the far bank;
        // it is held until the leaving jump begins.
        level.Down(new Vector2(level.Width * 0.8f, level.Height * 0.4f));
        Assert.True(level.RunUntil(() => level.Vel._VelAnim == VelAnimState.jump1, 10), "the raft never reached the far bank");
        level.Up();
        var worst = 0f;
        // The condition also measures: it is called all through the jump, so worst holds the
        // largest tilt on the way and not just the one at landing.
        Assert.True(level.RunUntil(() =>
        {
            worst = Math.Max(worst, Math.Abs(level.Vel.Transform.Rotation));
            return level.Vel._DinSystem == DinSystem.playerCtr;
        }, 5));
        Assert.True(worst < 5, $"it tilted {worst:0} degrees on the way down");
        // A fraction as the last argument is a tolerance and a whole number is decimal places: x
        // may be 0.3 off the spot, while y has to round to 0.0.
        Assert.Equal(leave.landPos.X, level.Vel.Transform.Position.X, 0.3);
        Assert.Equal(0, level.Vel.Transform.Position.Y, 1);
        Assert.False(level.Vel.GetComponent<RigidBody2D>()!.FreezeRotation);

        // it walks on, and the raft waits at home at its water line
        level.WalkUntil(() => level.Vel.Transform.Position.X > leave.landPos.X + 2, 3);
        // Simulated seconds, enough for the empty raft to cross back before its place is compared.
        level.Run(40);
        Assert.Equal(home.X, raft.Transform.Position.X, 2);
        Assert.Equal(home.Y, raft.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_press_again_within_half_a_second_keeps_the_raft_going_without_the_stop_sound()
    {
        using var level = new VelLevel();
        var raft = Aboard(level);
        var body = raft.GetComponent<RigidBody2D>()!;
        var right = new Vector2(level.Width * 0.8f, level.Height * 0.4f);

        level.Down(right);
        level.Run(1);
        Assert.True(raft.isGo);
        Assert.True(body.Velocity.X > 4);
        level.Up();
        // Inside the half second: isGo is already off, but the raft has no drag yet and has to
        // keep most of its speed.
        level.Run(0.3);
        Assert.False(raft.isGo);
        Assert.Equal(0, body.LinearDrag);
        Assert.True(body.Velocity.X > 3, "the raft lost its speed between the touches");
        level.Down(right);
        level.Run(1);
        // The second press has lasted a full second by now, so a stop still pending from the first
        // lift would have been heard.
        Assert.DoesNotContain("boat_wood_stop", level.Sounds);
        Assert.Equal(VelAnimState.raftSlider1, level.Vel._VelAnim);

        level.Up();
        // Past the half second, so now the stop sound, the drag and the closing slide animation
        // all have to be there.
        level.Run(0.6);
        Assert.Contains("boat_wood_stop", level.Sounds);
        Assert.Equal(RaftCtr.GlideDrag, body.LinearDrag);
        Assert.Equal(VelAnimState.raftSlider3, level.Vel._VelAnim);
    }

    [Theory]
    [InlineData(0.9f, false, 1)]
    [InlineData(0.55f, false, 1)]
    [InlineData(0.45f, false, -1)]
    [InlineData(0.1f, false, -1)]
    [InlineData(0.1f, true, 0)]
    public void The_raft_steers_by_the_half_of_the_screen_tapped(float screenX, bool onlyRight, int expected)
    {
        using var level = new VelLevel();
        var raft = Aboard(level);
        raft.isOnlyRight = onlyRight;
        // 0.55 and 0.45 test close to the middle: at 0.45 dirX has to be -1, with the dinosaur
        // facing left and the raft's velocity not above zero.
        level.Down(new Vector2(level.Width * screenX, level.Height * 0.4f));
        level.Run(0.5);
        // With isOnlyRight set, a touch in the left half must not start the raft, so there is no
        // direction to check.
        if (expected == 0)
        {
            Assert.False(raft.isGo);
            return;
        }
        Assert.Equal(expected, raft.dirX);
        Assert.Equal(expected > 0 ? DinDirect.right : DinDirect.left, level.Vel._DinDir);
        Assert.Equal(expected > 0, raft.GetComponent<RigidBody2D>()!.Velocity.X > 0);
    }

    [Fact]
    public void After_the_crossing_the_way_back_to_the_water_is_closed()
    {
        using var level = new VelLevel();
        level.SkipOpening();
        level.Place(127, DinDirect.left);
        level.PressLeft();
        level.Run(3);
        // Three seconds of holding left from 127 must end short of 123.5, and the height check
        // shows that it did not sink at the bank either.
        Assert.True(level.Vel.Transform.Position.X > 123.5f, $"it walked back to the water: {level.Vel.Transform.Position.X}");
        Assert.True(level.Vel.Transform.Position.Y > -0.1f);
    }

    [Fact]
    public void The_end_trigger_fires_once_with_the_scene_name()
    {
        using var level = new VelLevel();
        level.SkipOpening();
        level.Place(140, DinDirect.right);
        level.WalkUntil(() => level.Vel._DinSystem == DinSystem.systemCtr, 4);
        // Sets the dinosaur back ahead of the trigger it has just met; the sound and the event
        // still have to be counted once when the scene has changed.
        level.Place(140, DinDirect.right);
        Assert.True(level.RunUntil(() => level.Active != VelLevel.Scene, 8));
        Assert.Equal(1, level.Sounds.Count(s => s == "victory_music"));
        // Only names that begin with EndEventPrefix are compared, so other events do not matter,
        // while a second end event or one with another scene's name breaks the match.
        Assert.Equal(["End_level_vel"], level.Game.Runtime.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith(GameOverSystem.EndEventPrefix, StringComparison.Ordinal)));
    }
}
