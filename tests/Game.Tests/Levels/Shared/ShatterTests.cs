/*
 * Breaks a crate of three pieces with differently set up Shatter values and checks how the pieces
 * fly, fade and vanish. Crate builds the pieces as children of one object, Ways lists the
 * settings, and the single test runs each of them through Break. It first reads the speeds one
 * step after the break, then looks at fading after about one second and at removal after about
 * two.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels.Shared;

public sealed class ShatterTests
{
    /// <summary>A crate of three pieces standing up in the air over the playground.</summary>
    private static GameObject Crate(Playground p)
    {
        var whole = new GameObject("Crate");
        whole.Transform.Position = new Vector3(3, 3, 0);
        // The pieces sit 0.5 apart and are 0.4 wide, so gaps of 0.1 keep them from touching and
        // pushing each other, which would spoil the speeds compared later.
        for (var i = 0; i < 3; i++)
        {
            var piece = new GameObject($"Piece {i}");
            piece.Transform.SetParent(whole.Transform);
            piece.Transform.LocalPosition = new Vector3(i * 0.5f, 0, 0);
            piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
            piece.AddComponent<SpriteRenderer>().Sprite = p.Game.Runtime.Resources.Load<Sprite>("Textures/Playground/wall");
        }
        p.Step();
        return whole;
    }

    /// <summary>
    /// Where the minimum equals the maximum the draw has only one outcome, so the test can expect
    /// exact ratios or speeds. The names are matched again in the switch of the test and must be
    /// changed in both places.
    /// </summary>
    public static TheoryData<string, Shatter> Ways => new()
    {
        { "one push for all", new Shatter { ForceMin = new(200, 300), ForceMax = new(400, 500), OneDraw = true } },
        { "one push each", new Shatter { ForceMin = new(-400, 300), ForceMax = new(400, 500), TorqueMin = -20, TorqueMax = 20 } },
        { "scaled per piece", new Shatter { ForceMin = new(300, 300), ForceMax = new(300, 300), Factors = [1, 2] } },
        { "thrown", new Shatter { ForceMin = new(2, 3), ForceMax = new(2, 3), AsVelocity = true, Layer = 9 } },
        { "faded and removed", new Shatter { ForceMin = new(0, 100), ForceMax = new(0, 200), FadeAfter = 0.5f, FadeSeconds = 0.3f, RemoveAfter = 1.5f } },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_piece_flies_off_under_physics(string way, Shatter shatter)
    {
        using var p = new Playground("vel");
        var whole = Crate(p);
        var pieces = shatter.Break(whole);
        Assert.Equal(3, pieces.Count);
        // A force turns into speed only when physics steps, so the velocities are read after one
        // step.
        p.Step();
        var v = pieces.Select(x => x.GetComponent<RigidBody2D>()!.Velocity).ToArray();
        Assert.All(pieces, x => Assert.Equal(BodyType.Dynamic, x.GetComponent<RigidBody2D>()!.Type));
        Assert.All(v, x => Assert.True(x.Y > 0, $"{way}: a piece did not fly up"));
        Assert.All(pieces, x => Assert.Equal(shatter.Layer ?? 0, x.Layer));
        switch (way)
        {
            case "one push for all":
                Assert.All(v, x => Assert.Equal(v[0].X, x.X, 0.01));
                break;
            case "one push each":
                // Each piece draws its own sideways force between -400 and 400, so equal speeds
                // would mean one draw was shared.
                Assert.True(v.Select(x => x.X).Distinct().Count() == 3, "the pieces share one push");
                break;
            case "scaled per piece":
                // The factors are 1 and 2, so the second piece gets 600 where the first gets 300.
                // The third has no factor of its own.
                Assert.Equal(2 * v[0].X, v[1].X, 0.05);
                Assert.Equal(v[0].X, v[2].X, 0.05); // past the factors: 1
                break;
            case "thrown":
                // With AsVelocity the 2 is the speed itself and does not pass through mass or step
                // length as a force would.
                Assert.Equal(2, v[0].X, 0.05);
                break;
        }

        // The fade runs from 0.5 to 0.8 seconds and removal comes at 1.5. After one second the
        // piece is therefore invisible but its renderer can still be read, and after two the whole
        // crate is gone.
        p.Run(1);
        var alpha = pieces[0].GetComponent<SpriteRenderer>()!.Alpha;
        Assert.Equal(shatter.FadeAfter is null ? 1 : 0, alpha, 0.01);
        p.Run(1);
        Assert.Equal(shatter.RemoveAfter is null, whole.IsAlive);
        Assert.Empty(p.Game.Failures);
    }
}
