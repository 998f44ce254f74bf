/*
 * Moves points by an offset and then a matrix into the body's frame, and appends the resulting
 * Aether shapes to the caller's list without clearing it. The Add methods share no state and can
 * be called in any order. Input that is too degenerate adds nothing and raises no error, while one
 * polygon outline may add several shapes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace FossilFriends.Engine;

/// <summary>Turns outlines in an object's local space into physics shapes in its body's frame.</summary>
internal static class Shapes
{
    /// <summary>
    /// Square units in the body's frame, so it is tested after scaling, on the whole outline and
    /// again on each piece.
    /// </summary>
    private const float MinArea = 1e-6f;

    /// <summary>Density of solid shapes; triggers weigh nothing. Only the spread matters: bodies take an explicit mass.</summary>
    public static float Density(bool trigger) => trigger ? 0 : 1;

    /// <summary>A closed outline; concave or long outlines are split into convex pieces.</summary>
    public static void AddPolygon(IReadOnlyList<Vector2> outline, Vector2 offset, in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        if (outline.Count < 3) return;
        var v = new Vertices(outline.Count);
        foreach (var p in outline) v.Add(Vector2.Transform(p + offset, toBody).ToAether());
        if (MathF.Abs(v.GetSignedArea()) < MinArea) return;
        // A mirroring matrix flips the winding, and both the polygon shape and the Bayazit split
        // need counter-clockwise order.
        if (!v.IsCounterClockWise()) v.Reverse();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, density));
            return;
        }
        foreach (var piece in Partition(v))
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinArea)
                shapes.Add(new PolygonShape(piece, density));
    }

    /// <summary>
    /// Tries Bayazit first and falls back to ear clipping if it throws one of the listed
    /// exceptions.
    /// </summary>
    private static List<Vertices> Partition(Vertices v)
    {
        try
        {
            return Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip, true, 0.001f, false);
        }
    }

    public static void AddCircle(float radius, Vector2 offset, in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        // A circle cannot become an ellipse, so the more stretched axis wins: radius 0.5 scaled by
        // (2, 3) gives 1.5.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var r = radius * scale;
        if (r <= 0 || float.IsNaN(r)) return;
        shapes.Add(new CircleShape(r, density) { Position = Vector2.Transform(offset, toBody).ToAether() });
    }

    /// <summary>An open chain of segments.</summary>
    public static void AddChain(IReadOnlyList<Vector2> points, Vector2 offset, in Matrix3x2 toBody, List<Shape> shapes)
    {
        var v = new Vertices(points.Count);
        foreach (var p in points)
        {
            var q = Vector2.Transform(p + offset, toBody).ToAether();
            // Skips a point within 0.0001 units of the last one kept, since near-zero segments
            // break edge and chain shapes.
            if (v.Count == 0 || (v[^1] - q).LengthSquared() > 1e-8f) v.Add(q);
        }
        if (v.Count == 2) shapes.Add(new EdgeShape(v[0], v[1]));
        else if (v.Count > 2) shapes.Add(new ChainShape(v, false));
    }
}
