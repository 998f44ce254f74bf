/*
 * Compares change stamps and dirty flags with the scene and updates only what differs.
 * SyncFromScene runs at the start of a physics step and before queries, in a fixed order: body
 * poses, then colliders, which may mark their body's mass dirty, then masses, then joints, which
 * read the bodies' poses. SyncCollider finds the body a collider belongs to, or gives it a static
 * one of its own, and has BuildFixtures remake the shapes when their placement on that body
 * changed.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FossilFriends.Engine;

/// <summary>Bringing the physics world up to date with the scene, outside the world step.</summary>
public sealed partial class Physics2D
{
    /// <summary>Pushes moved transforms to bodies, re-homes and rebuilds colliders, makes joints. Cheap when nothing changed.</summary>
    internal void SyncFromScene()
    {
        foreach (var rb in m_Bodies)
        {
            var stamp = rb.Transform.ChangeStamp;
            if (stamp == rb.SyncedStamp) continue;
            var p = rb.Transform.Position;
            var rotation = rb.Transform.Rotation;
            // Stored before the check below, so a bad pose is skipped once and not looked at again
            // until the transform changes.
            rb.SyncedStamp = stamp;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(rotation)) continue; // keep the last good pose
            rb.Body!.SetTransform(new AVector2(p.X, p.Y), rotation * AetherMath.DegToRad);
        }
        foreach (var c in m_Colliders) SyncCollider(c);
        foreach (var rb in m_Bodies)
            if (rb.MassDirty) ApplyMass(rb);
        if (m_JointsDirty) MakeJoints();
    }

    private void SyncCollider(Collider2D c)
    {
        var stamp = c.Transform.ChangeStamp;
        if (!c.ShapeDirty && !c.OwnerDirty && stamp == c.SeenStamp) return;
        c.SeenStamp = stamp;
        var owner = NearestBody(c);
        // The Host test is needed for colliders without a rigid body: after Detach both owner and
        // HostRigid are null and compare equal.
        if (owner != c.HostRigid || c.Host is null)
        {
            Detach(c);
            c.HostRigid = owner;
            c.Host = owner?.Body ?? OwnStaticBody(c);
            c.ShapeDirty = true;
        }
        c.OwnerDirty = false;
        if (owner is null) MoveToTransform(c.OwnStatic!, c.Transform);
        else if (c.OwnStatic is not null)
        {
            m_World.Remove(c.OwnStatic);
            c.OwnStatic = null;
        }

        // Poses carry no scale, so the collider's scale stays in the relative matrix and ends up
        // in the shape. With an unrotated body at (10, 0) and a collider at (12, 1) scaled by 2,
        // the result is an offset of (2, 1) and a scale of 2; moving both together leaves it
        // unchanged and rebuilds nothing.
        var hostPose = owner is null ? PoseOf(c.Transform) : PoseOf(owner.Transform);
        Matrix3x2.Invert(hostPose, out var toHost);
        var relative = c.Transform.WorldMatrix * toHost;
        if (!AetherMath.IsFinite(relative)) return; // keep the last good shape
        if (!c.ShapeDirty && AetherMath.NearlyEqual(relative, c.BuiltRelative)) return;
        c.BuiltRelative = relative;
        c.ShapeDirty = false;
        BuildFixtures(c, relative);
    }

    /// <summary>
    /// Walks up from the collider's own object. A rigid body that is not registered has no Body and
    /// is passed over, so an ancestor's can take its place.
    /// </summary>
    private static RigidBody2D? NearestBody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is RigidBody2D { Body: not null } rb && rb.IsAlive) return rb;
        return null;
    }

    private Body OwnStaticBody(Collider2D c)
    {
        if (c.OwnStatic is null)
        {
            c.OwnStatic = m_World.CreateBody(AVector2.Zero, 0, ABodyType.Static);
            c.OwnStatic.Tag = c;
        }
        MoveToTransform(c.OwnStatic, c.Transform);
        return c.OwnStatic;
    }

    private static void MoveToTransform(Body body, Transform t)
    {
        var p = t.Position;
        var pos = new AVector2(p.X, p.Y);
        var rot = t.Rotation * AetherMath.DegToRad;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(rot)) return;
        if (body.Position == pos && body.Rotation == rot) return;
        body.SetTransform(pos, rot);
    }

    private static Matrix3x2 PoseOf(Transform t)
    {
        var p = t.Position;
        return AetherMath.Pose(new Vector2(p.X, p.Y), t.Rotation);
    }

    private void BuildFixtures(Collider2D c, in Matrix3x2 relative)
    {
        RemoveFixtures(c);
        m_ShapeScratch.Clear();
        try
        {
            c.BuildShapes(relative, m_ShapeScratch);
        }
        catch (Exception e)
        {
            // A broken outline from scene data leaves this collider without a shape; the rest of the world goes on.
            Runtime.Logger.Error($"{c.GetType().Name} on '{c.GameObject.Transform.Path}' has a shape that cannot be built: {e.Message}");
            // Drops shapes added before the throw, so no half outline is built.
            m_ShapeScratch.Clear();
        }
        var (category, mask) = Filter(c.Layer);
        foreach (var shape in m_ShapeScratch)
        {
            var f = c.Host!.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            c.Fixtures.Add(f);
        }
        // Creating fixtures makes the library recompute the body's mass, so ApplyMass has to run
        // again later in this sync.
        if (c.HostRigid is not null) c.HostRigid.MassDirty = true;
    }

    private void RemoveFixtures(Collider2D c)
    {
        if (c.Fixtures.Count == 0) return;
        foreach (var f in c.Fixtures)
            if (f.Body is not null) f.Body.Remove(f);
        c.Fixtures.Clear();
        if (c.HostRigid is not null) c.HostRigid.MassDirty = true;
    }

    private void Detach(Collider2D c)
    {
        RemoveFixtures(c);
        c.Host = null;
        c.HostRigid = null;
        c.OwnerDirty = true;
    }

    /// <summary>
    /// Each layer is one bit. Layer 31 gives 1u &lt;&lt; 31, which does not fit a positive int;
    /// unchecked keeps the bits.
    /// </summary>
    private (Category Category, Category Mask) Filter(int layer) =>
        ((Category)unchecked((int)(1u << layer)), (Category)unchecked((int)Settings.MaskFor(layer)));

    internal void LayerChanged(Collider2D c)
    {
        c.Layer = c.GameObject.Layer;
        Refilter(c);
    }

    private void Refilter(Collider2D c)
    {
        // Setting the filter flags the fixture's contacts for filtering again; the next step ends those that no longer meet.
        var (category, mask) = Filter(c.Layer);
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    private void RefilterAll()
    {
        foreach (var c in m_Colliders) Refilter(c);
    }

    /// <summary>
    /// Gives the body its explicit mass, keeps a centre of mass that was set, and scales the spread of mass
    /// (rotational inertia) of its shapes to that mass. Needed after anything that makes the library reset it.
    /// </summary>
    internal void ApplyMass(RigidBody2D rb)
    {
        rb.MassDirty = false;
        var body = rb.Body;
        if (body is null || rb.Type != BodyType.Dynamic) return;
        body.ResetMassData();
        var areaMass = body.Mass;
        var areaCenter = body.LocalCenter.ToNumerics();
        // Inertia is about the body's origin; taking off mass times squared distance gives the
        // part about the centre of mass. With mass 2, centre (3, 0) and inertia 20 that is 20 - 18
        // = 2.
        var centralInertia = body.Inertia - areaMass * areaCenter.LengthSquared();
        var mass = rb.Mass;
        var center = rb.ExplicitCenterOfMass ?? areaCenter;
        // Shapes without area (edges, triggers only) still need to be able to turn.
        var inertia = centralInertia > 1e-6f ? centralInertia * mass / areaMass : 0.125f * mass;
        body.Mass = mass;
        body.LocalCenter = center.ToAether();
        // Set last, because the library converts it with the mass and centre it holds at that
        // time. In the example, a mass of 4 scales the 2 to 4, and adding 4 * 9 gives 40.
        if (!rb.FreezeRotation) body.Inertia = inertia + mass * center.LengthSquared();
    }

    private void MakeJoints()
    {
        // A joint that cannot be made is not tried again until a body or joint registers, a body
        // leaves or a joint is rebuilt.
        m_JointsDirty = false;
        foreach (var j in m_Joints)
        {
            if (j.Aether is not null) continue;
            var own = j.GameObject.GetComponent<RigidBody2D>()?.Body;
            var other = j.ConnectedBody is null ? m_Ground : j.ConnectedBody.Body;
            if (own is null || other is null || own == other)
            {
                if (!j.MissingBodyReported)
                    Runtime.Logger.Warning($"{j.GetType().Name} on '{j.GameObject.Name}' waits for a rigid body on its object and a live connected body");
                j.MissingBodyReported = true;
                continue;
            }
            var joint = j.Create(own, other);
            joint.CollideConnected = j.EnableCollision;
            // Settings go in before the world gets the joint; j.Aether is set last, so Changed
            // writes only to a joint that is already in the world.
            j.Apply(joint);
            m_World.Add(joint);
            j.Aether = joint;
        }
    }
}
