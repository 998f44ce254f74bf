using System.Numerics;

namespace FossilFriends.Engine.UI;

public enum UIAnchorSide
{
    Center,
    TopLeft, Top, TopRight,
    Left, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>
/// Keeps its object at a corner, an edge or the centre of the visible interface, plus an offset in UI
/// units, whatever the window's aspect.
/// </summary>
public sealed class UIAnchor : Component
{
    public UIAnchorSide Side { get; set; } = UIAnchorSide.Center;
    public Vector2 Offset { get; set; }

    protected internal override void OnBeforeFirstFrame() => Apply();
    protected internal override void OnAfterFrame() => Apply();

    public void Apply()
    {
        var root = GameObject.GetComponentInParent<UIRoot>() ?? UIRoot.Find(Runtime);
        if (root is null) return;
        var r = root.VisibleRect;
        var f = Factors(Side);
        var local = new Vector2(r.X + r.Width * f.X, r.Y + r.Height * f.Y) + Offset;
        var world = root.Transform.TransformPoint(new Vector3(local, 0));
        var placed = new Vector3(world.X, world.Y, Transform.Position.Z);
        // Written only when it moves: a write marks the whole subtree changed (physics re-checks its colliders).
        if (placed != Transform.Position) Transform.Position = placed;
    }

    private static Vector2 Factors(UIAnchorSide side) => side switch
    {
        UIAnchorSide.TopLeft => new(0, 1),
        UIAnchorSide.Top => new(0.5f, 1),
        UIAnchorSide.TopRight => new(1, 1),
        UIAnchorSide.Left => new(0, 0.5f),
        UIAnchorSide.Right => new(1, 0.5f),
        UIAnchorSide.BottomLeft => new(0, 0),
        UIAnchorSide.Bottom => new(0.5f, 0),
        UIAnchorSide.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}
