using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// A rectangle a finger can hit, in its object's local units, for objects with no widget and no
/// collider (an invisible button, a resizable tap area over a downloaded picture).
/// </summary>
public sealed class ClickArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public Rect LocalRect => new(Offset.X - Size.X / 2, Offset.Y - Size.Y / 2, Size.X, Size.Y);

    public Rect WorldBounds => DrawContext.TransformBounds(LocalRect, Transform.WorldMatrix);

    public bool ContainsWorld(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    protected internal override void OnCreated() => Runtime.Module<UIEventSystem>().ClickAreas.Add(this);
    protected internal override void OnDestroyed() => Runtime.Module<UIEventSystem>().ClickAreas.Remove(this);
}

/// <summary>
/// World shapes the event system can hit besides widgets: click areas, and the physics colliders once
/// physics registers a source (services of this type are asked in turn).
/// </summary>
public interface IPickSource
{
    /// <summary>Adds the objects whose shapes contain the world point.</summary>
    void PickAt(Vector2 worldPoint, List<GameObject> hits);

    /// <summary>Adds every enabled shape with its world bounds, for the list of touch targets.</summary>
    void CollectAreas(List<(GameObject Object, Rect WorldBounds)> areas);
}

internal sealed class ClickAreaSource(List<ClickArea> areas) : IPickSource
{
    public void PickAt(Vector2 worldPoint, List<GameObject> hits)
    {
        foreach (var a in areas)
            if (a.IsActiveAndEnabled && a.ContainsWorld(worldPoint)) hits.Add(a.GameObject);
    }

    public void CollectAreas(List<(GameObject Object, Rect WorldBounds)> list)
    {
        foreach (var a in areas)
            if (a.IsActiveAndEnabled) list.Add((a.GameObject, a.WorldBounds));
    }
}
