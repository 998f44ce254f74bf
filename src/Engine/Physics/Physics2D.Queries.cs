/*
 * Answers point and ray queries against the physics world and turns its shapes into bounds and
 * debug lines. The two queries and the debug outlines call SyncFromScene first, so they see the
 * scene's current poses rather than those of the last step; TryGetBounds does not, and reads
 * fixtures and pose as they stand. A fixture's Tag leads back to its collider, which is how world
 * results become Collider2D values.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace FossilFriends.Engine;

/// <summary>The first collider a ray meets.</summary>
public readonly record struct RayHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);

public sealed partial class Physics2D
{
    /// <summary>Every layer, for queries.</summary>
    public const uint AllLayers = uint.MaxValue;

    /// <summary>
    /// The colliders (triggers included) that contain a world point, on the layers of the mask, oldest first. Edges
    /// contain nothing. Colliders of unsimulated bodies count too: they touch nothing, but a finger can still tap them.
    /// </summary>
    public List<Collider2D> CollidersAt(Vector2 point, uint layerMask = AllLayers)
    {
        SyncFromScene();
        var found = new List<Collider2D>();
        var p = point.ToAether();
        var box = new AABB(p, 0.001f, 0.001f);
        // The tiny box only finds candidates by their bounding boxes; TestPoint then decides
        // exactly. A collider can own several fixtures, so Contains keeps it from being listed
        // twice. Returning true continues the search.
        m_World.QueryAABB(f =>
        {
            if (f.Tag is Collider2D c && (layerMask & (1u << c.Layer)) != 0 && !found.Contains(c) && f.TestPoint(ref p)) found.Add(c);
            return true;
        }, ref box);
        // A disabled body's fixtures are absent from the world's box search, so colliders of
        // unsimulated bodies are tested directly here.
        foreach (var c in m_Colliders)
            if (c.HostRigid is { Simulated: false } && (layerMask & (1u << c.Layer)) != 0 && c.Fixtures.Any(f => f.TestPoint(ref p)))
                found.Add(c);
        // Ids rise with each registration, so this gives oldest first; a collider that is
        // registered again counts as new.
        found.Sort((x, y) => x.Id.CompareTo(y.Id));
        return found;
    }

    /// <summary>The nearest collider along a ray from <paramref name="origin"/>, within <paramref name="distance"/>.</summary>
    public RayHit2D? RayCast(Vector2 origin, Vector2 direction, float distance, uint layerMask = AllLayers, bool hitTriggers = true)
    {
        // A near-zero direction cannot be normalised, and the negated comparison also rejects a
        // NaN distance.
        if (direction.LengthSquared() < 1e-12f || !(distance > 0) || !float.IsFinite(distance)) return null;
        SyncFromScene();
        var dir = Vector2.Normalize(direction);
        var end = origin + dir * distance;
        RayHit2D? best = null;
        lock (WorldLock)
            m_World.RayCast((f, point, normal, fraction) =>
            {
                // Returning -1 ignores this fixture and leaves the ray at its current length.
                if (f.Tag is not Collider2D c || (layerMask & (1u << c.Layer)) == 0 || (!hitTriggers && f.IsSensor)) return -1;
                best = new RayHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * distance);
                // Clips the ray to this hit, so later callbacks can only be nearer and the last
                // one stored wins. With distance 10, a hit at fraction 0.6 is stored as 6 and
                // anything beyond it is dropped.
                return fraction;
            }, origin.ToAether(), end.ToAether());
        return best;
    }

    internal bool TryGetBounds(Collider2D c, out Bounds2D bounds)
    {
        bounds = default;
        if (c.Fixtures.Count == 0 || c.Host is null) return false;
        c.Host.GetTransform(out var xf);
        // Starting inverted lets the first box replace both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in c.Fixtures)
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                // A chain shape has one child per edge, so each child's box must be merged.
                f.Shape.ComputeAABB(out var box, ref xf, child);
                min = Vector2.Min(min, box.LowerBound.ToNumerics());
                max = Vector2.Max(max, box.UpperBound.ToNumerics());
            }
        bounds = new Bounds2D(min, max);
        return true;
    }

    /// <summary>World-space outlines of every collider and joint, for a debug overlay.</summary>
    public void GetDebugLines(List<DebugLine> lines)
    {
        SyncFromScene();
        foreach (var c in m_Colliders)
        {
            if (c.Host is null) continue;
            // Being a trigger takes precedence over the body's type.
            var kind = c.IsTrigger ? DebugLineKind.Trigger : c.HostRigid switch
            {
                null => DebugLineKind.Static,
                { Simulated: false } => DebugLineKind.Unsimulated,
                { Type: BodyType.Dynamic } => DebugLineKind.Dynamic,
                { Type: BodyType.Kinematic } => DebugLineKind.Kinematic,
                _ => DebugLineKind.Static,
            };
            c.Host.GetTransform(out var xf);
            foreach (var f in c.Fixtures) AddOutline(f.Shape, xf, kind, lines);
        }
        foreach (var j in m_Joints)
            if (j.Aether is not null) j.AddDebugLines(j.Aether, lines);
    }

    /// <summary>
    /// Appends to the list without clearing it; the caller does that.
    /// </summary>
    private static void AddOutline(Shape shape, nkast.Aether.Physics2D.Common.Transform xf, DebugLineKind kind, List<DebugLine> lines)
    {
        Vector2 W(AVector2 v) => nkast.Aether.Physics2D.Common.Transform.Multiply(ref v, ref xf).ToNumerics();
        switch (shape)
        {
            case PolygonShape p:
                for (var i = 0; i < p.Vertices.Count; i++)
                    lines.Add(new DebugLine(W(p.Vertices[i]), W(p.Vertices[(i + 1) % p.Vertices.Count]), kind));
                break;
            case CircleShape c:
                const int Segments = 16;
                var centre = W(c.Position);
                for (var i = 0; i < Segments; i++)
                {
                    var a0 = MathF.Tau * i / Segments;
                    var a1 = MathF.Tau * (i + 1) / Segments;
                    lines.Add(new DebugLine(centre + c.Radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)),
                        centre + c.Radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), kind));
                }
                // A spoke along the shape's local x axis makes the circle's rotation visible.
                lines.Add(new DebugLine(centre, W(c.Position + new AVector2(c.Radius, 0)), kind));
                break;
            case EdgeShape e:
                lines.Add(new DebugLine(W(e.Vertex1), W(e.Vertex2), kind));
                break;
            case ChainShape ch:
                // Chains stay open: n vertices give n - 1 lines.
                for (var i = 0; i + 1 < ch.Vertices.Count; i++) lines.Add(new DebugLine(W(ch.Vertices[i]), W(ch.Vertices[i + 1]), kind));
                break;
        }
    }
}
