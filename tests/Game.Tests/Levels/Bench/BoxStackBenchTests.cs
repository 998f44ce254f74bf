using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>The box stack on the bench: charged by the dinosaurs that meet it, from either side.</summary>
public sealed class BoxStackBenchTests
{
    [Theory]
    [InlineData("try", DinDirect.left, true, DinKind.TryDin, 0.513)]
    [InlineData("try", DinDirect.right, false, DinKind.TryDin, 0.513)]
    [InlineData("chasm", DinDirect.left, false, DinKind.chamsDin, 0.38)]
    [InlineData("vel", DinDirect.left, true, DinKind.VelDin, 0.513)] // the stack is set for the try: its charge, the vel's food
    public void A_charge_smashes_the_stack_once_throws_meat_ahead_and_gives_the_dinosaur_back(string dinosaur, DinDirect from, bool keepHolding, DinKind food, double follow)
    {
        using var bench = new Bench("box_stack", dinosaur, from, distance: 6);
        var stack = bench.Find<StrickWoodBox>();
        if (dinosaur == "chasm") stack._dinKind = StrickWoodBox.DinKind.chasmDin;
        var boxes = new[] { stack.box1!, stack.box2!, stack.box3! };
        Assert.All(boxes, b => Assert.NotNull(b));
        var stackX = stack.Transform.Position.X;
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 5), "the charge never started");
        Assert.True(bench.Din.Doing(DinMove.Strike));
        var start = bench.Game.Runtime.Time.GameTime;
        if (!keepHolding) bench.Lift();
        Assert.True(bench.RunUntil(() => bench.Sounds.Contains("crash_wood_box"), 0.6), "nothing broke");
        Assert.InRange(bench.Game.Runtime.Time.GameTime - start, 0.35, 0.5);
        Assert.All(boxes, b => Assert.Equal(BodyType.Kinematic, b.GetComponent<RigidBody2D>()!.Type));
        bench.Step(3);
        // Off one after the other, and away from the dinosaur.
        Assert.All(boxes, b => Assert.Equal(BodyType.Dynamic, b.GetComponent<RigidBody2D>()!.Type));
        var meat = Assert.IsType<GameObject>(stack.Meat);
        Assert.Equal(food, meat.GetComponent<EatMeatMeat>()!._DinEatMeat);

        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 1), "never given back");
        Assert.InRange(bench.Game.Runtime.Time.GameTime - start - StrickWoodBox.RunUp, follow - 0.06, follow + 0.1);
        Assert.Equal(keepHolding ? DinSkeletAnim.walk : DinSkeletAnim.idle, bench.Din._DinAnim);
        Assert.True((meat.Transform.Position.X - stackX) * bench.Toward > 0.3f, $"the meat was not thrown ahead: {meat.Transform.Position.X} from {stackX}");
        Assert.All(boxes, b => Assert.True((b.Transform.Position.X - stackX) * bench.Toward > 0, $"{b.Name} flew back at the dinosaur"));

        // Each box bursts into its slats, which fade; the stack is gone five seconds after the charge.
        bench.Run(1.2);
        Assert.All(boxes, b => Assert.False(b.GetComponent<SpriteRenderer>()!.Enabled));
        var slats = boxes.SelectMany(b => b.Transform.Children).Select(c => c.GameObject).ToList();
        Assert.Equal(15, slats.Count);
        Assert.All(slats, s => Assert.True(s.GetComponent<SpriteRenderer>()!.Enabled && s.GetComponent<RigidBody2D>()!.Type == BodyType.Dynamic));
        Assert.True(bench.RunUntil(() => !stack.IsAlive, 4.5), "the stack was never removed");
        Assert.True(meat.IsAlive, "the meat went with the stack");

        // Back and forth where it stood: nothing breaks again and the dinosaur stays the child's.
        bench.Hold(towardProp: false);
        bench.Run(1.5);
        bench.Hold();
        bench.Run(1.5);
        Assert.Single(bench.Sounds, s => s == "crash_wood_box");
        Assert.Equal(DinSystem.playerCtr, bench.Din._DinSystem);
        Assert.Empty(bench.Game.Failures);
    }
}
