using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// World shapes the event system can hit besides widgets. Physics colliders are one source; others
/// can be added to <see cref="UIEventSystem"/> or registered as services of this type.
/// </summary>
public interface IPickSource
{
    /// <summary>Adds the objects whose shapes contain the world point.</summary>
    void PickAt(Vector2 worldPoint, List<GameObject> hits);

    /// <summary>Adds every enabled shape with its world bounds, for the list of touch targets.</summary>
    void CollectAreas(List<(GameObject Object, Rect WorldBounds)> areas);
}

/// <summary>
/// Physics colliders as touch shapes, triggers included. A collider stands for its own object, or for its
/// body's object when only that one handles touches (a vehicle whose wheels carry the colliders).
/// </summary>
internal sealed class ColliderPickSource(Runtime runtime) : IPickSource
{
    public void PickAt(Vector2 worldPoint, List<GameObject> hits)
    {
        var physics = runtime.FindModule<Physics2D>();
        if (physics is null) return;
        foreach (var c in physics.CollidersAt(worldPoint)) hits.Add(Owner(c));
    }

    public void CollectAreas(List<(GameObject Object, Rect WorldBounds)> areas)
    {
        if (runtime.FindModule<Physics2D>() is null) return;
        foreach (var c in runtime.FindObjectsOfType<Collider2D>())
            if (c.IsActiveAndEnabled && c.TryGetBounds(out var b)) areas.Add((Owner(c), Rect.FromMinMax(b.Min, b.Max)));
    }

    private static GameObject Owner(Collider2D c)
    {
        var own = c.GameObject;
        var body = c.AttachedBody?.GameObject;
        return body is not null && body != own && !UIEventSystem.IsTouchTarget(own) && UIEventSystem.IsTouchTarget(body) ? body : own;
    }
}
