using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// A filled body under a moving surface line, as one mesh of four rows per column edge: the body (darker at the
/// floor), a lighter band just under the surface, and a thin rim above it that fades to clear, so the surface
/// reads as a soft edge rather than a stair of pixels. <see cref="Write"/> rewrites the vertices in place.
/// </summary>
public sealed class SurfaceStrip
{
    private const int Rows = 4;

    private readonly Vector3[] m_Vertices;

    /// <param name="nodes">Column edges (at least 2).</param>
    /// <param name="color">The body's colour; the band is this mixed toward white, the floor a shade darker.</param>
    /// <param name="bandDepth">How far below the surface the light band reaches.</param>
    /// <param name="edgeWidth">How far above the surface the rim fades out.</param>
    public SurfaceStrip(int nodes, Color color, float bandDepth, float edgeWidth)
    {
        if (nodes < 2) throw new ArgumentOutOfRangeException(nameof(nodes), "a strip needs at least two column edges");
        Nodes = nodes;
        BandDepth = Math.Max(0, bandDepth);
        EdgeWidth = Math.Max(0, edgeWidth);
        m_Vertices = new Vector3[nodes * Rows];
        var light = Color.Lerp(color, Color.White, 0.45f).WithAlpha(Math.Max(color.A, 0.85f));
        var floor = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.8f, color.A);
        var colors = new Color[nodes * Rows];
        var uv = new Vector2[nodes * Rows];
        for (var i = 0; i < nodes; i++)
        {
            colors[i * Rows] = floor;
            colors[i * Rows + 1] = color;
            colors[i * Rows + 2] = light;
            colors[i * Rows + 3] = light.WithAlpha(0);
            for (var r = 0; r < Rows; r++) uv[i * Rows + r] = new Vector2(i / (float)(nodes - 1), r / (float)(Rows - 1));
        }
        var triangles = new int[(nodes - 1) * (Rows - 1) * 6];
        var t = 0;
        for (var k = 0; k < nodes - 1; k++)
            for (var r = 0; r < Rows - 1; r++)
            {
                int a = k * Rows + r, b = a + 1, c = a + Rows, d = c + 1;
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = c; triangles[t++] = b; triangles[t++] = d;
            }
        Mesh = new Mesh { Name = "Surface strip", Vertices = m_Vertices, Colors = colors, Uv = uv, Triangles = triangles };
    }

    public int Nodes { get; }
    public float BandDepth { get; }
    public float EdgeWidth { get; }
    public Mesh Mesh { get; }

    /// <summary>Places every column edge: its x, the floor under it and the surface height (spans of <see cref="Nodes"/> entries).</summary>
    public void Write(ReadOnlySpan<float> xs, ReadOnlySpan<float> floors, ReadOnlySpan<float> surfaces)
    {
        for (var i = 0; i < Nodes; i++)
        {
            var x = xs[i];
            var surface = surfaces[i];
            var floor = Math.Min(floors[i], surface);
            var v = i * Rows;
            m_Vertices[v] = new Vector3(x, floor, 0);
            m_Vertices[v + 1] = new Vector3(x, Math.Max(floor, surface - BandDepth), 0);
            m_Vertices[v + 2] = new Vector3(x, surface, 0);
            m_Vertices[v + 3] = new Vector3(x, surface + EdgeWidth, 0);
        }
        Mesh.RecalculateBounds();
    }
}
