using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// A vertical list that a finger drags up and down. Its content is its first child; widgets below it are
/// drawn and hit only inside <see cref="Clip"/> (the scroll view's own local units). Drags that start on
/// an entry scroll the list too, and a touch that scrolled no longer clicks. Switched off, it stays put.
/// </summary>
public sealed class UIScrollView : Component
{
    public Rect Clip { get; set; } = new(-200, -200, 400, 400);

    /// <summary>What moves; the first child when not set.</summary>
    public Transform? Content { get; set; }

    private Transform? ContentTransform => Content ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);

    public void SetClip(Vector2 center, Vector2 size) => Clip = new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    public bool ClipContainsWorld(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        return Clip.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Moves the content by a finger's move in screen pixels, kept within the clip.</summary>
    public void Scroll(Vector2 screenDelta, Camera camera)
    {
        var content = ContentTransform;
        if (!IsActiveAndEnabled || content is null || screenDelta.Y == 0) return;
        var a = camera.ScreenToWorld(Vector3.Zero);
        var b = camera.ScreenToWorld(new Vector3(screenDelta, 0));
        var local = Transform.InverseTransformPoint(b) - Transform.InverseTransformPoint(a);
        content.LocalPosition += new Vector3(0, local.Y, 0);
        Constrain();
    }

    /// <summary>Brings the top of the content to the top of the clip.</summary>
    public void ResetPosition()
    {
        var content = ContentTransform;
        if (content is null) return;
        if (ContentBounds() is { } b) content.LocalPosition += new Vector3(0, Clip.YMax - b.YMax, 0);
    }

    /// <summary>The content never leaves a gap at the top or bottom of the clip.</summary>
    public void Constrain()
    {
        var content = ContentTransform;
        if (content is null || ContentBounds() is not { } b) return;
        float shift = 0;
        if (b.Height <= Clip.Height || b.YMax < Clip.YMax) shift = Clip.YMax - b.YMax;
        else if (b.Y > Clip.Y) shift = Clip.Y - b.Y;
        if (shift != 0) content.LocalPosition += new Vector3(0, shift, 0);
    }

    /// <summary>The bounds of the content's widgets in the scroll view's space, or null when it has none.</summary>
    public Rect? ContentBounds()
    {
        var content = ContentTransform;
        if (content is null) return null;
        Rect? bounds = null;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var w in content.GameObject.GetComponentsInChildren<UIWidget>())
        {
            w.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                var p = Transform.InverseTransformPoint(new Vector3(c, 0));
                var v = new Vector2(p.X, p.Y);
                bounds = bounds is { } r ? r.Encapsulate(v) : new Rect(v.X, v.Y, 0, 0);
            }
        }
        return bounds;
    }

    /// <summary>The clip in screen pixels (top left, y down) for a camera, within an outer clip.</summary>
    internal ClipRect PixelClip(Camera camera, ClipRect? outer)
    {
        var toPixels = Transform.WorldMatrix * camera.View.WorldToPixels();
        var r = DrawContext.TransformBounds(Clip, toPixels);
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y), x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        var clip = new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return outer is { } o ? clip.Intersect(o) : clip;
    }

    /// <summary>The clip's world bounds.</summary>
    public Rect WorldClip => DrawContext.TransformBounds(Clip, Transform.WorldMatrix);

    protected internal override void OnCreated() => Runtime.Module<UIEventSystem>().ScrollViews.Add(this);
    protected internal override void OnDestroyed() => Runtime.Module<UIEventSystem>().ScrollViews.Remove(this);
}
