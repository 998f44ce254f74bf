/*
 * Gathers world bounds from pickable widgets, the event system's pick sources and scroll lists,
 * then turns them into screen rectangles camera by camera. Each area passes the same filters as a
 * touch, is cut to its enclosing scroll list, projected, cut to the picture and merged with
 * earlier areas of the same object. Nothing is cached here, so a result describes only the moment
 * of the call.
 */
using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// The touch targets now on screen with their screen rectangles, topmost camera first: exactly the
/// objects a touch can find (widgets clipped by their scroll list, colliders, scroll lists).
/// </summary>
internal sealed class TouchTargets(UIEventSystem system, UIPicker picker) : ITouchTargetProvider
{
    public IEnumerable<TouchTarget> GetTouchTargets()
    {
        var runtime = system.Runtime;
        // Projection below depends on each UI camera's size, so cameras are fitted to the current
        // window first, as picking does.
        foreach (var root in runtime.FindObjectsOfType<UIRoot>()) root.FitCamera();
        var screen = runtime.Screen.Picture;
        var areas = new List<(GameObject Object, Rect WorldBounds)>();
        foreach (var w in runtime.Drawing.Renderers)
            if (w is UIWidget { Pickable: true } widget && widget.IsActiveAndEnabled)
                areas.Add((widget.GameObject, widget.WorldBounds));
        foreach (var source in system.PickSources()) source.CollectAreas(areas);
        foreach (var view in system.ScrollViews)
            if (view.IsActiveAndEnabled) areas.Add((view.GameObject, view.WorldClip));

        var result = new List<TouchTarget>();
        var seen = new Dictionary<GameObject, int>();
        // The picker returns its own reused list, which its next call clears, so the loop walks a
        // copy.
        foreach (var camera in picker.CamerasTopFirst(runtime).ToArray())
        {
            foreach (var (go, bounds) in areas)
            {
                if (!go.IsAlive || !go.ActiveInHierarchy || !UIPicker.SeenThrough(go, camera) || !UIEventSystem.IsTouchTarget(go)) continue;
                var world = bounds;
                var view = go.GetComponentInParent<UIScrollView>();
                // A scroll list's own area is already its clip, so only objects inside one are
                // cut.
                if (view is { IsActiveAndEnabled: true } && view.GameObject != go)
                {
                    var clip = view.WorldClip;
                    if (!world.Overlaps(clip)) continue;
                    world = world.Intersect(clip);
                }
                if (Clamp(ToScreen(world, camera), screen) is not { } rect) continue;
                // An object with both a widget and a collider appears twice in the areas; it keeps
                // its first place and its rectangle grows.
                if (seen.TryGetValue(go, out var at))
                {
                    result[at] = result[at] with { Rect = Union(result[at].Rect, rect) };
                    continue;
                }
                seen[go] = result.Count;
                result.Add(new TouchTarget(go, rect));
            }
        }
        return result;
    }

    /// <summary>
    /// Takes the extremes of all four corners, so a turned camera or flipped axis still gives a
    /// positive size.
    /// </summary>
    private static ScreenRect ToScreen(Rect world, Camera camera)
    {
        var a = camera.WorldToScreen(new Vector3(world.Min, 0));
        var b = camera.WorldToScreen(new Vector3(world.Max, 0));
        var c = camera.WorldToScreen(new Vector3(world.X, world.YMax, 0));
        var d = camera.WorldToScreen(new Vector3(world.XMax, world.Y, 0));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Null when no area remains: on a screen 800 wide from 0, x -20 with width 50 becomes 0 to 30,
    /// while x 800 gives null.
    /// </summary>
    private static ScreenRect? Clamp(ScreenRect r, ScreenRect screen)
    {
        var x0 = MathF.Max(r.X, screen.X);
        var y0 = MathF.Max(r.Y, screen.Y);
        var x1 = MathF.Min(r.X + r.Width, screen.X + screen.Width);
        var y1 = MathF.Min(r.Y + r.Height, screen.Y + screen.Height);
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>
    /// Covers any gap too: spans 0 to 10 and 30 to 40 become 0 to 40.
    /// </summary>
    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        var x1 = MathF.Max(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }
}
