using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>A dinosaur knocked over gets back on its feet under the child's finger; a prop's own tilt is its own.</summary>
public sealed class UprightTests
{
    public static TheoryData<string, float> Knocked()
    {
        var rows = new TheoryData<string, float>();
        foreach (var species in Pass.DinosaurPassTests.Roster) rows.Add(species, -85);
        rows.Add("quick", 85);
        rows.Add("vel", 120);
        return rows;
    }

    private static float Tilt(Playground p) => Tweens.DeltaAngle(0, p.Din.Transform.Rotation);

    [Theory]
    [MemberData(nameof(Knocked))]
    public void Knocked_over_it_gets_up_and_walks_on_when_the_child_presses(string species, float tilt)
    {
        using var p = new Playground(species);
        Assert.True(p.RunUntil(() => p.Species._DinSystem == DinSystem.playerCtr, 5));
        p.Din.Transform.Rotation = tilt;
        p.Step();
        var x = p.DinX;
        var right = p.ScreenOf(p.Din) + new Vector2(300, 0);
        p.Game.Host.Input.Down(0, right with { Y = p.Game.Runtime.Screen.Height * 0.4f });
        p.Run(0.5);
        Assert.InRange(Math.Abs(Tilt(p)), 0, Upright.MaxTilt + 0.5f);
        p.Run(1);
        Assert.True(p.DinX - x > 1, $"{species} walked only {p.DinX - x:0.00}, tilted {Tilt(p):0}");
        Assert.InRange(Math.Abs(Tilt(p)), 0, Upright.MaxTilt + 0.5f);
        Assert.Empty(p.Game.Failures);
    }

    [Fact]
    public void Under_a_props_control_its_tilt_is_left_alone()
    {
        using var p = new Playground("quick");
        Assert.True(p.RunUntil(() => p.Species._DinSystem == DinSystem.playerCtr, 5));
        p.Species._DinSystem = DinSystem.systemCtr;
        p.Din.Transform.Rotation = 50;
        p.Step(6);
        Assert.True(Tilt(p) > 45, $"tilted {Tilt(p):0}");
    }
}
