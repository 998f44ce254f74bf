using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Tests.UI;

/// <summary>
/// Every touch target of the open scenes beside what is drawn for it: the area a touch finds (the event system's
/// own list of touch targets) against the screen bounds of its renderers. Things off screen are measured with the
/// main camera brought over them for the moment of the look, so a dig stone far along the road counts too.
/// </summary>
internal static class TouchAreas
{
    /// <summary>Smallest side of a touch area on a 1280×720 screen, in pixels: about a small fingertip.</summary>
    public const float MinSide = 80;

    /// <summary>How much of the drawn rectangle's width and height, at each side, may lie outside the touch area (a tail tip, an ear).</summary>
    public const float Slack = 0.1f;

    public readonly record struct Measure(GameObject Target, ScreenRect Drawn, ScreenRect? Touch, GameObject Found);

    /// <summary>The faults of one measure, in words; none when the touch area is fine.</summary>
    public static IEnumerable<string> Faults(Measure m)
    {
        var name = PathOf(m.Target);
        if (m.Touch is not { } touch)
        {
            yield return $"{name}: drawn at {Show(m.Drawn)} but nothing there takes a touch";
            yield break;
        }
        if (touch.Width < MinSide - 0.5f || touch.Height < MinSide - 0.5f)
            yield return $"{name}: touch area {Show(touch)} is smaller than {MinSide}×{MinSide} px";
        var dx = m.Drawn.Width * Slack;
        var dy = m.Drawn.Height * Slack;
        if (touch.X > m.Drawn.X + dx || touch.Y > m.Drawn.Y + dy
            || touch.X + touch.Width < m.Drawn.X + m.Drawn.Width - dx || touch.Y + touch.Height < m.Drawn.Y + m.Drawn.Height - dy)
            yield return $"{name}: touch area {Show(touch)} does not cover what is drawn {Show(m.Drawn)}";
        if (!IsPartOf(m.Found, m.Target))
            yield return $"{name}: a tap at the middle of what is drawn {Show(m.Drawn)} finds '{PathOf(m.Found)}' instead";
    }

    /// <summary>Measures every touch target with something drawn, in the open scenes.</summary>
    public static List<Measure> All(Runtime runtime)
    {
        var result = new List<Measure>();
        var candidates = runtime.AllObjects.Where(o => o.ActiveInHierarchy && UIEventSystem.IsTouchTarget(o)).ToList();
        foreach (var go in candidates)
            if (Measured(runtime, go) is { } m) result.Add(m);
        return result;
    }

    /// <summary>
    /// One target, with the main camera over it when it is a thing of the world; null when nothing is drawn for it or
    /// its colliders are switched off (it takes no taps now, on purpose).
    /// </summary>
    private static Measure? Measured(Runtime runtime, GameObject go)
    {
        if (DrawnWorld(go) is not { } world) return null;
        var camera = Camera.Main;
        var moveCamera = camera is not null && runtime.Drawing.CameraFor(go.Layer) == camera;
        var kept = camera?.Transform.Position ?? Vector3.Zero;
        try
        {
            if (moveCamera) camera!.Transform.Position = new Vector3(world.Center, kept.Z);
            var screen = new ScreenRect(0, 0, runtime.Screen.Width, runtime.Screen.Height);
            if (DrawnOnScreen(runtime, go) is not { } drawnRaw || Clip(drawnRaw, screen) is not { } drawn) return null;
            ScreenRect? touch = null;
            foreach (var t in runtime.GetService<ITouchTargetProvider>()!.GetTouchTargets())
                if (t.Object == go) touch = t.Rect;
            var colliders = go.GetComponents<Collider2D>();
            if (touch is null && colliders.Count > 0 && colliders.All(c => !c.Enabled)) return null;
            var found = runtime.UIEvents.ObjectAt(drawn.Center);
            return new Measure(go, drawn, touch, found);
        }
        finally
        {
            if (moveCamera) camera!.Transform.Position = kept;
        }
    }

    /// <summary>The world bounds of the renderers of the object and of its children that are not touch targets themselves.</summary>
    private static Rect? DrawnWorld(GameObject go)
    {
        Rect? bounds = null;
        foreach (var r in DrawnRenderers(go))
        {
            var b = r.WorldBounds;
            bounds = bounds is { } u ? u.Encapsulate(b.Min).Encapsulate(b.Max) : b;
        }
        return bounds;
    }

    private static ScreenRect? DrawnOnScreen(Runtime runtime, GameObject go)
    {
        ScreenRect? drawn = null;
        foreach (var owner in DrawnRenderers(go).Select(r => r.GameObject).Distinct())
            if (runtime.Drawing.TryGetScreenRect(owner, out var r))
                drawn = drawn is { } d ? Union(d, r) : r;
        return drawn;
    }

    private static IEnumerable<Renderer> DrawnRenderers(GameObject go)
    {
        var stack = new Stack<GameObject>([go]);
        while (stack.TryPop(out var o))
        {
            if (!o.ActiveInHierarchy || (o != go && UIEventSystem.IsTouchTarget(o))) continue;
            // Sparks and dust fly far from the thing itself and are not part of it.
            foreach (var r in o.GetComponents<Renderer>())
                if (r.IsActiveAndEnabled && r is not ParticleSystem) yield return r;
            foreach (var child in o.Transform.Children) stack.Push(child.GameObject);
        }
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static ScreenRect? Clip(ScreenRect r, ScreenRect screen)
    {
        var x0 = MathF.Max(r.X, screen.X);
        var y0 = MathF.Max(r.Y, screen.Y);
        var x1 = MathF.Min(r.X + r.Width, screen.Width);
        var y1 = MathF.Min(r.Y + r.Height, screen.Height);
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>The object itself or one drawn as part of it (a dinosaur on the strip it drags).</summary>
    private static bool IsPartOf(GameObject found, GameObject target)
    {
        for (var t = found.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    public static string PathOf(GameObject go) => go.Transform.Parent is { } p ? PathOf(p.GameObject) + "/" + go.Name : go.Name;

    private static string Show(ScreenRect r) => $"({r.X:F0}, {r.Y:F0}) {r.Width:F0}×{r.Height:F0}";
}
