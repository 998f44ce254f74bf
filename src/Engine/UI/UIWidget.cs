using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// Something drawn in the interface: a rectangle of <see cref="Width"/> × <see cref="Height"/> UI units
/// around its pivot, tinted and faded by <see cref="Color"/>. Widgets are touch targets (unless
/// <see cref="Pickable"/> is off) and are clipped by the scroll view they sit in.
/// </summary>
public abstract class UIWidget : Renderer
{
    protected UIWidget() => SortingLayerName = "UI";

    public float Width { get; set; } = 100;
    public float Height { get; set; } = 100;

    /// <summary>The point of the rectangle that sits on the object's position: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>0 (invisible) to 1 (opaque).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0, 1));
    }

    /// <summary>Higher draws over lower (the renderer's order in its sorting layer).</summary>
    public int Depth
    {
        get => SortingOrder;
        set => SortingOrder = value;
    }

    /// <summary>Whether touches find this widget; labels on buttons leave it off so the button gets the tap.</summary>
    public bool Pickable { get; set; } = true;

    public Rect LocalRect => new(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);

    public override Rect WorldBounds => DrawContext.TransformBounds(LocalRect, Transform.WorldMatrix);

    public void SetSize(float width, float height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }

    /// <summary>True when the world point lies on the widget and inside its scroll view's clip.</summary>
    public bool ContainsWorld(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        if (!LocalRect.Contains(new Vector2(local.X, local.Y))) return false;
        var view = GameObject.GetComponentInParent<UIScrollView>();
        return view is null || !view.IsActiveAndEnabled || view.ClipContainsWorld(world);
    }

    /// <summary>The four corners in world space, counter-clockwise from the bottom left.</summary>
    public void GetWorldCorners(Span<Vector2> corners) => WorldCornersOf(LocalRect, corners);

    private void WorldCornersOf(Rect r, Span<Vector2> corners)
    {
        var m = Transform.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Runtime.Module<UIEventSystem>();
    }

    protected internal sealed override void Submit(DrawContext context)
    {
        if (Color.A <= 0 || Width <= 0 || Height <= 0) return;
        var frame = context.Frame;
        var outer = frame.Clip;
        var view = GameObject.GetComponentInParent<UIScrollView>();
        if (view is { IsActiveAndEnabled: true } && context.Camera is not null)
            frame.Clip = view.PixelClip(context.Camera, outer);
        try { SubmitWidget(context); }
        finally { frame.Clip = outer; }
    }

    protected abstract void SubmitWidget(DrawContext context);

    /// <summary>Draws a texture region stretched over the widget's rectangle, or over another local rectangle.</summary>
    protected void AddStretched(DrawContext context, Texture texture, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color, Rect? local = null)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        WorldCornersOf(local ?? LocalRect, c);
        context.AddQuad(texture, c[3], c[2], c[1], c[0],
            uvTopLeft, new Vector2(uvBottomRight.X, uvTopLeft.Y), uvBottomRight, new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
    }
}
