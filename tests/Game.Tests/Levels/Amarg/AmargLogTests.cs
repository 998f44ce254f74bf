using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels.Amarg;

/// <summary>The log across the amarg's river: boarding from either bank, paddling, stopping and landing.</summary>
public sealed class AmargLogTests
{
    [Fact]
    public void Just_aboard_a_finger_toward_the_bank_it_came_from_walks_it_off_and_the_log_stays()
    {
        using var level = new AmargLevel();
        level.BoardFromTheNearBank();
        var home = level.LogX;
        Assert.Equal(DinSystem.systemCtr, level.Din._DinSystem);
        Assert.Equal(level.Log.Transform, level.Din.Transform.Parent);

        level.PressHalf(right: false);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Null(level.Din.Transform.Parent);
        level.Run(1);
        Assert.True(level.X < AmargLevel.NearEdge, $"it did not walk back ashore (at {level.X:0.0})");
        Assert.Equal(home, level.LogX, 0.01);

        // Walked back onto it, it boards again.
        level.Up();
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Log.Carrying, 3), "it never boarded again");

        // Turned straight back the moment it is off, it boards again where it stands.
        level.PressHalf(right: false);
        level.Up();
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Log.Carrying, 1), $"it walked on over the log unboarded (at {level.X:0.0})");
    }

    [Theory]
    [InlineData(0.1, true)]  // pressed again inside the stop delay: it never stops
    [InlineData(0.5, false)] // after it: it stops 0.2 s after the lift
    public void Paddling_stops_a_fifth_of_a_second_after_the_finger_lifts(double liftedFor, bool keepsGoing)
    {
        using var level = new AmargLevel();
        level.BoardFromTheNearBank();
        level.PressHalf(right: true);
        level.Run(0.5);
        Assert.True(level.Log.isFinger);
        level.Up();
        var lifted = level.LogX;
        level.Run(liftedFor);
        Assert.Equal(keepsGoing, level.Log.isFinger);
        if (!keepsGoing) Assert.InRange(level.LogX - lifted, 0.5f, 1.3f); // 0.2 s at 4.5 a second, and not a frame more
        level.PressHalf(right: true);
        level.Run(0.3);
        Assert.True(level.Log.isFinger, "a new finger did not paddle on");
        level.Up();
        level.Run(0.35);
        var x = level.LogX;
        level.Run(0.5);
        Assert.Equal(x, level.LogX, 0.01);
        Assert.False(level.Log.isFinger);
    }

    [Fact]
    public void With_two_fingers_paddling_lifting_one_keeps_the_log_going_until_the_other_lifts()
    {
        using var level = new AmargLevel();
        level.BoardFromTheNearBank();
        level.PressHalf(right: true);
        level.Game.Host.Input.Down(1, new System.Numerics.Vector2(level.Width * 0.9f, level.Height * 0.3f));
        level.Run(0.3);
        level.Game.Host.Input.Up(1);
        level.Run(0.5);
        Assert.True(level.Log.isFinger, "the log stopped with a finger still paddling");
        level.Up();
        level.Run(0.4);
        Assert.False(level.Log.isFinger);
    }

    [Fact]
    public void The_log_carries_it_across_and_back_and_it_steps_off_facing_each_bank()
    {
        using var level = new AmargLevel();
        level.BoardFromTheNearBank();
        // The finger held from the bank paddles nothing: the guide arrow is back to show where a new one goes.
        var arrow = level.Log.guide!;
        level.Run(0.6);
        Assert.True(arrow.GameObject.ActiveSelf && arrow.GetComponent<Collider2D>()!.Enabled, "no guide arrow aboard");
        Assert.True(level.ScreenOf(arrow.Transform.Position).X > level.Width / 2f, "the arrow is not on the half that paddles on");
        level.PaddleAcross(right: true);
        level.Run(0.6);
        Assert.False(arrow.GameObject.ActiveSelf, "the arrow stayed once ashore");
        Assert.Contains("fall_wood_water", level.Sounds);
        Assert.True(level.Log.isRight && !level.Log.isLeft);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > AmargLevel.FarEdge + 4, 4), $"it never stepped off (at {level.X:0.0})");
        Assert.InRange(level.Din.Transform.Position.Y, -0.05f, 0.2f);

        // Back onto the log from the far bank: a finger toward that bank walks it off, one toward the near bank paddles.
        Assert.True(level.HoldUntil(DinDirect.left, () => level.Log.Carrying, 4), "it never boarded from the far bank");
        Assert.True(level.Log.isOnlyLeft);
        level.Up();
        level.PaddleAcross(right: false);
        Assert.True(level.Log.isLeft);
        Assert.Equal(DinDirect.left, level.Din._DinDir);
        Assert.True(level.HoldUntil(DinDirect.left, () => level.X < AmargLevel.NearEdge - 3, 4), $"it never stepped off onto the near bank (at {level.X:0.0})");
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void Paddled_back_toward_the_bank_it_left_it_lands_there_and_is_given_back_never_stuck_aboard()
    {
        using var level = new AmargLevel();
        level.BoardFromTheNearBank();
        var home = level.LogX;
        level.PressHalf(right: true);
        level.Run(0.4);
        level.PressHalf(right: false);
        var furthestBack = float.MaxValue;
        Assert.True(level.RunUntil(() =>
        {
            furthestBack = Math.Min(furthestBack, level.LogX);
            return !level.Log.Carrying;
        }, 4), "it never landed back");
        Assert.True(furthestBack >= home - 0.01f, $"the log went past its bank ({furthestBack:0.00} < {home:0.00})");
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        // Held on toward the land it walks off; pressed toward the river it boards and goes again.
        level.Run(1);
        Assert.True(level.X < AmargLevel.NearEdge, "it stayed on the log");
        level.Up();
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Log.Carrying, 3));
        level.Up();
        level.PaddleAcross(right: true);
        Assert.True(level.Log.isRight);
    }

    [Theory]
    [InlineData(false)] // on the far bank with the log at the near one
    [InlineData(true)]  // on the near bank with the log at the far one
    public void A_bank_the_log_is_away_from_keeps_the_dinosaur_out_of_the_river(bool logAcross)
    {
        using var level = new AmargLevel();
        if (logAcross)
        {
            level.BoardFromTheNearBank();
            level.PaddleAcross(right: true);
            level.Place(AmargLevel.NearEdge - 5, DinDirect.right);
        }
        else
        {
            level.SkipOpening();
            level.Place(AmargLevel.FarEdge + 5, DinDirect.left);
        }
        var toward = logAcross ? DinDirect.right : DinDirect.left;
        level.HoldUntil(toward, () => false, 3);
        var edge = logAcross ? AmargLevel.NearEdge : AmargLevel.FarEdge;
        Assert.True(logAcross ? level.X < edge : level.X > edge, $"it walked into the river (at {level.X:0.0})");
        Assert.InRange(level.Din.Transform.Position.Y, -0.05f, 0.2f);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.False(level.Log.Carrying);
    }

    [Fact]
    public void A_landing_gives_the_dinosaur_back_whichever_way_it_faces()
    {
        using var level = new AmargLevel();
        level.BoardFromTheNearBank();
        var home = level.LogX;
        level.PressHalf(right: true);
        level.Run(0.3);
        level.Up();
        level.Run(0.5);
        // Drifted past its bank on the land side (as a log with no stop could), and paddled on toward the far one.
        var p = level.Log.Transform.Position;
        level.Log.Transform.Position = p with { X = home - 3 };
        level.Step(2);
        level.PressHalf(right: true);
        Assert.True(level.RunUntil(() => !level.Log.Carrying, 2), "it landed facing the river and was kept aboard");
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.True(level.LogX >= home - 0.01f);
    }
}
