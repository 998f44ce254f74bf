using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace FossilFriends.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_Size = Vector2.One;

    public Vector2 Size
    {
        get => m_Size;
        set { m_Size = Vector2.Abs(value); ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var h = m_Size / 2;
        Shapes.AddPolygon([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)], Offset, toBody, Shapes.Density(IsTrigger), shapes);
    }
}

/// <summary>A circle of <see cref="Radius"/>; under a non-uniform scale it takes the larger scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set { m_Radius = Math.Max(0, value); ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        Shapes.AddCircle(m_Radius, Offset, toBody, Shapes.Density(IsTrigger), shapes);
}

/// <summary>A closed outline; a concave one is split into convex pieces that still report as one collider.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] m_Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points
    {
        get => m_Points;
        set { m_Points = value ?? []; ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        Shapes.AddPolygon(m_Points, Offset, toBody, Shapes.Density(IsTrigger), shapes);
}

/// <summary>An open chain of segments, for ground and terrain.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] m_Points = [new(-0.5f, 0), new(0.5f, 0)];

    public Vector2[] Points
    {
        get => m_Points;
        set { m_Points = value ?? []; ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) => Shapes.AddChain(m_Points, Offset, toBody, shapes);
}
