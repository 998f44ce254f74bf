/*
 * Checks which enter, stay and exit notifications colliders send as they meet, rest together and
 * part. Tests build named boxes through PhysicsWorld, add a NoteRecorder to those whose
 * notifications matter, advance by fixed steps, and compare NoteRecorder.For(name) with an exact
 * sequence, so a missing or doubled notification fails. The recorders write to a shared static
 * journal, which some tests clear after a settling phase to look only at what follows. Tests that
 * need falling or resting bodies make a world of their own with gravity -10.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Physics;

public class NotificationTests : IDisposable
{
    private readonly PhysicsWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Theory]
    // Solid pairs touch only when one side is dynamic.
    [InlineData("Dynamic", "Dynamic", false, true)]
    [InlineData("Dynamic", "Kinematic", false, true)]
    [InlineData("Dynamic", "Static", false, true)]
    [InlineData("Dynamic", "None", false, true)]
    [InlineData("Kinematic", "Kinematic", false, false)]
    [InlineData("Kinematic", "Static", false, false)]
    [InlineData("Kinematic", "None", false, false)]
    [InlineData("Static", "None", false, false)]
    // A trigger pair reports when either side has a body of any type.
    [InlineData("Dynamic", "Dynamic", true, true)]
    [InlineData("Dynamic", "None", true, true)]
    [InlineData("Kinematic", "Kinematic", true, true)]
    [InlineData("Kinematic", "Static", true, true)]
    [InlineData("Kinematic", "None", true, true)]
    [InlineData("None", "Kinematic", true, true)]
    [InlineData("Static", "Static", true, true)]
    [InlineData("Static", "None", true, true)]
    [InlineData("None", "None", true, false)]
    public void Pairs_of_every_body_type_enter_stay_and_exit(string moverBody, string areaBody, bool trigger, bool reports)
    {
        var mover = PhysicsWorld.Box("mover", moverBody);
        mover.AddComponent<NoteRecorder>();
        var area = PhysicsWorld.Box("area", areaBody, x: 0.5f, trigger: trigger);
        area.AddComponent<NoteRecorder>();
        var kind = trigger ? "trigger" : "contact";

        m_W.Steps(3);
        // Ten units away is far outside the area, so the next step must report the exit, and the
        // one after it nothing.
        mover.Transform.Position = new Vector3(10, 0, 0);
        m_W.Steps(2);

        // Three steps in touch give one enter and two stays, as the step that enters sends no stay
        // of its own.
        var expected = reports ? $"{kind}-enter area {kind}-stay area {kind}-stay area {kind}-exit area" : "";
        Assert.Equal(expected, NoteRecorder.For("mover"));
        // The area hears the same sequence with the mover as the other party.
        Assert.Equal(expected.Replace("area", "mover"), NoteRecorder.For("area"));
        Assert.Empty(m_W.Errors());
    }

    [Fact]
    public void Pairs_that_stay_in_touch_cost_no_allocation_beyond_the_library_s_own()
    {
        const int Crates = 20;
        using var world = new PhysicsWorld(gravity: -10);
        PhysicsWorld.Box("ground", "Static", y: -1).Size = new Vector2(40, 1);
        // Crates stand 1.5 apart and are 1 wide, so they never touch each other and only the 20
        // pairs with the ground count. They span -15 to 13.5, well within the 40-wide ground.
        for (var i = 0; i < Crates; i++) PhysicsWorld.Box("crate" + i, "Dynamic", x: -15 + 1.5f * i, y: 0.1f);
        world.Steps(120); // settled: every crate's pair with the ground stays, step after step
        Assert.Equal(Crates, world.Physics.TouchingPairCount);
        // Measured only after settling, so the cost of new pairs is left out. The excess over the
        // library must stay below 20 * 24 = 480 bytes, while one 40-byte object per pair would
        // already make 800.
        var ours = BytesPerStep(() => world.Steps());

        // The same crates in the bare library: what its own solver allocates a step.
        var raw = new nkast.Aether.Physics2D.Dynamics.World(new nkast.Aether.Physics2D.Common.Vector2(0, -10));
        raw.CreateBody(new(0, -1), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Static).CreateRectangle(40, 1, 1, default);
        for (var i = 0; i < Crates; i++)
        {
            var body = raw.CreateBody(new(-15 + 1.5f * i, 0.1f), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            // A sleeping body would drop out of the solver and make the library's figure too low
            // to compare with.
            body.SleepingAllowed = false;
            body.CreateRectangle(1, 1, 1, default);
        }
        for (var i = 0; i < 120; i++) raw.Step(Time.FixedStep);
        var library = BytesPerStep(() => raw.Step(Time.FixedStep));

        // The frame's own odd allocation stays well under one small object (40 bytes and up) per pair.
        Assert.True(ours - library < Crates * 24, $"{ours} bytes a step against the library's {library}");
    }

    // The least of three runs: what every step allocates shows in each, a one-off (the JIT's, say) in one only.
    private static long BytesPerStep(Action step)
    {
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            // This counter covers the current thread only, so the step must do its work on the
            // calling thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++) step();
            // Averaged over 50 steps with whole-number division, so a stray allocation under 50
            // bytes vanishes.
            least = Math.Min(least, (GC.GetAllocatedBytesForCurrentThread() - before) / 50);
        }
        return least;
    }

    /// <summary>
    /// Ways for the visitor's collider to leave the pair, each with a label that appears in the
    /// failure message.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider2D>> Endings => new()
    {
        { "collider switched off", c => c.Enabled = false },
        { "object deactivated", c => c.GameObject.SetActive(false) },
        { "object destroyed", c => Component.Destroy(c.GameObject) },
        { "collider destroyed at once", c => Component.DestroyImmediate(c) },
        { "body unsimulated", c => c.GetComponent<RigidBody2D>()!.Simulated = false },
        { "layer that no longer meets", c => c.GameObject.Layer = 3 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Leaving_the_simulation_sends_one_exit(string what, Action<BoxCollider2D> end)
    {
        var settings = new PhysicsSettings();
        // Only the layer case depends on this: moving the visitor to layer 3 stops it meeting the
        // area on layer 0.
        settings.SetMeet(3, 0, false);
        m_W.Physics.Configure(settings);
        var visitor = PhysicsWorld.Box("visitor", "Dynamic");
        var area = PhysicsWorld.Box("area", "None", x: 0.3f, trigger: true);
        // The recorder sits on the area, the side that outlives every ending, so the exit can be
        // heard even when the visitor is destroyed.
        area.AddComponent<NoteRecorder>();
        m_W.Steps(2);

        end(visitor);
        m_W.Steps(3);

        // A deferred destroy lets the frame's own step still see the pair once more.
        var journal = NoteRecorder.For("area");
        // Only the start is fixed, since a deferred destroy may add a stay. Splitting on "exit"
        // into two parts then proves there was exactly one.
        Assert.StartsWith("trigger-enter visitor trigger-stay visitor", journal);
        Assert.True(journal.EndsWith("trigger-exit visitor") && journal.Split("exit").Length == 2, $"{what}: {journal}");
    }

    [Fact]
    public void Switching_a_collider_on_inside_another_enters_again()
    {
        var visitor = PhysicsWorld.Box("visitor", "Dynamic");
        var area = PhysicsWorld.Box("area", "None", trigger: true);
        area.AddComponent<NoteRecorder>();
        m_W.Steps(1);
        area.Enabled = false;
        m_W.Steps(1);
        area.Enabled = true;
        m_W.Steps(1);

        // Each switch takes effect in the next step, and no state lasts for two steps, so no stay
        // appears.
        Assert.Equal("trigger-enter visitor trigger-exit visitor trigger-enter visitor", NoteRecorder.For("area"));
        Assert.NotNull(visitor);
    }

    [Fact]
    public void Notifications_go_to_the_collider_object_and_to_its_body_object_even_when_disabled()
    {
        var root = PhysicsWorld.Object("dino");
        root.AddComponent<RigidBody2D>();
        var rootRecorder = root.AddComponent<NoteRecorder>();
        // Disabling the recorder on the body's object must not silence it.
        rootRecorder.Enabled = false;
        var head = PhysicsWorld.Object("head", 0.5f, 0, root.Transform);
        head.AddComponent<CircleCollider2D>().Radius = 0.3f;
        head.AddComponent<NoteRecorder>();
        var star = PhysicsWorld.Box("star", "None", x: 0.6f, size: 0.2f, trigger: true);
        star.AddComponent<NoteRecorder>();

        m_W.Steps(1);

        Assert.Equal("trigger-enter star", NoteRecorder.For("head"));
        Assert.Equal("trigger-enter star", NoteRecorder.For("dino"));
        // The star is told of the collider it met, the head, and not of the object that carries
        // the body.
        Assert.Equal("trigger-enter head", NoteRecorder.For("star"));
    }

    [Fact]
    public void A_concave_polygon_split_into_pieces_enters_once()
    {
        var u = PhysicsWorld.Object("cup");
        var poly = u.AddComponent<PolygonCollider2D>();
        // The outline is a cup: a base 4 wide and 1 high, with an arm 1 wide at each end reaching
        // up to 2.
        poly.Points = [new(-2, 0), new(2, 0), new(2, 2), new(1, 2), new(1, 1), new(-1, 1), new(-1, 2), new(-2, 2)];
        poly.IsTrigger = true;
        u.AddComponent<NoteRecorder>();
        // A wide box across the whole bottom and both arms meets several pieces at once.
        PhysicsWorld.Box("slab", "Dynamic", y: 1, size: 3.8f);

        m_W.Steps(2);

        // Notifications per piece would repeat the enter and the stay; one of each shows the
        // pieces count as one collider.
        Assert.Equal("trigger-enter slab trigger-stay slab", NoteRecorder.For("cup"));
    }

    [Fact]
    public void Contacts_carry_the_other_collider_points_and_a_normal_towards_the_receiver()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var ground = PhysicsWorld.Box("ground", "None", y: -0.5f, size: 1);
        // The ground is centred at -0.5 and 1 high, so its surface lies at y 0; the crate's
        // underside starts at 0.1 and drops onto it.
        ground.Transform.LocalScale = new Vector3(20, 1, 1);
        var crate = PhysicsWorld.Box("crate", "Dynamic", y: 0.6f, size: 1);
        var recorder = crate.AddComponent<NoteRecorder>();

        w.T.RunUntil(() => recorder.Contacts.Count > 0, 2);
        // Lets the landing settle, so that the last contact describes a crate at rest.
        w.Steps(10);

        var last = recorder.Contacts[^1];
        Assert.Same(ground, last.Other);
        Assert.Same(crate, last.Collider);
        Assert.Equal(0, last.Normal.X, 3);
        // The normal points up, from the ground to the crate, because the crate is the one
        // receiving the contact.
        Assert.Equal(1, last.Normal.Y, 3);
        Assert.NotEmpty(last.Points);
        Assert.All(last.Points, p => Assert.InRange(p.Y, -0.05f, 0.05f));
    }

    /// <summary>On entering, makes its own body static and switches off or destroys colliders: all outside the step.</summary>
    private sealed class Rearranger : NoteRecorder
    {
        public Collider2D? ToDestroy;

        public override void OnContactEnter(Contact2D c)
        {
            // Recorded first, so the enter is in the journal before the changes below end the
            // pair.
            base.OnContactEnter(c);
            GetComponent<RigidBody2D>()!.Type = BodyType.Static;
            GetComponent<Collider2D>()!.Enabled = false;
            DestroyImmediate(ToDestroy);
            // No pair comes of this collider: it has no body, and by now nothing dynamic is left
            // for it to meet.
            _ = new GameObject("made in handler").AddComponent<BoxCollider2D>();
        }
    }

    [Fact]
    public void Handlers_may_change_body_types_and_remove_colliders()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var ground = PhysicsWorld.Box("ground", "None", y: -0.5f);
        ground.Transform.LocalScale = new Vector3(20, 1, 1);
        var other = PhysicsWorld.Box("other", "None", x: 5);
        var falling = PhysicsWorld.Box("falling", "Dynamic", y: 0.7f);
        falling.AddComponent<Rearranger>().ToDestroy = other;
        ground.AddComponent<NoteRecorder>();

        Assert.True(w.T.RunUntil(() => NoteRecorder.Journal.Count > 0, 2));
        w.Steps(3);

        // Switching the collider off in the handler ends the pair, so the exit follows the enter
        // with no stay between.
        Assert.Equal("contact-enter ground contact-exit ground", NoteRecorder.For("falling"));
        Assert.Equal("contact-enter falling contact-exit falling", NoteRecorder.For("ground"));
        Assert.Equal(BodyType.Static, falling.GetComponent<RigidBody2D>()!.Type);
        Assert.False(other.IsAlive);
        Assert.Empty(w.Errors());
    }

    private sealed class Thrower : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear()
    {
        var area = PhysicsWorld.Box("area", "None", trigger: true);
        // Added ahead of the recorder, so an exception that stopped delivery partway could leave
        // the recorder unheard.
        area.AddComponent<Thrower>();
        area.AddComponent<NoteRecorder>();
        PhysicsWorld.Box("visitor", "Dynamic");

        m_W.Steps(1);

        Assert.Equal("trigger-enter visitor", NoteRecorder.For("area"));
        Assert.Contains(m_W.T.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("Thrower.OnTriggerEnter") && l.Text.Contains("boom"));
    }

    [Fact]
    public void A_body_resting_for_long_still_stays_every_step()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var ground = PhysicsWorld.Box("ground", "None", y: -0.5f);
        ground.Transform.LocalScale = new Vector3(20, 1, 1);
        PhysicsWorld.Box("crate", "Dynamic", y: 0.5f);
        ground.AddComponent<NoteRecorder>();

        // Long enough for a resting body to fall asleep in the physics library, which must not
        // stop the stays.
        w.Steps(300);
        NoteRecorder.Journal.Clear();
        w.Steps(10);

        Assert.Equal(string.Join(" ", Enumerable.Repeat("contact-stay crate", 10)), NoteRecorder.For("ground"));
    }

    [Fact]
    public void Making_a_collider_a_trigger_turns_its_contact_into_a_trigger_pair()
    {
        var food = PhysicsWorld.Box("food", "Dynamic");
        food.AddComponent<NoteRecorder>();
        PhysicsWorld.Box("ground", "None", x: 0.9f);
        m_W.Steps(1);

        food.IsTrigger = true;
        m_W.Steps(1);

        // One step carries the whole change: the contact ends and the trigger pair begins, with no
        // stay of either kind.
        Assert.Equal("contact-enter ground contact-exit ground trigger-enter ground", NoteRecorder.For("food"));
    }

    [Fact]
    public void A_collider_moved_under_a_body_joins_it()
    {
        var seat = PhysicsWorld.Box("seat", "Kinematic");
        var boy = PhysicsWorld.Box("boy", "None", x: 3);
        m_W.Steps(1);
        Assert.Null(boy.AttachedBody);

        // The boy keeps his world position of 3 when he changes parent, and from then on his
        // collider belongs to the seat's body.
        boy.Transform.SetParent(seat.Transform);
        seat.GetComponent<RigidBody2D>()!.Velocity = new Vector2(1, 0);
        m_W.Steps(50);

        Assert.Same(seat.GetComponent<RigidBody2D>(), boy.AttachedBody);
        // Fifty steps of 0.02 seconds at speed 1 carry the seat one unit, and the boy from 3 to 4.
        Assert.Equal(4, boy.Transform.Position.X, 3);
        Assert.True(boy.TryGetBounds(out var b));
        // The collider's bounds must have moved along too, not just the transform.
        Assert.Equal(4, b.Center.X, 3);
    }

    [Fact]
    public void Walking_by_transform_writes_keeps_one_unbroken_contact()
    {
        using var w = new PhysicsWorld(gravity: -10);
        var ground = PhysicsWorld.Box("ground", "None", y: -0.5f);
        ground.Transform.LocalScale = new Vector3(40, 1, 1);
        var dino = PhysicsWorld.Box("dino", "Dynamic", y: 0.5f);
        // Keeps the box flat on the ground while it is shifted.
        dino.GetComponent<RigidBody2D>()!.FreezeRotation = true;
        dino.AddComponent<NoteRecorder>();
        w.Steps(20);
        // Drops the enter from landing, so the walk must consist of stays alone.
        NoteRecorder.Journal.Clear();

        for (var i = 0; i < 50; i++)
        {
            dino.Transform.Translate(new Vector3(0.1f, 0, 0));
            w.Steps(1);
        }

        // A transform write that rebuilt the contact would put an exit and an enter among these 50
        // stays. The walk covers 50 * 0.1 = 5 units and ends well short of the ground's edge at
        // 20.
        Assert.Equal(string.Join(" ", Enumerable.Repeat("contact-stay ground", 50)), NoteRecorder.For("dino"));
        Assert.Equal(5, dino.Transform.Position.X, 2);
    }
}
