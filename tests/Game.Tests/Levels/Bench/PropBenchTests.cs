/*
 * Checks the bench itself: which scene names it offers, where and how it places the dinosaur, and
 * that food on it can be eaten from either side. Tests with a dinosaur build a Bench, wait for the
 * child to get control, and then walk it with a held finger or send it to the food with a tap. The
 * scene name tests use a bare GameHarness, since they only ask the runtime about names.
 */
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Bench;

namespace FossilFriends.Game.Tests.Levels.Bench;

public sealed class PropBenchTests
{
    [Theory]
    [InlineData("vel", DinDirect.left, typeof(VelAnim), 2.5f)]
    [InlineData("try", DinDirect.right, typeof(TryAnim), 3f)]
    [InlineData("pachy", DinDirect.left, typeof(PachyAnim), 2.8f)]
    public void The_chosen_dinosaur_stands_on_its_side_facing_the_prop_at_its_own_size_and_walks_to_it(string dinosaur, DinDirect from, Type species, float size)
    {
        using var bench = new Bench("meat", dinosaur, from);
        Assert.Equal(species, bench.Din.GetType());
        // Toward is the sign of the walk: from the left it is 1, so the start lies at
        // -StartDistance; from the right it is -1, so it lies at +StartDistance.
        Assert.Equal(-bench.Toward * PropBench.StartDistance, bench.DinX, 0.2);
        Assert.Equal(from == DinDirect.left ? DinDirect.right : DinDirect.left, bench.Din._DinDir);
        // Turned to face the prop, not squeezed: as wide as its template draws it, mirrored when it faces left.
        Assert.Equal((bench.Toward * size, size), (bench.Din.Transform.LocalScale.X, bench.Din.Transform.LocalScale.Y));
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3), "the child never got the dinosaur");

        bench.Hold();
        bench.Run(1);
        // Times Toward, progress grows from either side, so one bound serves both: more than 1
        // unit gained since the start.
        Assert.True(bench.Toward * bench.DinX > -PropBench.StartDistance + 1, "it did not walk toward the prop");
        Assert.Empty(bench.Game.Failures);
    }

    [Fact]
    public void Only_props_of_the_levels_have_a_bench()
    {
        using var game = new GameHarness();
        Assert.True(game.Runtime.Scenes.Exists("bench_meat"));
        Assert.False(game.Runtime.Scenes.Exists("bench_no_such_prop"));
        Assert.False(game.Runtime.Scenes.Exists("bench_vel")); // a dinosaur is no prop
    }

    [Fact]
    public void A_prop_name_two_levels_share_loads_only_with_its_level_named()
    {
        using var game = new GameHarness();
        // The bare name is refused, and the one failure logged for it must list both qualified
        // names, which tell the caller what to load instead.
        Assert.False(game.Runtime.Scenes.Load("bench_fruit_tree"));
        var error = Assert.Single(game.Failures, f => f.Contains("bench_fruit_tree"));
        Assert.Contains("bench_amarg/fruit_tree", error);
        Assert.Contains("bench_protoce/fruit_tree", error);
        Assert.True(game.Runtime.Scenes.Load("bench_amarg/fruit_tree"));
    }

    [Theory]
    [MemberData(nameof(Dinosaurs.PlaygroundTests.Eaters), MemberType = typeof(Dinosaurs.PlaygroundTests))]
    public void Food_on_the_bench_is_for_whoever_walks_in_from_either_side(string dinosaur)
    {
        foreach (var from in new[] { DinDirect.left, DinDirect.right })
        {
            // A new bench for each side, because the food is used up by the first meal.
            using var bench = new Bench("meat", dinosaur, from);
            var food = bench.Find<EatMeatMeat>();
            Assert.True(bench.RunUntil(() => food.GetComponent<FossilFriends.Engine.RigidBody2D>() is null || bench.Din._DinSystem == DinSystem.playerCtr, 3));
            bench.Run(1);
            bench.Tap(food.Transform.Position);
            Assert.True(bench.RunUntil(() => !food.IsAlive, 8), $"{dinosaur} from the {from}: the food was not eaten");
            // Control comes back after the food has gone, so it gets a wait of its own.
            Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3), $"{dinosaur} from the {from}: never given back");
            Assert.Empty(bench.Game.Failures);
        }
    }
}
