using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Physics;

/// <summary>Runtimes stepping at once on threads of their own, as parallel tests and tools run them.</summary>
public sealed class ParallelWorldsTests
{
    /// <summary>A box thrown along a bumpy edge ground with a ray cast down each step: where it ends, and what the rays saw.</summary>
    private static (Vector3 At, float Rotation, float Rays) Throw()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var ground = PhysicsWorld.Object("ground").AddComponent<EdgeCollider2D>();
        ground.Points = Enumerable.Range(0, 81).Select(i => new Vector2(i * 0.5f - 5, 0.3f * MathF.Sin(i * 0.9f))).ToArray();
        var box = PhysicsWorld.Box("box", "Dynamic", x: -4, y: 1);
        box.GetComponent<RigidBody2D>()!.Velocity = new Vector2(6, 0);
        var rays = 0f;
        for (var i = 0; i < 150; i++)
        {
            w.Steps();
            var p = box.Transform.Position;
            rays += w.Physics.RayCast(new Vector2(p.X, p.Y + 2), -Vector2.UnitY, 10, 1u << ground.GameObject.Layer)?.Distance ?? 0;
        }
        return (box.Transform.Position, box.Transform.Rotation, rays);
    }

    [Fact]
    public void Each_world_steps_and_casts_as_it_would_alone()
    {
        var alone = Throw();
        var together = new (Vector3, float, float)[8];
        var threads = Enumerable.Range(0, together.Length).Select(i => new Thread(() => together[i] = Throw())).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(together, r => Assert.Equal(alone, r));
    }

    /// <summary>
    /// Game code puts a still box somewhere new before every step, as levels place a dinosaur; the step must start
    /// from there. Returns how many of the moves the physics missed.
    /// </summary>
    private static int MissedMoves(int moves)
    {
        using var w = new PhysicsWorld();
        var box = PhysicsWorld.Box("box", "Dynamic").Transform;
        var missed = 0;
        for (var i = 1; i <= moves; i++)
        {
            var to = new Vector3(i % 100 * 0.01f, i / 100 * 0.01f, 0);
            box.Position = to;
            w.Steps();
            if (Vector3.Distance(box.Position, to) > 1e-4f) missed++;
        }
        return missed;
    }

    [Fact]
    public void A_move_made_by_game_code_reaches_the_physics_however_many_worlds_move_things_at_once()
    {
        var missed = new int[Environment.ProcessorCount + 2];
        var threads = Enumerable.Range(0, missed.Length).Select(i => new Thread(() => missed[i] = MissedMoves(100_000))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(missed, m => Assert.Equal(0, m));
    }
}
