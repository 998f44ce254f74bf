/*
 * Turns a polyline into textured quads, one per segment of non-zero length. The draw module first
 * compares WorldBounds with the camera's view and calls Submit only on overlap, so the bounds must
 * cover the full strip width. Both read points through World, which flattens them to x and y.
 * Submit measures the whole length first, since width, colour and texture position all depend on
 * the fraction travelled.
 */
using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A strip through a list of points, its width and colour blending from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> m_Points = new();

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions (true) or in the object's local space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public Texture? Texture { get; set; }

    public int PointCount
    {
        get => m_Points.Count;
        set
        {
            // Growing appends points at zero, shrinking drops them from the end, and a negative
            // count empties the list.
            value = Math.Max(0, value);
            if (value < m_Points.Count) m_Points.RemoveRange(value, m_Points.Count - value);
            while (m_Points.Count < value) m_Points.Add(Vector3.Zero);
        }
    }

    public void SetPoint(int index, Vector3 point)
    {
        // The unsigned cast turns a negative index into a huge one, so a single test rejects both
        // ends; a point outside the list is ignored.
        if ((uint)index < (uint)m_Points.Count) m_Points[index] = point;
    }

    public Vector3 GetPoint(int index) => (uint)index < (uint)m_Points.Count ? m_Points[index] : Vector3.Zero;

    /// <summary>The points, as scenes give them; setting copies them.</summary>
    public List<Vector3> Points
    {
        // Hands out a copy, so editing the returned list leaves the line unchanged until it is
        // assigned back.
        get => new(m_Points);
        set => SetPoints(value ?? []);
    }

    public void SetPoints(IEnumerable<Vector3> points)
    {
        m_Points.Clear();
        m_Points.AddRange(points);
    }

    private Vector2 World(int i)
    {
        var p = m_Points[i];
        return UseWorldSpace ? new Vector2(p.X, p.Y) : Vector2.Transform(new Vector2(p.X, p.Y), Transform.WorldMatrix);
    }

    public override Rect WorldBounds
    {
        get
        {
            if (m_Points.Count == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var r = new Rect(World(0).X, World(0).Y, 0, 0);
            for (var i = 1; i < m_Points.Count; i++) r = r.Encapsulate(World(i));
            // Half the wider end, because the strip extends that far to either side of its points.
            var pad = MathF.Max(StartWidth, EndWidth) / 2;
            return new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        }
    }

    protected internal override void Submit(DrawContext context)
    {
        var n = m_Points.Count;
        if (n < 2) return;
        var total = 0f;
        for (var i = 1; i < n; i++) total += Vector2.Distance(World(i - 1), World(i));
        // Coinciding points give no direction and would make the fractions below divide by zero.
        if (total <= 0) return;
        var texture = Texture ?? Texture.WhitePixel;
        var along = 0f;
        for (var i = 1; i < n; i++)
        {
            var a = World(i - 1);
            var b = World(i);
            var len = Vector2.Distance(a, b);
            if (len <= 0) continue;
            // With points at x = 0, 1 and 4 the total is 4, so the first segment runs from 0 to
            // 0.25 and the second from 0.25 to 1.
            var t0 = along / total;
            along += len;
            var t1 = along / total;
            // Unit vector to the left of travel: going from (0,0) to (2,0) gives (0,1).
            var normal = new Vector2(a.Y - b.Y, b.X - a.X) / len;
            var w0 = (StartWidth + (EndWidth - StartWidth) * t0) / 2;
            var w1 = (StartWidth + (EndWidth - StartWidth) * t1) / 2;
            var c0 = Color.Lerp(StartColor, EndColor, t0).ToRgba32();
            var c1 = Color.Lerp(StartColor, EndColor, t1).ToRgba32();
            context.Frame.AddQuad(texture,
                new DrawVertex(context.ToPixels(a + normal * w0), new Vector2(t0, 0), c0),
                new DrawVertex(context.ToPixels(b + normal * w1), new Vector2(t1, 0), c1),
                new DrawVertex(context.ToPixels(b - normal * w1), new Vector2(t1, 1), c1),
                new DrawVertex(context.ToPixels(a - normal * w0), new Vector2(t0, 1), c0));
        }
    }
}
