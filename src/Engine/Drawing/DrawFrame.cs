using System.Numerics;
using System.Runtime.InteropServices;

namespace FossilFriends.Engine;

/// <summary>One corner of a triangle, already in screen pixels (origin top left, y down).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex(Vector2 position, Vector2 uv, uint rgba)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    /// <summary>Packed RGBA bytes, R in the lowest byte.</summary>
    public uint Rgba = rgba;
}

/// <summary>A run of triangles that share one texture and one clip rectangle: one draw call for a backend.</summary>
public readonly record struct DrawBatch(Texture Texture, int FirstIndex, int IndexCount, ClipRect? Clip);

/// <summary>A scissor rectangle in screen pixels, origin top left.</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    /// <summary>The part inside both rectangles (empty, with zero size, when they do not meet).</summary>
    public ClipRect Intersect(ClipRect other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Max(x0, Math.Min(X + Width, other.X + other.Width));
        var y1 = Math.Max(y0, Math.Min(Y + Height, other.Y + other.Height));
        return new ClipRect(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// Everything one frame draws, sorted and flattened: cameras and the immediate-mode pass have already put
/// every item into screen pixels, so a backend only clears, uploads textures and draws triangle batches.
/// </summary>
public sealed class DrawFrame
{
    private readonly List<DrawVertex> m_Vertices = new(4096);
    private readonly List<int> m_Indices = new(6144);
    private readonly List<DrawBatch> m_Batches = new(64);
    private Texture? m_OpenTexture;
    private ClipRect? m_OpenClip;
    private int m_OpenStart;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(m_Vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(m_Indices);
    public IReadOnlyList<DrawBatch> Batches
    {
        get { CloseBatch(); return m_Batches; }
    }

    /// <summary>The clip rectangle for what is added next (null: the whole screen).</summary>
    public ClipRect? Clip { get; set; }

    public int TriangleCount => m_Indices.Count / 3;

    public void Begin(int screenWidth, int screenHeight, Color clear)
    {
        m_Vertices.Clear();
        m_Indices.Clear();
        m_Batches.Clear();
        m_OpenTexture = null;
        m_OpenClip = null;
        m_OpenStart = 0;
        Clip = null;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        ClearColor = clear;
    }

    /// <summary>Adds a four-cornered shape (corners in order around it), drawn as two triangles.</summary>
    public void AddQuad(Texture texture, in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d)
    {
        Use(texture);
        var i = m_Vertices.Count;
        m_Vertices.Add(a);
        m_Vertices.Add(b);
        m_Vertices.Add(c);
        m_Vertices.Add(d);
        m_Indices.Add(i); m_Indices.Add(i + 1); m_Indices.Add(i + 2);
        m_Indices.Add(i); m_Indices.Add(i + 2); m_Indices.Add(i + 3);
    }

    /// <summary>Adds an indexed triangle list; indices refer to <paramref name="vertices"/>.</summary>
    public void AddTriangles(Texture texture, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        Use(texture);
        var baseIndex = m_Vertices.Count;
        foreach (var v in vertices) m_Vertices.Add(v);
        var n = (uint)vertices.Length;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            // A stray index drops its own triangle only.
            if ((uint)indices[t] >= n || (uint)indices[t + 1] >= n || (uint)indices[t + 2] >= n) continue;
            m_Indices.Add(baseIndex + indices[t]);
            m_Indices.Add(baseIndex + indices[t + 1]);
            m_Indices.Add(baseIndex + indices[t + 2]);
        }
    }

    private void Use(Texture texture)
    {
        if (ReferenceEquals(texture, m_OpenTexture) && m_OpenClip == Clip) return;
        CloseBatch();
        m_OpenTexture = texture;
        m_OpenClip = Clip;
        m_OpenStart = m_Indices.Count;
    }

    private void CloseBatch()
    {
        if (m_OpenTexture is null) return;
        var count = m_Indices.Count - m_OpenStart;
        if (count > 0) m_Batches.Add(new DrawBatch(m_OpenTexture, m_OpenStart, count, m_OpenClip));
        m_OpenTexture = null;
        m_OpenStart = m_Indices.Count;
    }
}

/// <summary>Executes a finished frame: the desktop window, or the headless backend.</summary>
public interface IDrawBackend
{
    void Execute(DrawFrame frame);
}

/// <summary>Draws nothing and counts what it was given: for tests, benchmarks and headless runs.</summary>
public sealed class NullDrawBackend : IDrawBackend
{
    public int Frames { get; private set; }
    public int LastBatchCount { get; private set; }
    public int LastTriangleCount { get; private set; }

    public void Execute(DrawFrame frame)
    {
        Frames++;
        LastBatchCount = frame.Batches.Count;
        LastTriangleCount = frame.TriangleCount;
    }
}
