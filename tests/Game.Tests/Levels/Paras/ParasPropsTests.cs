/*
 * Drives single props of the paras scene through ParasLevel, whose constructor has already skipped
 * the opening. A test places the dinosaur just short of a prop, sets by hand any state an earlier
 * part of the level would have left, then holds or lifts the finger and reads what the prop did.
 * The stairs' counter and the dinosaur's _DinSystem carry most of the answers: systemCtr while a
 * prop has it, playerCtr once the child has it back.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Paras;

namespace FossilFriends.Game.Tests.Levels.Paras;

/// <summary>The paras level's props that belong to their place in the level: the stairs, the sled run, the chained springs, the snowfall.</summary>
public sealed class ParasPropsTests
{
    private const DinDirect L = DinDirect.left, R = DinDirect.right;

    [Fact]
    public void Held_on_the_stairs_it_hops_up_all_five_steps_and_stands_on_the_ridge_on_its_own_colliders()
    {
        using var level = new ParasLevel();
        level.Place(ParasLevel.StairsFoot - 4, R);
        // The peak is kept because the wait ends on exactly 5: a counter that ran to 6 and came
        // back would otherwise go unnoticed.
        var highest = 0;
        level.PressRight();
        Assert.True(level.RunUntil(() =>
        {
            highest = Math.Max(highest, level.Counter);
            // Step five alone is not the end, since the counter can reach it while the hop still
            // has the dinosaur.
            return level.Counter == 5 && level.Din._DinSystem == DinSystem.playerCtr;
        }, 10), $"it got to step {level.Counter}");
        Assert.Equal(5, highest);
        level.Up();
        level.Run(0.5);
        // Five steps of 0.6 make the ridge's height of 3.
        Assert.Equal(ParasLevel.Ridge, level.Y, 0.15);
        Assert.True(level.OwnCollidersOn);
        // No parent and a dynamic body show that the stairs have let go of it and physics carries
        // it again.
        Assert.Null(level.Din.Transform.Parent);
        Assert.Equal(BodyType.Dynamic, level.Din.GetComponent<RigidBody2D>()!.Type);
        Assert.Equal(5, level.Sounds.Count(s => s == "dino_fall_down_snow"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Let_go_on_the_way_it_stands_on_that_step_and_the_next_press_hops_on(int stopAt)
    {
        using var level = new ParasLevel();
        level.Place(ParasLevel.StairsFoot - 4, R);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Counter == stopAt, 6));
        level.Up();
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 2), "it was not given back on the step");
        // Half a second lets a hop that wrongly went on show itself in the counter and the height.
        level.Run(0.5);
        Assert.Equal(stopAt, level.Counter);
        // Step 1 stands at 0.6 and step 3 at 1.8, give or take 0.15.
        Assert.Equal(0.6f * stopAt, level.Y, 0.15);
        Assert.True(level.OwnCollidersOn, "it stood on the step without its own colliders");

        // HoldUntil presses again by itself, as the finger is up and the dinosaur is standing
        // under the child's control.
        Assert.True(level.HoldUntil(R, () => level.Counter == 5 && level.Din._DinSystem == DinSystem.playerCtr, 8), $"it stopped on step {level.Counter}");
    }

    [Fact]
    public void Walking_back_from_the_ridge_it_hops_down_to_the_foot()
    {
        using var level = new ParasLevel();
        // The dinosaur is put on the ridge without climbing, so the counter must be told that all
        // five steps are behind it.
        level.Stairs.boneClickNume = 5;
        level.Place(ParasLevel.StairsFoot + 19, L, ParasLevel.Ridge + 0.05f);
        Assert.True(level.HoldUntil(L, () => level.Counter == 0 && level.Din._DinSystem == DinSystem.playerCtr, 10), $"it stopped on step {level.Counter}");
        level.Up();
        level.Run(0.5);
        Assert.InRange(level.X, ParasLevel.StairsFoot - 3, ParasLevel.StairsFoot - 0.5f);
        Assert.Equal(0, level.Y, 0.15);
        Assert.True(level.OwnCollidersOn);
    }

    [Fact]
    public void A_counter_at_the_top_turns_the_foot_s_edge_away_instead_of_hopping_past_the_last_step()
    {
        using var level = new ParasLevel();
        // The dinosaur stands at the foot while the counter says it is at the top, so the hop on
        // from here would be to a sixth step.
        level.Stairs.boneClickNume = 5;
        level.Place(ParasLevel.StairsFoot - 4, R);
        level.PressRight();
        level.Run(3);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Equal(5, level.Counter);
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void The_sled_slides_fast_through_the_spikes_and_the_barrier_then_the_dinosaur_walks_at_five()
    {
        using var level = new ParasLevel();
        var run = level.Game.Runtime.FindObjectOfType<PlankSlider>()!;
        // The spikes are fetched before the ride because smashing may destroy them; below, IsAlive
        // is asked first so that a dead one is not searched for its renderer.
        var spikes = new[] { run.icePiton1!, run.icePiton2!, run.icePiton3! };
        level.Stairs.boneClickNume = 5;
        level.Place(ParasLevel.StairsFoot + 18, R, ParasLevel.Ridge + 0.05f);
        var slid = false;
        var fastest = 0f;
        Assert.True(level.HoldUntil(R, () => run.Riding, 3), "it never got on the sled");
        Assert.True(level.RunUntil(() =>
        {
            // Latched, because the gait is back to "zou" by the time the ride is over and the
            // check is made.
            slid |= level.Din.walkName == PlankSlider.SlideGait;
            // Speed is sampled only while riding, so neither the walk up nor the walk after can
            // raise the maximum.
            if (run.Riding) fastest = Math.Max(fastest, level.Din.dinSpeed);
            return !run.Riding;
        }, 12), $"the ride never ended (at {level.X:0.0})");
        Assert.True(slid);
        Assert.Equal(PlankSlider.SlideSpeed, fastest);
        Assert.All(spikes, s => Assert.False(s.IsAlive && s.GetComponent<SpriteRenderer>()!.Enabled, $"{s.Name} was not smashed"));
        Assert.True(run.sliderPar!.ColorOverLife.Enabled, "the spray never changed colour");
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Equal(PlankSlider.SpeedAfter, level.Din.dinSpeed);
        Assert.Equal("zou", level.Din.walkName);
        Assert.True(level.X > run.woods!.Transform.Position.X, $"it got off at {level.X:0.0}, short of the barrier");
        Assert.Contains("crash_wood_rod", level.Sounds);
        Assert.False(App.MgrAudio.IsPlaying("movement_snow"));

        // Walking back up the slope and onto the ridge nothing takes it again.
        level.Run(2.5);
        // From beyond the barrier back to within twenty units of the foot, the way leads past the
        // sled's starting place again.
        Assert.True(level.HoldUntil(L, () => level.X < ParasLevel.StairsFoot + 20, 12), $"it got no further back than {level.X:0.0}");
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void The_first_spring_hands_the_dinosaur_to_the_second_without_giving_it_back_between()
    {
        using var level = new ParasLevel();
        level.Place(46, R);
        // Sorted from left to right, so springs[0] is the one met first and springs[1] the one it
        // must be handed to.
        var springs = level.Game.Runtime.FindObjectsOfType<JumpSpring>().OrderBy(s => s.Transform.Position.X).ToList();
        var backBetween = false;
        var taken = false;
        Assert.True(level.HoldUntil(R, () => level.X > springs[1].Transform.Position.X + 6 && level.Din._DinSystem == DinSystem.playerCtr, 8, () =>
        {
            taken |= level.Din._DinSystem == DinSystem.systemCtr;
            // The child rightly has the dinosaur before the first spring, so control counts as
            // given back only after a spring has taken it, and only up to two units past the
            // second.
            backBetween |= taken && level.Din._DinSystem == DinSystem.playerCtr && level.X < springs[1].Transform.Position.X + 2;
        }), $"it got to {level.X:0.0}");
        Assert.False(backBetween, "the child had it back between the springs");
        // The landing place is the second spring's own position plus its landOffset, with 0.8
        // allowed for the walking between looks.
        Assert.Equal(springs[1].Transform.Position.X + springs[1].landOffset.X, level.X, 0.8);
        Assert.Equal(2, level.Sounds.Count(s => s == "spring_1"));
    }

    [Fact]
    public void The_snow_stops_walking_out_of_the_snowfall_and_starts_again_walking_back_in()
    {
        using var level = new ParasLevel();
        var edge = level.Game.Runtime.FindObjectOfType<DownSnow>()!;
        var snow = edge.snowPar!;
        Assert.True(snow.IsEmitting);
        // Starting three units before the edge and ending three past it makes sure the whole
        // crossing happens under the held finger.
        level.Place(edge.Transform.Position.X - 3, R);
        Assert.True(level.HoldUntil(R, () => level.X > edge.Transform.Position.X + 3, 4));
        Assert.False(snow.IsEmitting);
        Assert.True(level.HoldUntil(L, () => level.X < edge.Transform.Position.X - 3, 4));
        Assert.True(snow.IsEmitting);
    }
}
