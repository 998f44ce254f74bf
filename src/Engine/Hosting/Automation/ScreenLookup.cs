using System.Numerics;
using System.Text.Json.Nodes;

namespace FossilFriends.Engine.Automation;

/// <summary>Where things are on screen: through the cameras, the renderers' bounds services, and colliders' boxes.</summary>
internal sealed class ScreenLookup(Runtime runtime)
{
    public IScreenProjector? Projector => One<IScreenProjector>();

    /// <summary>
    /// The object's pivot on screen through the camera that draws its layer (the UI camera for widgets), else
    /// through the main camera's projection; null when nothing projects.
    /// </summary>
    public Vector2? ScreenPosition(GameObject go) => ToScreen(go, go.Transform.Position);

    /// <summary>
    /// The screen rectangle of the object's renderers (from the bounds services), else of its colliders; null when
    /// it has neither.
    /// </summary>
    public ScreenRect? ScreenRect(GameObject go)
    {
        foreach (var provider in All<IScreenBoundsProvider>())
            if (provider.TryGetScreenRect(go, out var rect)) return rect;
        return ColliderRect(go);
    }

    private ScreenRect? ColliderRect(GameObject go)
    {
        Bounds2D? box = null;
        foreach (var c in go.GetComponents<Collider2D>())
        {
            if (!c.IsActiveAndEnabled || !c.TryGetBounds(out var b)) continue;
            box = box is { } w ? new Bounds2D(Vector2.Min(w.Min, b.Min), Vector2.Max(w.Max, b.Max)) : b;
        }
        if (box is not { } world) return null;
        // All four corners: a turned camera turns the box on screen.
        Vector2? lo = null, hi = null;
        foreach (var corner in new[] { world.Min, new Vector2(world.Max.X, world.Min.Y), world.Max, new Vector2(world.Min.X, world.Max.Y) })
        {
            if (ToScreen(go, new Vector3(corner, 0)) is not { } p) return null;
            lo = lo is { } l ? Vector2.Min(l, p) : p;
            hi = hi is { } h ? Vector2.Max(h, p) : p;
        }
        return new ScreenRect(lo!.Value.X, lo.Value.Y, hi!.Value.X - lo.Value.X, hi.Value.Y - lo.Value.Y);
    }

    private Vector2? ToScreen(GameObject go, Vector3 world)
    {
        if (runtime.FindModule<DrawModule>()?.CameraFor(go.Layer) is { } camera)
        {
            var p = camera.WorldToScreen(world);
            return new Vector2(p.X, p.Y);
        }
        return Projector?.WorldToScreen(world);
    }

    public IEnumerable<TouchTarget> TouchTargets() => All<ITouchTargetProvider>().SelectMany(p => p.GetTouchTargets());

    /// <summary>A service registered alone, or the first of a list.</summary>
    public T? One<T>() where T : class => runtime.GetService<T>() ?? runtime.GetServices<T>().FirstOrDefault();

    private IEnumerable<T> All<T>() where T : class
    {
        var single = runtime.GetService<T>();
        var list = runtime.GetServices<T>().ToList();
        if (single is not null && !list.Contains(single)) list.Insert(0, single);
        return list;
    }

    public static JsonArray Point(Vector2 p) => [Round(p.X), Round(p.Y)];
    public static JsonArray Point(Vector3 p) => [Round(p.X), Round(p.Y), Round(p.Z)];

    public static JsonObject Rect(ScreenRect r) => new()
    {
        ["x"] = Round(r.X),
        ["y"] = Round(r.Y),
        ["width"] = Round(r.Width),
        ["height"] = Round(r.Height),
    };

    public static double Round(double v) => Math.Round(v, 3);
}
