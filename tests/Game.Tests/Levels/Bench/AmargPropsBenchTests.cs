using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Amarg;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The amarg level's crab ambush and fireflies alone on the bench, met by other dinosaurs too and from either side.</summary>
public sealed class AmargPropsBenchTests
{
    private const DinDirect L = DinDirect.left, R = DinDirect.right;

    [Theory]
    [InlineData("amarg", L, true)]
    [InlineData("try", L, true)]   // no angry roar of its own: it cheers at them instead, and is given back the same
    [InlineData("vel", L, true)]
    [InlineData("amarg", R, false)] // walked into facing left: the crabs stay in their heap
    public void The_ambush_takes_a_dinosaur_going_right_once_and_hands_it_back_at_seven_seconds(string dinosaur, DinDirect from, bool ambushed)
    {
        using var bench = new Bench("crab_ambush", dinosaur, from);
        var ambush = bench.Find<CrabCtr>();
        var taken = double.NaN;
        bench.WalkInUntil(() =>
        {
            if (double.IsNaN(taken) && bench.Din._DinSystem == DinSystem.systemCtr) taken = bench.Game.Runtime.Time.GameTime;
            return !double.IsNaN(taken) || bench.Toward * bench.DinX > 3;
        }, 5);
        Assert.Equal(ambushed, !double.IsNaN(taken));
        if (!ambushed)
        {
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
            Assert.DoesNotContain("snare", bench.Sounds);
            // Past it and turned round, it walks in going right: the ambush was still armed.
            bench.Hold(towardProp: false);
            Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 3), "the ambush was not kept for the right way");
            return;
        }
        bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 9), "it was never handed back");
        Assert.InRange(bench.Game.Runtime.Time.GameTime - taken, 6.9, 7.3);
        Assert.Equal(bench.Din.NoneValue, bench.Din.StateValue);
        Assert.Contains("snare", bench.Sounds);
        Assert.True(bench.RunUntil(() => ambush.crabs.All(c => c.GetComponent<CrabFreeMove>() is not null), 3));

        // Back and forth through the trigger: nothing takes it again.
        bench.Hold(towardProp: false);
        for (var f = 0; f < 120; f++)
        {
            bench.Step();
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        }
        bench.Hold();
        for (var f = 0; f < 120; f++)
        {
            bench.Step();
            Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        }
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void During_another_props_sequence_the_ambush_stays_armed()
    {
        using var bench = new Bench("crab_ambush", "amarg", L);
        bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3);
        using (DinTakeOver.Take(bench.Din, still: false))
        {
            bench.Din._DinAnim = DinSkeletAnim.walk;
            Assert.True(bench.RunUntil(() => bench.DinX > 2, 3));
            Assert.DoesNotContain("snare", bench.Sounds);
        }
        bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => bench.DinX < -3, 3));
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("snare"), 3), "the ambush did not wait for the child");
    }

    [Fact]
    public void The_fireflies_blink_in_front_of_the_bush_and_behind_it_a_second_each()
    {
        using var bench = new Bench("blinking_lights", "amarg", L);
        var lights = bench.Game.Runtime.FindObjectsOfType<LinghtRote>().Select(l => l.GetComponent<SpriteRenderer>()!).ToList();
        var bush = lights[0].Transform.Parent!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(5, lights.Count);
        var seen = new List<int>();
        bench.Run(0.25); // looks between the changes, not on them
        for (var i = 0; i < 8; i++)
        {
            bench.Run(0.5);
            Assert.All(lights, l => Assert.Equal(lights[0].SortingOrder, l.SortingOrder));
            seen.Add(lights[0].SortingOrder);
        }
        Assert.All(seen, o => Assert.Contains(o, new[] { LinghtRote.Front, LinghtRote.Behind }));
        // Two looks a second: each order holds for two looks in a row, then the other.
        for (var i = 2; i < seen.Count; i++) Assert.True(seen[i] != seen[i - 2], $"orders {string.Join(",", seen)}");
        Assert.InRange(bush.SortingOrder, LinghtRote.Behind + 1, LinghtRote.Front - 1);
    }
}
