/*
 * Tests how RigidBody2D and its Transform drive each other: gravity scale, frozen axes, forces,
 * mass, parenting, the Simulated switch and bad numbers. Each test opens a PhysicsWorld, builds
 * objects through its static helpers, sets properties, advances with Steps and compares body and
 * transform. Expected values are worked out from the fixed step, so they follow Time.FixedStep if
 * it changes. A world made without a gravity argument has none, which lets the force and torque
 * tests read pure results.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Physics;

public class BodyTests
{
    private const float G = -10;
    private const float Step = Time.FixedStep;

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(-0.5f)]
    public void Gravity_scale_multiplies_world_gravity(float scale)
    {
        using var w = new PhysicsWorld(gravity: G);
        var rb = PhysicsWorld.Box("falling", "Dynamic", y: 100).GetComponent<RigidBody2D>()!;
        rb.GravityScale = scale;

        w.Steps(50);

        // Velocity gains G·scale·Step in each step; with a scale of 3 and a step of 0.02 s, 50
        // steps give -30. The negative scale must make the box rise.
        Assert.Equal(G * scale * 50 * Step, rb.Velocity.Y, 3);
        Assert.Equal(rb.Position.Y, rb.Transform.Position.Y, 4);
        if (scale == 0) Assert.Equal(100, rb.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_frozen_axis_stays_put_under_physics_but_follows_transform_writes()
    {
        using var w = new PhysicsWorld(gravity: G);
        var rb = PhysicsWorld.Box("raft", "Dynamic", x: 2).GetComponent<RigidBody2D>()!;
        rb.FreezeX = true;
        rb.Velocity = new Vector2(5, 0);
        w.Steps(10);
        Assert.Equal(2, rb.Transform.Position.X, 4);
        Assert.Equal(0, rb.Velocity.X, 4);
        // Gravity still acts on the free axis, which shows that freezing X does not hold the whole
        // body.
        Assert.True(rb.Transform.Position.Y < -0.1f);

        // A tween moving the transform along the frozen axis, one write per frame.
        for (var i = 1; i <= 10; i++)
        {
            var p = rb.Transform.Position;
            // Keeping p.Y leaves the fall to physics, so the write moves the body along the frozen
            // axis alone. Ten writes end at 2 + 0.1·10 = 3.
            rb.Transform.Position = new Vector3(2 + 0.1f * i, p.Y, 0);
            w.Steps(1);
        }
        Assert.Equal(3, rb.Transform.Position.X, 4);
        Assert.Equal(3, rb.Position.X, 4);
    }

    [Fact]
    public void Frozen_rotation_resists_physics_but_a_rotation_tween_still_turns_it()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Box("dino", "Dynamic").GetComponent<RigidBody2D>()!;
        rb.FreezeRotation = true;
        // Both calls try to turn the body: a plain torque, and a force of 50 applied half a unit
        // from the centre, which adds a torque of 25.
        rb.ApplyTorque(50);
        rb.ApplyForceAt(new Vector2(0, 50), new Vector2(0.5f, 0));
        w.Steps(5);
        Assert.Equal(0, rb.Transform.Rotation, 4);

        for (var i = 1; i <= 10; i++)
        {
            rb.Transform.Rotation = -2f * i;
            w.Steps(1);
        }
        Assert.Equal(-20, rb.Transform.Rotation, 3);
        // The transform keeps the angle as written, -20, while the body reports it wrapped into 0
        // to 360, hence 340.
        Assert.Equal(340, rb.Rotation, 3);
    }

    [Fact]
    public void Force_acts_for_one_step_and_impulse_at_once_both_at_the_centre_of_mass()
    {
        using var w = new PhysicsWorld();
        // A big box: with an explicit mass of 1 its size does not matter.
        var pushed = PhysicsWorld.Box("pushed", "Dynamic", size: 3).GetComponent<RigidBody2D>()!;
        var kicked = PhysicsWorld.Box("kicked", "Dynamic", x: 10).GetComponent<RigidBody2D>()!;
        kicked.Mass = 2;
        // The centre of mass is moved off the origin so that an impulse wrongly applied at the
        // origin would show up as spin.
        kicked.CenterOfMass = new Vector2(0.4f, 0.3f);

        pushed.ApplyForce(new Vector2(250, 400));
        kicked.ApplyForce(new Vector2(0, 6), ForceMode.Impulse);
        // Read before any step: an impulse changes velocity in the call itself, 6 / 2 = 3. The
        // force on the other body has to wait for the next step.
        Assert.Equal(new Vector2(0, 3), kicked.Velocity);
        w.Steps(1);
        Assert.Equal(250 * Step, pushed.Velocity.X, 4);
        Assert.Equal(400 * Step, pushed.Velocity.Y, 4);
        w.Steps(5);
        Assert.Equal(250 * Step, pushed.Velocity.X, 4); // no lasting push
        Assert.Equal(0, kicked.AngularVelocity, 4);     // no spin from an off-centre origin
    }

    [Fact]
    public void Torque_for_one_step_spins_in_degrees_per_second()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Box("wheel", "Dynamic").GetComponent<RigidBody2D>()!;
        // Drag would slow the wheel between the two readings and spoil the comparison of spin
        // before and after.
        rb.AngularDrag = 0;
        rb.ApplyTorque(1);
        w.Steps(1);
        var spin = rb.AngularVelocity;
        w.Steps(3);
        // Unit box of mass 1: inertia 1/6, so one step of unit torque gives 6·step rad/s.
        Assert.Equal(6 * Step * 180 / MathF.PI, spin, 2);
        Assert.Equal(spin, rb.AngularVelocity, 2);
        Assert.InRange(rb.Rotation, 0, 360);
    }

    [Fact]
    public void Mass_and_a_set_centre_of_mass_survive_what_resets_them()
    {
        using var w = new PhysicsWorld();
        var box = PhysicsWorld.Box("stone", "Dynamic", size: 2);
        var rb = box.GetComponent<RigidBody2D>()!;
        rb.Mass = 3;
        rb.CenterOfMass = new Vector2(0.5f, -0.25f);
        w.Steps(1);

        // Each of these changes can make the library recompute mass and centre from the shapes.
        // The new circle, offset by 3, would also drag a computed centre far to the right.
        rb.FreezeRotation = true;
        rb.Type = BodyType.Kinematic;
        rb.Type = BodyType.Dynamic;
        box.GameObject.AddComponent<CircleCollider2D>().Offset = new Vector2(3, 0);
        w.Steps(1);

        Assert.Equal(new Vector2(0.5f, -0.25f), rb.CenterOfMass);
        // The impulse reveals the mass in use: 3 / 3 = 1, which a mass recomputed from the shapes
        // would not give.
        rb.ApplyForce(new Vector2(0, 3), ForceMode.Impulse);
        Assert.Equal(1, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Children_ride_along_with_a_moving_parent_dynamic_bodies_included()
    {
        using var w = new PhysicsWorld(gravity: G);
        var log = PhysicsWorld.Object("log");
        var rider = PhysicsWorld.Object("dino", 0, 1, log.Transform);
        // With gravity off for the rider, any change in its height must come from the parent. The
        // log has no body, so its motion is pure transform writes.
        rider.AddComponent<RigidBody2D>().GravityScale = 0;
        rider.AddComponent<BoxCollider2D>();

        for (var i = 1; i <= 10; i++)
        {
            log.Transform.Position = new Vector3(0.2f * i, 0, 0);
            w.Steps(1);
        }

        Assert.Equal(2, rider.Transform.Position.X, 4);
        Assert.Equal(1, rider.Transform.Position.Y, 4);
        Assert.Equal(2, rider.GetComponent<RigidBody2D>()!.Position.X, 4);
    }

    [Fact]
    public void An_unsimulated_body_follows_its_transform_and_touches_nothing()
    {
        using var w = new PhysicsWorld(gravity: G);
        var rb = PhysicsWorld.Box("rider", "Dynamic").GetComponent<RigidBody2D>()!;
        rb.GameObject.AddComponent<NoteRecorder>();
        PhysicsWorld.Box("area", "None", trigger: true);
        // The box starts right on top of the trigger area and in a world with gravity, so both a
        // fall and a notification would occur if it were still simulated.
        rb.Simulated = false;

        w.Steps(5);
        rb.Transform.Position = new Vector3(0.2f, 0, 0);
        w.Steps(5);

        Assert.Equal(new Vector2(0.2f, 0), rb.Position);
        Assert.Equal(0, rb.Transform.Position.Y);
        Assert.Equal("", NoteRecorder.For("rider"));
        // The rider now spans x from -0.3 to 0.7 and the area ends at 0.5, so the point at 0.6
        // lies in the rider alone.
        Assert.Contains(rb.GetComponent<Collider2D>(), w.Physics.CollidersAt(new Vector2(0.6f, 0))); // still a tap target
    }

    [Fact]
    public void Removing_the_body_leaves_its_collider_behind_as_a_static_one()
    {
        using var w = new PhysicsWorld(gravity: G);
        var box = PhysicsWorld.Box("fruit", "Dynamic", y: 3);
        w.Steps(10);
        var y = box.Transform.Position.Y;
        Component.DestroyImmediate(box.GetComponent<RigidBody2D>());
        w.Steps(10);

        // Exact equality is intended: under gravity a body left behind would have moved on during
        // the ten steps.
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Null(box.AttachedBody);
        // A second hit here would mean that the old shape stayed in the world next to the new
        // static one.
        Assert.Single(w.Physics.CollidersAt(new Vector2(0, y)));
    }

    [Fact]
    public void Numbers_that_are_not_finite_are_ignored_rather_than_spread()
    {
        using var w = new PhysicsWorld(gravity: G);
        var rb = PhysicsWorld.Box("odd", "Dynamic").GetComponent<RigidBody2D>()!;
        // Overlaps the odd box by 0.2, so that a bad number could pass to it through the contact
        // between them.
        var other = PhysicsWorld.Box("other", "Dynamic", x: 0.8f).GetComponent<RigidBody2D>()!;
        rb.Velocity = new Vector2(float.NaN, 0);
        rb.AngularVelocity = float.PositiveInfinity;
        rb.ApplyForce(new Vector2(float.NaN, 1));
        rb.Transform.Position = new Vector3(float.NaN, 0, 0);
        w.Steps(5);

        Assert.True(float.IsFinite(rb.Position.X) && float.IsFinite(rb.Velocity.X) && float.IsFinite(rb.AngularVelocity), $"{rb.Position} {rb.Velocity} {rb.AngularVelocity} {rb.Transform.Position}");
        Assert.True(float.IsFinite(other.Position.X) && float.IsFinite(other.Transform.Position.X));
    }
}
