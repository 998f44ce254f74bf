using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// What a renderer draws with for one camera: world-space shapes go in, screen-pixel triangles come out
/// into the frame. Skeletons submit their slot quads through <see cref="AddQuad"/> or <see cref="AddSprite"/>.
/// </summary>
public sealed class DrawContext
{
    // Big meshes (a long water surface) convert through this, grown once, rather than a new array each frame.
    private DrawVertex[] m_Scratch = [];

    internal DrawContext(DrawFrame frame) => Frame = frame;

    public DrawFrame Frame { get; }

    /// <summary>The camera being drawn (null for screen-space drawing).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>World units to screen pixels (top left, y down).</summary>
    public Matrix3x2 WorldToPixels { get; private set; } = Matrix3x2.Identity;

    internal void Begin(Camera? camera, Matrix3x2 worldToPixels)
    {
        Camera = camera;
        WorldToPixels = worldToPixels;
    }

    public Vector2 ToPixels(Vector2 world) => Vector2.Transform(world, WorldToPixels);

    /// <summary>Draws a sprite placed by <paramref name="localToWorld"/> (its pivot at the local origin).</summary>
    public void AddSprite(Sprite sprite, in Matrix3x2 localToWorld, Color color, bool flipX = false, bool flipY = false)
    {
        var b = sprite.LocalBounds;
        var (uv0, uv1) = sprite.Uv;
        var m = localToWorld * WorldToPixels;
        var l = flipX ? -b.XMax : b.X;
        var r = flipX ? -b.X : b.XMax;
        var bottom = flipY ? -b.YMax : b.Y;
        var top = flipY ? -b.Y : b.YMax;
        var ul = flipX ? uv1.X : uv0.X;
        var ur = flipX ? uv0.X : uv1.X;
        var vt = flipY ? uv1.Y : uv0.Y;
        var vb = flipY ? uv0.Y : uv1.Y;
        var rgba = color.ToRgba32();
        Frame.AddQuad(sprite.Texture,
            new DrawVertex(Vector2.Transform(new Vector2(l, top), m), new Vector2(ul, vt), rgba),
            new DrawVertex(Vector2.Transform(new Vector2(r, top), m), new Vector2(ur, vt), rgba),
            new DrawVertex(Vector2.Transform(new Vector2(r, bottom), m), new Vector2(ur, vb), rgba),
            new DrawVertex(Vector2.Transform(new Vector2(l, bottom), m), new Vector2(ul, vb), rgba));
    }

    /// <summary>A textured four-cornered shape with world corners and their texture coordinates, in order around it.</summary>
    public void AddQuad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var rgba = color.ToRgba32();
        Frame.AddQuad(texture,
            new DrawVertex(ToPixels(p0), uv0, rgba), new DrawVertex(ToPixels(p1), uv1, rgba),
            new DrawVertex(ToPixels(p2), uv2, rgba), new DrawVertex(ToPixels(p3), uv3, rgba));
    }

    /// <summary>An untextured four-cornered shape in world space.</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color) =>
        AddQuad(Texture.WhitePixel, p0, p1, p2, p3, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);

    /// <summary>An indexed triangle list in world space; <paramref name="colors"/> may be empty (all <paramref name="tint"/>).</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<Vector2> worldPoints, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles, Color tint)
    {
        if (worldPoints.Length == 0 || triangles.Length < 3) return;
        if (worldPoints.Length > 256 && m_Scratch.Length < worldPoints.Length) m_Scratch = new DrawVertex[worldPoints.Length];
        var buffer = worldPoints.Length <= 256 ? stackalloc DrawVertex[worldPoints.Length] : m_Scratch.AsSpan(0, worldPoints.Length);
        for (var i = 0; i < worldPoints.Length; i++)
        {
            var c = i < colors.Length ? colors[i] * tint : tint;
            buffer[i] = new DrawVertex(ToPixels(worldPoints[i]), i < uvs.Length ? uvs[i] : Vector2.Zero, c.ToRgba32());
        }
        Frame.AddTriangles(texture ?? Texture.WhitePixel, buffer, triangles);
    }

    /// <summary>The axis-aligned bounds of a local rectangle placed by a matrix.</summary>
    public static Rect TransformBounds(Rect local, in Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(local.Min, m);
        c[1] = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        c[2] = Vector2.Transform(local.Max, m);
        c[3] = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        return Rect.Bounding(c);
    }
}
