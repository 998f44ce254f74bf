/*
 * Tests collider shapes, hinge and wheel joints, spatial queries and the debug drawing. Scenes are
 * built with the PhysicsWorld helpers, stepped, then checked through collider bounds, body state,
 * w.Physics queries or the drawn vertices. Expected numbers come from plain geometry: a box is
 * given by its centre and full size, and a child's offset is scaled by its parent. Angles are in
 * degrees and grow counterclockwise, so clockwise motion gives negative values.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Physics;

public class ColliderAndJointTests
{
    [Fact]
    public void Turning_to_face_left_mirrors_child_colliders_to_the_front()
    {
        using var w = new PhysicsWorld();
        var dino = PhysicsWorld.Object("dino");
        dino.AddComponent<RigidBody2D>().Type = BodyType.Kinematic;
        var head = PhysicsWorld.Object("head", 1, 0.5f, dino.Transform);
        var headShape = head.AddComponent<PolygonCollider2D>();
        headShape.Points = [new(0, 0), new(0.6f, 0), new(0, 0.3f)]; // a wedge pointing forward
        // Covers x from -1.3 to -1.1, the place where the wedge lands after the flip. Nothing
        // touches it before, so its notes begin with the mirrored shape.
        var wall = PhysicsWorld.Box("wall", "None", x: -1.2f, y: 0.55f, size: 0.2f, trigger: true);
        wall.AddComponent<NoteRecorder>();
        w.Steps(2);
        Assert.True(headShape.TryGetBounds(out var before));
        Assert.Equal(1, before.Min.X, 1); // the box includes the shapes' thin skin
        Assert.Equal(1.6f, before.Max.X, 1);

        // A scale of -1 mirrors the head about the dino's origin: the span from 1 to 1.6 becomes
        // -1.6 to -1.
        dino.Transform.LocalScale = new Vector3(-1, 1, 1);
        w.Steps(2);

        Assert.True(headShape.TryGetBounds(out var after));
        Assert.Equal(-1.6f, after.Min.X, 1);
        Assert.Equal(-1, after.Max.X, 1);
        // In the wedge's own space this point is (0.1, 0.05), near its thick end; the next check
        // makes sure that nothing stayed behind on the right.
        Assert.True(headShape.OverlapPoint(new Vector2(-1.1f, 0.55f)));
        Assert.False(headShape.OverlapPoint(new Vector2(1.1f, 0.55f)));
        Assert.Equal("trigger-enter head trigger-stay head", NoteRecorder.For("wall"));
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_a_parent_scale()
    {
        using var w = new PhysicsWorld();
        var parent = PhysicsWorld.Object("sign");
        var child = PhysicsWorld.Object("board", 1, 0, parent.Transform);
        var circle = child.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        w.Steps(1);

        parent.Transform.Position = new Vector3(3, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // No step runs after the transform writes, so the bounds query itself has to pick them up.
        // The centre is 3 + 1·2 = 5 and the width is 2·0.5·2 = 2.
        Assert.True(circle.TryGetBounds(out var b));
        Assert.Equal(new Vector2(5, 1), b.Center);
        Assert.Equal(2, b.Size.X, 3);
    }

    [Fact]
    public void A_hinge_holds_its_body_and_lets_go_when_removed_mid_swing()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var comb = PhysicsWorld.Box("comb", "Dynamic", x: 2, size: 0.5f);
        var hinge = comb.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-2, 0); // the pivot sits at the world origin
        var rb = comb.GetComponent<RigidBody2D>()!;

        w.Steps(25);
        var swinging = rb.Velocity;
        // The distance to the pivot must stay 2 during the swing, since the hinge works as a rigid
        // arm.
        Assert.Equal(2, rb.Position.Length(), 1);
        Assert.True(swinging.Length() > 2);
        Assert.True(MathF.Abs(hinge.JointAngle) > 10);

        Component.DestroyImmediate(hinge);
        w.Steps(1);
        // Gravity alters the vertical speed alone, so an unchanged horizontal speed after removal
        // shows that the hinge no longer pulls and gave no kick. Zero decimals leave room for
        // small solver differences.
        Assert.Equal(swinging.X, rb.Velocity.X, 0);
        w.Steps(40);
        // Still hinged, the body could not get further than 2 from the origin.
        Assert.True(rb.Position.Length() > 3, "it falls free of the pivot");
        Assert.Empty(w.Errors());
    }

    [Fact]
    public void A_hinge_limit_keeps_the_angle_in_range()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var plank = PhysicsWorld.Box("plank", "Dynamic", x: 1, size: 0.4f);
        var hinge = plank.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-1, 0);
        hinge.UseLimits = true;
        hinge.LowerAngle = -20;
        hinge.UpperAngle = 20;

        w.Steps(100);

        // The weight swings the plank clockwise onto the lower limit, where it comes to rest near
        // -20. The degree either way allows for softness in the solver.
        Assert.InRange(hinge.JointAngle, -21, -19);
    }

    [Fact]
    public void A_wheel_jointed_vehicle_rolls_down_a_slope()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var slope = PhysicsWorld.Object("slope");
        var ground = slope.AddComponent<EdgeCollider2D>();
        // The line drops 20 over a run of 40, a slope of one in two. Car and wheels start a little
        // above it and fall onto it first.
        ground.Points = [new(-10, 5), new(30, -15)];
        ground.Friction = 1;

        var car = PhysicsWorld.Object("car", -5, 4.2f);
        var carBody = car.AddComponent<RigidBody2D>();
        car.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.4f);
        var wheels = new List<RigidBody2D>();
        foreach (var dx in new[] { -0.8f, 0.8f })
        {
            var wheel = PhysicsWorld.Object("wheel", -5 + dx, 3.7f);
            wheel.AddComponent<CircleCollider2D>().Radius = 0.3f;
            // Friction on both wheel and ground makes the wheels roll; without grip they could
            // slide down and fail the spin check below.
            wheel.GetComponent<CircleCollider2D>()!.Friction = 1;
            var wb = wheel.AddComponent<RigidBody2D>();
            wheels.Add(wb);
            var joint = car.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wb;
        }

        w.Steps(100);

        Assert.True(car.Transform.Position.X > -3, $"car at {car.Transform.Position}");
        // Height of the slope under the car; at x = -5, for example, 5 - 5/2 = 2.5.
        var groundY = 5 - (car.Transform.Position.X + 10) / 2;
        Assert.True(car.Transform.Position.Y > groundY, "the car stays on the slope");
        // Rolling to the right is clockwise, hence negative, in degrees per second.
        Assert.All(wheels, wb => Assert.True(wb.AngularVelocity < -30, $"wheel spins {wb.AngularVelocity}"));
        // The axles were placed 0.8 either side of the car, so the joints must keep them 1.6
        // apart.
        Assert.Equal(1.6f, Vector2.Distance(wheels[0].Position, wheels[1].Position), 1);
        Assert.True(carBody.Velocity.X > 0);
    }

    [Fact]
    public void Point_query_and_ray_cast_honour_the_layer_mask()
    {
        using var w = new PhysicsWorld();
        var food = PhysicsWorld.Box("food", "None", x: 2);
        food.GameObject.Layer = 12;
        var area = PhysicsWorld.Box("area", "None", x: 2, size: 4, trigger: true);
        var edge = PhysicsWorld.Object("edge").AddComponent<EdgeCollider2D>();

        // Food covers x from 1.5 to 2.5 and the area from 0 to 4, so both contain this point. The
        // order of the result is asserted as well.
        Assert.Equal([food, area], w.Physics.CollidersAt(new Vector2(2, 0)));
        Assert.Equal([food], w.Physics.CollidersAt(new Vector2(2, 0), 1u << 12));
        Assert.Empty(w.Physics.CollidersAt(new Vector2(0, 0), 1u << 12));
        Assert.Contains(area, w.Physics.CollidersAt(new Vector2(0.5f, 0)));
        // An edge collider is a line with no inside, so a point query does not report it.
        Assert.DoesNotContain(edge, w.Physics.CollidersAt(new Vector2(0, 0)));

        var hit = w.Physics.RayCast(new Vector2(10, 0), -Vector2.UnitX, 20, hitTriggers: false);
        Assert.Same(food, hit?.Collider);
        // The ray starts at 10 and meets the food's right side at 2.5. The area's side at 4 comes
        // first but is a trigger, which this call passes over; the cast below, with triggers left
        // on, does return the area.
        Assert.Equal(7.5f, hit!.Value.Distance, 3);
        Assert.Equal(Vector2.UnitX, hit.Value.Normal);
        Assert.Same(area, w.Physics.RayCast(new Vector2(10, 0), -Vector2.UnitX, 20)?.Collider);
        Assert.Null(w.Physics.RayCast(new Vector2(10, 0), -Vector2.UnitX, 20, layerMask: 1u << 5));
    }

    [Fact]
    public void Debug_lines_outline_colliders_and_joints_in_world_space()
    {
        using var w = new PhysicsWorld();
        var box = PhysicsWorld.Box("box", "Dynamic", x: 3, size: 2);
        box.GameObject.AddComponent<HingeJoint2D>();
        PhysicsWorld.Box("zone", "None", trigger: true);
        w.Steps(1);

        var lines = new List<DebugLine>();
        w.Physics.GetDebugLines(lines);

        var dynamicLines = lines.Where(l => l.Kind == DebugLineKind.Dynamic).ToList();
        Assert.Equal(4, dynamicLines.Count);
        // The box covers x from 2 to 4, so lines given in local space, from -1 to 1, would fall
        // outside the range.
        Assert.All(dynamicLines, l => Assert.InRange(l.From.X, 1.99f, 4.01f));
        Assert.Equal(4, lines.Count(l => l.Kind == DebugLineKind.Trigger));
        Assert.Contains(lines, l => l.Kind == DebugLineKind.Joint);
    }

    /// <summary>
    /// Outlines are flat lists of x, y pairs because attribute arguments cannot hold vectors.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 1, 0, 2, 0, 3, 0 })]             // all on one line
    [InlineData(new float[] { 0, 0, 1, 0, 0, 0, 1, 0, 0.5f, 0 })]    // folds back on itself
    [InlineData(new float[] { 0, 0, 2, 2, 2, 0, 0, 2 })]             // crosses itself
    public void A_broken_outline_gives_no_shape_and_no_crash(float[] xy)
    {
        using var w = new PhysicsWorld(gravity: -10);
        var poly = PhysicsWorld.Object("odd").AddComponent<PolygonCollider2D>();
        poly.Points = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        var falling = PhysicsWorld.Box("falling", "Dynamic", y: 5).GetComponent<RigidBody2D>()!;

        w.Steps(10);

        // Ten steps of free fall give about -2, so this fails if the bad shape stops the
        // simulation.
        Assert.True(falling.Velocity.Y < -1, "the world still steps");
        Assert.DoesNotContain(w.T.Logs, l => l.Severity == LogSeverity.Exception);
    }

    [Fact]
    public void A_hinge_switched_off_lets_go_and_switched_on_pins_where_the_body_is_then()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var fruit = PhysicsWorld.Box("fruit", "Dynamic", size: 0.3f);
        var hinge = fruit.GameObject.AddComponent<HingeJoint2D>();
        var rb = fruit.GetComponent<RigidBody2D>()!;
        w.Steps(20);
        Assert.Equal(0, rb.Position.Y, 3);

        hinge.Enabled = false;
        w.Steps(20);
        var dropped = rb.Position.Y;
        Assert.True(dropped < -0.5f);

        hinge.Enabled = true;
        // Clears the speed gained in the fall, so that the check measures where the new pivot is
        // and not how the joint absorbs a moving body.
        rb.Velocity = Vector2.Zero;
        w.Steps(20);
        Assert.Equal(dropped, rb.Position.Y, 2);
    }

    [Fact]
    public void A_hinge_motor_turns_its_body_at_the_set_speed()
    {
        using var w = new PhysicsWorld();
        var wheel = PhysicsWorld.Object("wheel");
        wheel.AddComponent<RigidBody2D>().AngularDrag = 0;
        wheel.AddComponent<CircleCollider2D>();
        var hinge = wheel.AddComponent<HingeJoint2D>();
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90;

        w.Steps(50);

        // Fifty steps make one second, so 90 degrees per second must also have turned the wheel by
        // about 90 degrees, as the next line checks.
        Assert.Equal(90, wheel.GetComponent<RigidBody2D>()!.AngularVelocity, 1);
        Assert.Equal(90, wheel.Transform.Rotation, 0);
    }

    [Fact]
    public void The_debug_overlay_outlines_colliders_on_screen_and_its_key_switches_it()
    {
        using var w = new PhysicsWorld();
        var cam = PhysicsWorld.Object("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        PhysicsWorld.Box("box", "Dynamic", size: 2);
        var keys = new HashSet<Key>();
        // The source keeps a reference to the set, so later changes to keys act as pressing and
        // releasing.
        w.T.Runtime.Input.Source = new KeySource(keys);
        var overlay = w.T.Runtime.Module<PhysicsDebugOverlay>();
        w.Steps(1);
        var plain = w.T.Runtime.Drawing.Frame.Vertices.Length;

        keys.Add(Key.F3);
        w.Steps(1);
        Assert.True(overlay.Visible);
        var v = w.T.Runtime.Drawing.Frame.Vertices;
        // The box outline has four lines, and each line is drawn as a quad of four vertices, 16
        // more than the plain frame.
        Assert.Equal(plain + 4 * 4, v.Length);
        // The box's right edge, 1 unit right of the centre of a 1280×720 screen at 72 pixels a unit.
        Assert.Contains(v.ToArray(), x => MathF.Abs(x.Position.X - (640 + 72)) < 1.5f);

        // A step with no key held ends the first press, so that adding F3 again counts as a new
        // one and switches the overlay off.
        keys.Clear();
        w.Steps(1);
        keys.Add(Key.F3);
        w.Steps(1);
        Assert.False(overlay.Visible);
        Assert.Equal(plain, w.T.Runtime.Drawing.Frame.Vertices.Length);
    }

    private sealed class KeySource(HashSet<Key> held) : IInputSource
    {
        public void Poll(List<PointerEvent> events, HashSet<Key> keysHeld, ref Vector2 scrollDelta) => keysHeld.UnionWith(held);
    }
}
