using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Draws the ground exactly along its edge collider: a top band (grass, snow, sand crust) over a body that fades
/// from one colour to another further down, and an outline along the walking line. Tiled pictures can only step
/// along a curve; this follows it, so wheels and feet always touch the drawn ground.
/// </summary>
public sealed class GroundBand : Component
{
    public float depth = 5;
    public float topBandDepth = 0.25f;
    public Color topBandColor = new(0.55f, 0.78f, 0.3f);
    public Color topColor = new(0.85f, 0.7f, 0.45f);
    public Color bottomColor = new(0.7f, 0.52f, 0.3f);
    public Color rimColor = new(0.24f, 0.17f, 0.12f);
    public float rimWidth = 0.1f;
    public string sortingLayerName = "Middle";
    public int sortingOrder = 5;

    protected override void OnBeforeFirstFrame()
    {
        var line = GetComponent<EdgeCollider2D>()?.Points ?? [];
        if (line.Length < 2)
        {
            Runtime.Logger.Warning($"GroundBand on '{GameObject.Name}' needs an edge collider with two points or more");
            return;
        }
        var band = GameObject.AddComponent<MeshRenderer>();
        band.Mesh = Band(line, depth, Math.Clamp(topBandDepth, 0, depth), topBandColor, topColor, bottomColor);
        band.SortingLayerName = sortingLayerName;
        band.SortingOrder = sortingOrder;
        if (rimWidth <= 0) return;
        var rim = new GameObject("Rim").AddComponent<LineRenderer>();
        rim.Transform.SetParent(Transform, keepWorldPosition: false);
        rim.UseWorldSpace = false;
        rim.StartWidth = rim.EndWidth = rimWidth;
        rim.StartColor = rim.EndColor = rimColor;
        rim.SetPoints(line.Select(p => new Vector3(p, 0)));
        rim.SortingLayerName = sortingLayerName;
        rim.SortingOrder = sortingOrder + 1;
    }

    /// <summary>
    /// Four rows of vertices under the line: the line and the foot of the top band in the band's colour, the same
    /// foot again in the body's colour (so the band ends in a crisp edge), and the bottom.
    /// </summary>
    internal static Mesh Band(IReadOnlyList<Vector2> line, float depth, float topBand, Color topBandColor, Color top, Color bottom)
    {
        var n = line.Count;
        var vertices = new Vector3[n * 4];
        var colors = new Color[n * 4];
        for (var i = 0; i < n; i++)
        {
            var p = line[i];
            vertices[i] = new Vector3(p, 0);
            vertices[n + i] = vertices[2 * n + i] = new Vector3(p.X, p.Y - topBand, 0);
            vertices[3 * n + i] = new Vector3(p.X, p.Y - depth, 0);
            colors[i] = colors[n + i] = topBandColor;
            colors[2 * n + i] = top;
            colors[3 * n + i] = bottom;
        }
        var triangles = new List<int>((n - 1) * 12);
        for (var i = 0; i < n - 1; i++)
        {
            Quad(triangles, i, i + 1, n + i, n + i + 1);
            Quad(triangles, 2 * n + i, 2 * n + i + 1, 3 * n + i, 3 * n + i + 1);
        }
        return new Mesh
        {
            Name = "Ground band",
            Vertices = vertices,
            Colors = colors,
            Uv = new Vector2[vertices.Length],
            Triangles = triangles.ToArray(),
        };
    }

    private static void Quad(List<int> triangles, int topLeft, int topRight, int bottomLeft, int bottomRight)
    {
        triangles.AddRange([topLeft, bottomLeft, topRight, topRight, bottomLeft, bottomRight]);
    }
}
