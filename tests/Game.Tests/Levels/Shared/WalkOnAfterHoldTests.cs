using System.Numerics;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels.Shared;

/// <summary>A prop that gives the dinosaur back walking: it walks on toward the finger held at that moment.</summary>
public sealed class WalkOnAfterHoldTests
{
    [Theory]
    [InlineData(false, DinDirect.right)] // held on through the charge: on the way it went
    [InlineData(true, DinDirect.left)]   // lifted and pressed behind it during the charge: back that way
    public void After_a_charge_it_walks_toward_the_finger_held_then(bool pressBehindDuringHold, DinDirect expected)
    {
        using var bench = new Bench.Bench("stone_wall", "pachy", propAt: new Vector2(2, 0));
        bench.Hold();
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.systemCtr, 5), "it never charged");
        if (pressBehindDuringHold) bench.Hold(towardProp: false);
        Assert.True(bench.RunUntil(() => bench.Din._DinSystem == DinSystem.playerCtr, 3), "never given back");
        bench.Step(2);

        Assert.Equal(expected, bench.Din._DinDir);
        Assert.Equal(DinSkeletAnim.walk, bench.Din._DinAnim);
        Assert.Empty(bench.Game.Failures);
    }
}
