/*
 * Runs the built amarg level frame by frame and checks how the rain and the crab ambush take the
 * dinosaur over and give it back. Each test skips the opening, places the dinosaur just outside a
 * prop's edge, then walks it in or has another holder move it. The main signal is _DinSystem:
 * systemCtr while a prop drives the dinosaur, playerCtr once the finger steers it again. Waits are
 * bounded in game seconds, and clips, gait and speed are read afterwards. The tests depend on
 * where the props stand in the level.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Amarg;

namespace FossilFriends.Game.Tests.Levels.Amarg;

/// <summary>The thundercloud and the crab troop in the amarg's level: entries and exits, gaits, and the crabs' way home.</summary>
public sealed class AmargPropsTests
{
    /// <summary>
    /// X positions in the level: the rain spans 108 to 132 and the crabs spring at about 58. Tests
    /// start a few units outside, so RainFrom - 3 puts the dinosaur at 105, with a short walk
    /// before the trigger.
    /// </summary>
    private const float RainFrom = 108, RainTo = 132, Ambush = 58;

    /// <summary>
    /// One emitter still running counts as rain, so a false result means that all of them have
    /// stopped. It looks the cloud up afresh on each call and needs one to be found.
    /// </summary>
    private static bool Raining(AmargLevel level) =>
        level.Game.Runtime.FindObjectOfType<RainClound>()!.rain.Any(r => r.IsEmitting);

    [Fact]
    public void Through_the_rain_it_dashes_at_a_run_and_out_of_it_calms_to_its_walk()
    {
        using var level = new AmargLevel();
        level.SkipOpening();
        level.Place(RainFrom - 3, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.systemCtr, 2), "the rain never took it");
        // Read only once control has been taken, so the 2.7 to 3.0 s below measures the dash and
        // not the walk up to it.
        var taken = level.Game.Runtime.Time.GameTime;
        Assert.True(Raining(level));
        Assert.Equal(("pao", 6f), (level.Din.walkName, level.Din.dinSpeed));
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 4));
        Assert.InRange(level.Game.Runtime.Time.GameTime - taken, 2.7, 3.0);
        Assert.Equal(DinSkeletAnim.walk, level.Din._DinAnim); // the finger is still down
        foreach (var clip in new[] { "rain_in", "thunder", "electric", "rain" }) Assert.Contains(clip, level.Sounds);

        // This is a second takeover, at the far edge. It can be told from the first only because
        // the wait above already saw control go back to the player.
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Din._DinSystem == DinSystem.systemCtr, 4), "it never left the rain");
        Assert.True(level.X > RainTo);
        Assert.False(Raining(level));
        Assert.Contains("rain_out", level.Sounds);
        Assert.False(FossilFriends.Game.Frame.App.MgrAudio.IsPlaying("rain"));
        Assert.Equal(("zou", 3f), (level.Din.walkName, level.Din.dinSpeed));
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 2));
        Assert.Empty(level.Game.Failures);
    }

    /// <summary>
    /// Entry from the right, starting at 136. The dash must keep the direction it was entered in
    /// instead of always heading right.
    /// </summary>
    [Fact]
    public void Walked_back_into_the_rain_from_the_far_side_it_runs_that_way_and_out_again()
    {
        using var level = new AmargLevel();
        level.SkipOpening();
        level.Place(RainTo + 4, DinDirect.left);
        Assert.True(level.HoldUntil(DinDirect.left, () => level.Din._DinSystem == DinSystem.systemCtr, 3));
        Assert.Equal(DinDirect.left, level.Din._DinDir);
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 4));
        // Both conditions are needed: past 135 the way out may still be holding the dinosaur, and
        // its gait is checked right after.
        Assert.True(level.HoldUntil(DinDirect.right, () => level.X > RainTo + 3 && level.Din._DinSystem == DinSystem.playerCtr, 8), $"it never got out (at {level.X:0.0})");
        Assert.False(Raining(level));
        Assert.Equal("zou", level.Din.walkName);
    }

    [Fact]
    public void Carried_out_of_the_rain_mid_dash_the_rain_stops_and_it_calms_down_once_it_is_the_childs_again()
    {
        using var level = new AmargLevel();
        level.SkipOpening();
        level.Place(RainFrom - 3, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.systemCtr, 2));
        // Half a second into a dash of at least 2.7 s, so the dinosaur is moved while the prop
        // still holds it.
        level.Run(0.5);
        // Something else moves it out while the dash holds it.
        level.Place(RainTo + 5, DinDirect.right);
        level.Run(0.2);
        Assert.False(Raining(level));
        Assert.Contains("rain_out", level.Sounds);
        Assert.True(level.RunUntil(() => level.Din.walkName == "zou" && level.Din._DinSystem == DinSystem.playerCtr, 6), "it kept its run");
        Assert.Equal(3f, level.Din.dinSpeed);
    }

    /// <summary>
    /// False deactivates the cloud's whole object; true destroys only its component. Either way the
    /// dash is cut short and must still let go of the dinosaur.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switched_off_mid_dash_the_rain_stops_and_it_is_given_back_at_its_walk(bool removed)
    {
        using var level = new AmargLevel();
        level.SkipOpening();
        level.Place(RainFrom - 3, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.systemCtr, 2), "the rain never took it");
        level.Run(0.5);
        // Fetched before the switch-off, so its emitters can still be checked once the component
        // is destroyed or its object inactive.
        var cloud = level.Game.Runtime.FindObjectOfType<RainClound>()!;
        Assert.True(FossilFriends.Game.Frame.App.MgrAudio.IsPlaying("rain"), "the rain's loop never started");
        if (removed) Component.Destroy(cloud);
        else cloud.GameObject.SetActive(false);
        // Only two steps are allowed, far less than the rest of the dash, so the release has to
        // come from the switch-off itself.
        level.Step(2);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem);
        Assert.Equal(("zou", 3f), (level.Din.walkName, level.Din.dinSpeed));
        Assert.DoesNotContain(cloud.rain, r => r.IsEmitting);
        Assert.False(FossilFriends.Game.Frame.App.MgrAudio.IsPlaying("rain"));
        Assert.Empty(level.Game.Failures);
    }

    [Fact]
    public void Entering_the_rain_while_a_prop_holds_it_starts_nothing_and_leaving_stops_nothing()
    {
        using var level = new AmargLevel();
        level.SkipOpening();
        level.Place(RainFrom - 3, DinDirect.right);
        using (DinTakeOver.Take(level.Din, still: false))
        {
            // No finger is down, so the walk is set by hand to carry the dinosaur over the rain's
            // edge while the other holder has it.
            level.Din._DinAnim = DinSkeletAnim.walk;
            level.RunUntil(() => level.X > RainFrom + 2, 3);
            Assert.False(Raining(level));
            // Moved out to 135 before the using block ends, so the exit too happens under the
            // other holder.
            level.Place(RainTo + 3, DinDirect.right);
        }
        level.Run(0.5);
        Assert.DoesNotContain("rain_in", level.Sounds);
        Assert.DoesNotContain("rain_out", level.Sounds);
        Assert.Equal(("zou", 3f), (level.Din.walkName, level.Din.dinSpeed));
    }

    [Fact]
    public void The_crabs_ambush_it_it_roars_them_back_and_a_tap_on_one_sends_the_troop_home()
    {
        using var level = new AmargLevel();
        level.SkipOpening();
        level.Place(Ambush - 3, DinDirect.right);
        level.PressRight();
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.systemCtr, 2));
        var taken = level.Game.Runtime.Time.GameTime;
        // The finger is lifted so that the walk seen next can only come from the ambush.
        level.Up();
        Assert.Equal(DinSkeletAnim.walk, level.Din._DinAnim); // on by itself, no finger down
        Assert.True(level.RunUntil(() => level.Din._DinSystem == DinSystem.playerCtr, 9));
        Assert.InRange(level.Game.Runtime.Time.GameTime - taken, 6.9, 7.3);
        foreach (var clip in new[] { "snare", "crush", "electric" }) Assert.Contains(clip, level.Sounds);
        var ambush = level.Game.Runtime.FindObjectOfType<CrabCtr>()!;
        // It stood before the crabs as they closed in.
        Assert.True(ambush.crabs.All(c => c.Transform.Position.X > level.X + 1.5f), "a crab ended up under or behind it");
        // CrabFreeMove is missing until a crab is let free, so its presence marks the end of the
        // ambush for that crab. The tap needs it on all of them.
        Assert.True(level.RunUntil(() => ambush.crabs.All(c => c.GetComponent<CrabFreeMove>() is not null), 3), "not every crab was let free");

        level.Run(1);
        var tapped = ambush.crabs[3];
        level.Tap(tapped.Transform.Position + new System.Numerics.Vector3(0, 0.4f, 0));
        Assert.Contains("fruit_press", level.Sounds);
        Assert.Equal(DinSystem.playerCtr, level.Din._DinSystem); // a tap on a crab does not steer it
        // One tap has to reach the whole troop: each crab is marked as clicked and loses its
        // colliders, not just the one touched.
        Assert.All(ambush.crabs, c =>
        {
            Assert.True(c.GetComponent<CrabFreeMove>()!.isClick);
            Assert.All(c.GetComponents<Collider2D>(), col => Assert.False(col.Enabled));
        });
        // Read while the crabs still exist. The first crab's home X serves for all of them, as the
        // troop gathers at one spot.
        var home = ambush.crabs[0].GetComponent<CrabFreeMove>()!.homePos;
        // By 5.6 s every crab is within 0.1 of home and still there to be measured; 0.6 s later
        // all are gone. The two runs bracket the moment of removal.
        level.Run(5.6);
        Assert.All(ambush.crabs, c => Assert.Equal(home.X, c.Transform.Position.X, 0.1));
        level.Run(0.6);
        Assert.All(ambush.crabs, c => Assert.False(c.IsAlive));
        Assert.Empty(level.Game.Failures);
    }
}
