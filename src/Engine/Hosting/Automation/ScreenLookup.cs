using System.Numerics;
using System.Text.Json.Nodes;

namespace FossilFriends.Engine.Automation;

/// <summary>Where things are on screen, asked of whichever camera, renderer and collider services are present.</summary>
internal sealed class ScreenLookup(Runtime runtime)
{
    public IScreenProjector? Projector => One<IScreenProjector>();

    /// <summary>
    /// The object's pivot on screen through the camera that draws its layer (the UI camera for widgets), else
    /// through the main camera's projection; null when nothing projects.
    /// </summary>
    public Vector2? ScreenPosition(GameObject go)
    {
        var position = go.Transform.Position;
        if (runtime.FindModule<DrawModule>()?.CameraFor(go.Layer) is { } camera)
        {
            var p = camera.WorldToScreen(position);
            return new Vector2(p.X, p.Y);
        }
        return Projector?.WorldToScreen(position);
    }

    /// <summary>The screen rectangle of the object's renderer or collider, or null when none reports one.</summary>
    public ScreenRect? ScreenRect(GameObject go)
    {
        foreach (var provider in All<IScreenBoundsProvider>())
            if (provider.TryGetScreenRect(go, out var rect)) return rect;
        return null;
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
