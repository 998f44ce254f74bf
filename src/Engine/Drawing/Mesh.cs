using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>Triangles in an object's local space: vertices, texture coordinates, optional vertex colours.</summary>
public sealed class Mesh
{
    private Vector3[] m_Vertices = [];
    private Rect m_Bounds;

    public string Name { get; set; } = "Mesh";

    /// <summary>Replacing the array (as water does every physics step) updates the bounds.</summary>
    public Vector3[] Vertices
    {
        get => m_Vertices;
        set
        {
            m_Vertices = value ?? [];
            RecalculateBounds();
        }
    }

    public Vector2[] Uv { get; set; } = [];
    public Color[] Colors { get; set; } = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = [];

    public Rect LocalBounds => m_Bounds;

    public void RecalculateBounds()
    {
        if (m_Vertices.Length == 0) { m_Bounds = default; return; }
        var min = new Vector2(m_Vertices[0].X, m_Vertices[0].Y);
        var max = min;
        foreach (var v in m_Vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        m_Bounds = Rect.FromMinMax(min, max);
    }
}

/// <summary>Draws a mesh at its object with one texture (or plain colour) and a tint.</summary>
public sealed class MeshRenderer : Renderer, ITintable
{
    private Vector2[] m_World = [];

    public Mesh? Mesh { get; set; }
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    public override Rect WorldBounds =>
        Mesh is null ? default : DrawContext.TransformBounds(Mesh.LocalBounds, Transform.WorldMatrix);

    protected internal override void Submit(DrawContext context)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.Vertices.Length == 0) return;
        if (m_World.Length < mesh.Vertices.Length) m_World = new Vector2[mesh.Vertices.Length];
        var m = Transform.WorldMatrix;
        for (var i = 0; i < mesh.Vertices.Length; i++)
            m_World[i] = Vector2.Transform(new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Y), m);
        context.AddTriangles(Texture, m_World.AsSpan(0, mesh.Vertices.Length), mesh.Uv, mesh.Colors, mesh.Triangles, Color);
    }
}
