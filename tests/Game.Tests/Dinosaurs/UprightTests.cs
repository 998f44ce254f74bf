/*
 * Checks that a dinosaur under player control gets up after being knocked over, doesn't lie over
 * while it crosses each world in the roster, and keeps its tilt when something else holds it. Each
 * test makes its own Playground, waits for player control, sets the transform or body directly and
 * then runs frames. Tilt measures the result, and Upright.MaxTilt plus half a degree is the limit
 * where the dinosaur has to be upright.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>A dinosaur knocked over gets back on its feet under the child's finger; a prop's own tilt is its own.</summary>
public sealed class UprightTests
{
    /// <summary>
    /// The whole roster is tipped to -85; quick and vel also get a positive tilt, and vel's 120 is
    /// past lying flat at 90.
    /// </summary>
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
        // The finger goes down once and isn't lifted, so it stays pressed through both runs: half
        // a second to get up, then another second, by whose end the dinosaur must be over a unit
        // further right.
        p.Game.Host.Input.Down(0, right with { Y = p.Game.Runtime.Screen.Height * 0.4f });
        p.Run(0.5);
        Assert.InRange(Math.Abs(Tilt(p)), 0, Upright.MaxTilt + 0.5f);
        p.Run(1);
        Assert.True(p.DinX - x > 1, $"{species} walked only {p.DinX - x:0.00}, tilted {Tilt(p):0}");
        Assert.InRange(Math.Abs(Tilt(p)), 0, Upright.MaxTilt + 0.5f);
        Assert.Empty(p.Game.Failures);
    }

    /// <summary>Every species walks every level's ground end to end under the child's control and never lies over.</summary>
    [Theory]
    [MemberData(nameof(Pass.DinosaurPassTests.Dinosaurs), MemberType = typeof(Pass.DinosaurPassTests))]
    public void It_walks_the_ground_of_every_levels_world_on_its_feet(string species)
    {
        // far from the playground's own floor and walls
        const float away = 1000;
        using var p = new Playground(species);
        Assert.True(p.RunUntil(() => p.Species._DinSystem == DinSystem.playerCtr, 5));
        var runtime = p.Game.Runtime;
        var body = p.Din.GetComponent<RigidBody2D>()!;
        foreach (var world in Pass.DinosaurPassTests.Roster)
        {
            // where the level places its world and its dinosaur
            var ground = runtime.Instantiate(runtime.Resources.Load<Template>("Prefabs/Worlds/" + world)!, new Vector3(away, 2, 0));
            // From 2.5 left of the world's origin to 60 right of it is 62.5 units, so within 40 s
            // the walk must average about 1.6 units a second.
            p.Din.Transform.Position = new Vector3(away - 2.5f, 0.1f, 0);
            // The same dinosaur crosses each world in turn, so leftover turn and speed have to be
            // cleared.
            p.Din.Transform.Rotation = 0;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            p.Species._DinDir = DinDirect.right;
            p.Species._DinAnim = DinSkeletAnim.walk;
            double tilted = 0, longest = 0;
            // looked at every frame of 1/60 s
            var walked = p.RunUntil(() =>
            {
                // Counts one unbroken spell over the limit and starts again at 0 once upright: 17
                // frames in a row reach 0.28 s and pass, 19 reach 0.32 s and fail, while two
                // separate spells of 10 count as 0.17 s.
                tilted = Math.Abs(Tilt(p)) > Upright.MaxTilt + 0.5f ? tilted + 1 / 60.0 : 0;
                longest = Math.Max(longest, tilted);
                return p.DinX > away + 60;
            }, 40);
            Assert.True(walked && longest < 0.3, $"{species} in the {world} world: {(walked ? "" : "stuck, ")}lay over for {longest:0.0} s, last at x {p.DinX - away:0.0} y {p.Din.Transform.Position.Y:0.00}, {Tilt(p):0} deg, {p.Species._DinSystem} {p.Species._DinAnim}");
            // The next world goes to the same spot, so this one is destroyed and a frame run
            // first.
            Component.Destroy(ground);
            p.Step();
        }
        Assert.Empty(p.Game.Failures);
    }

    /// <summary>The ways a prop holds the dinosaur while it tilts it on purpose.</summary>
    public static TheoryData<string> Holds => new() { "system control", "rotation frozen", "kinematic body" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Held_by_a_prop_its_tilt_is_left_alone(string hold)
    {
        using var p = new Playground("quick");
        Assert.True(p.RunUntil(() => p.Species._DinSystem == DinSystem.playerCtr, 5));
        var body = p.Din.GetComponent<RigidBody2D>()!;
        switch (hold)
        {
            case "system control": p.Species._DinSystem = DinSystem.systemCtr; break;
            case "rotation frozen": body.FreezeRotation = true; break;
            default: body.Type = BodyType.Kinematic; break;
        }
        p.Din.Transform.Rotation = 50;
        // Over these six frames the tilt may lose less than 5 of its 50 degrees.
        p.Step(6);
        Assert.True(Tilt(p) > 45, $"tilted {Tilt(p):0}");
    }
}
