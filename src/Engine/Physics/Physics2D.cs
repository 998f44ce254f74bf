using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace FossilFriends.Engine;

/// <summary>
/// The 2D physics of a runtime. Each fixed step, after the physics-step hooks: transforms written by game code are
/// pushed to their bodies (a teleport that keeps the velocity), colliders whose shape or scale changed are rebuilt,
/// the world steps, bodies are written back to their transforms (parents before children), and the contact and
/// trigger notifications found in the step are delivered. Nothing of the game runs while the world steps, so
/// handlers may change anything.
/// <para>Notifications are per collider pair. They go to the components (enabled or not) of each collider's object
/// and of its body's object when that is another one, via <see cref="IContactHandler"/> and <see cref="ITriggerHandler"/>.
/// Solid contacts need a dynamic body on one side; trigger pairs need a rigid body of any type on one side. Enter
/// comes for pairs that touch after a step (the first step included); stay every step while they touch; exit when
/// they part, when a collider is switched off, its object deactivated or destroyed, its body unsimulated, or its layer
/// no longer meets the other's. Exits caused outside a step go out with the notifications of the next step; within
/// a step's notifications, exits come before enters and stays.</para>
/// </summary>
public sealed partial class Physics2D : RuntimeModule
{
    /// <summary>
    /// Held while a world steps or casts a ray. The physics library collides and casts against chain shapes
    /// (the edge colliders) through scratch shapes in static fields, so worlds of several runtimes in one
    /// process (tests, tools) would otherwise write over each other's contacts.
    /// </summary>
    internal static readonly object WorldLock = new();

    private readonly World m_World = new(AVector2.Zero);
    private readonly List<RigidBody2D> m_Bodies = new();
    private readonly List<Collider2D> m_Colliders = new();
    private readonly List<Joint2D> m_Joints = new();
    private readonly List<Shape> m_ShapeScratch = new();
    private Body m_Ground = null!;
    private int m_NextColliderId;
    private bool m_JointsDirty;

    public PhysicsSettings Settings { get; private set; } = new();

    /// <summary>The world's gravity, world units per second squared.</summary>
    public Vector2 Gravity
    {
        get => m_World.Gravity.ToNumerics();
        set => m_World.Gravity = value.ToAether();
    }

    protected internal override void OnAttached()
    {
        m_Ground = m_World.CreateBody(AVector2.Zero, 0, ABodyType.Static);
        var path = Path.Combine(Runtime.Content.Root ?? Runtime.DefaultContentRoot, "physics.json");
        Configure(PhysicsSettings.Load(path, Runtime.Logger));
    }

    /// <summary>Uses other layer rules and gravity (tests, tools); existing colliders are refiltered.</summary>
    public void Configure(PhysicsSettings settings)
    {
        Settings.MatrixChanged -= RefilterAll;
        Settings = settings;
        Settings.MatrixChanged += RefilterAll;
        Gravity = settings.Gravity;
        RefilterAll();
    }

    protected internal override void PhysicsStep()
    {
        SyncFromScene();
        BeforeWorldStep();
        lock (WorldLock) m_World.Step(Time.FixedStep);
        AfterWorldStep();
        FindPairs();
        Deliver();
    }

    // Registration, called from the components' enable and disable hooks.

    internal void Register(RigidBody2D rb)
    {
        if (rb.Body is not null) return;
        rb.Module = this;
        var p = rb.Transform.Position;
        var body = m_World.CreateBody(new AVector2(p.X, p.Y), rb.Transform.Rotation * AetherMath.DegToRad, RigidBody2D.ToAether(rb.Type));
        rb.Configure(body);
        rb.SyncedStamp = rb.Transform.ChangeStamp;
        m_Bodies.Add(rb);
        MarkOwnersBelow(rb.GameObject);
        m_JointsDirty = true;
    }

    internal void Unregister(RigidBody2D rb)
    {
        if (rb.Body is null) return;
        var body = rb.Body;
        foreach (var c in m_Colliders)
            if (c.Host == body) Detach(c);
        foreach (var j in m_Joints)
            if (j.Aether is not null && (j.Aether.BodyA == body || j.Aether.BodyB == body)) j.Aether = null;
        m_World.Remove(body);
        rb.Release();
        m_Bodies.Remove(rb);
        MarkOwnersBelow(rb.GameObject);
        m_JointsDirty = true;
    }

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Module = this;
        c.Registered = true;
        c.Id = ++m_NextColliderId;
        c.OwnerDirty = true;
        c.ShapeDirty = true;
        c.Layer = c.GameObject.Layer;
        c.GameObject.LayerChanged += c.LayerChangedHandler;
        m_Colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        EndPairsOf(c);
        c.GameObject.LayerChanged -= c.LayerChangedHandler;
        Detach(c);
        if (c.OwnStatic is not null)
        {
            m_World.Remove(c.OwnStatic);
            c.OwnStatic = null;
        }
        c.Registered = false;
        m_Colliders.Remove(c);
    }

    internal void Register(Joint2D j)
    {
        j.Module = this;
        if (!m_Joints.Contains(j)) m_Joints.Add(j);
        m_JointsDirty = true;
    }

    internal void Unregister(Joint2D j)
    {
        RemoveAetherJoint(j);
        m_Joints.Remove(j);
    }

    internal void RebuildJoint(Joint2D j)
    {
        if (!m_Joints.Contains(j)) return;
        RemoveAetherJoint(j);
        m_JointsDirty = true;
    }

    private void RemoveAetherJoint(Joint2D j)
    {
        if (j.Aether is null) return;
        if (j.Aether.World is not null) m_World.Remove(j.Aether);
        j.Aether = null;
    }

    private void MarkOwnersBelow(GameObject go)
    {
        foreach (var c in m_Colliders)
            for (var t = c.Transform; t is not null; t = t.Parent)
                if (t.GameObject == go) { c.OwnerDirty = true; break; }
    }

    // Around the world step.

    private void BeforeWorldStep()
    {
        var g = m_World.Gravity;
        foreach (var rb in m_Bodies)
        {
            var body = rb.Body!;
            if (!rb.Simulated || rb.Type != BodyType.Dynamic) continue;
            var scale = rb.GravityScale;
            if (scale != 1 && scale != 0) body.ApplyForce(g * (body.Mass * scale), body.WorldCenter);
            rb.PreStepPosition = body.Position.ToNumerics();
        }
    }

    private void AfterWorldStep()
    {
        SortBodiesByDepth();
        foreach (var rb in m_Bodies)
        {
            var body = rb.Body!;
            if (!rb.Simulated || rb.Type == BodyType.Static) continue;
            if (rb.Type == BodyType.Dynamic && (rb.FreezeX || rb.FreezeY)) HoldFrozenAxes(rb, body);
            WriteBack(rb, body);
        }
        foreach (var rb in m_Bodies) rb.SyncedStamp = rb.Transform.ChangeStamp;
    }

    private static void HoldFrozenAxes(RigidBody2D rb, Body body)
    {
        var pos = body.Position;
        var vel = body.LinearVelocity;
        if (rb.FreezeX) { pos.X = rb.PreStepPosition.X; vel.X = 0; }
        if (rb.FreezeY) { pos.Y = rb.PreStepPosition.Y; vel.Y = 0; }
        body.LinearVelocity = vel;
        if (pos != body.Position) body.SetTransform(pos, body.Rotation);
    }

    /// <summary>Writes the body's pose to its transform; parents are written before their children.</summary>
    private static void WriteBack(RigidBody2D rb, Body body)
    {
        var t = rb.Transform;
        var p = t.Position;
        var pos = body.Position;
        var rot = body.Rotation * AetherMath.RadToDeg;
        if (p.X != pos.X || p.Y != pos.Y) t.Position = new Vector3(pos.X, pos.Y, p.Z);
        if (MathF.Abs(t.Rotation - rot) > 1e-4f) t.Rotation = rot;
    }

    private void SortBodiesByDepth()
    {
        var sorted = true;
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            var depth = 0;
            for (var t = m_Bodies[i].Transform.Parent; t is not null; t = t.Parent) depth++;
            m_Bodies[i].Depth = depth;
            if (i > 0 && m_Bodies[i - 1].Depth > depth) sorted = false;
        }
        if (sorted) return;
        // Insertion sort: stable, and the list is nearly sorted from the last step.
        for (var i = 1; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            var j = i - 1;
            while (j >= 0 && m_Bodies[j].Depth > rb.Depth) { m_Bodies[j + 1] = m_Bodies[j]; j--; }
            m_Bodies[j + 1] = rb;
        }
    }

    protected internal override void Shutdown() => m_World.Clear();
}
