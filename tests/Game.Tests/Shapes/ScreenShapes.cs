using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Tests.Shapes;

/// <summary>The window shapes every scene is tried on, and what "on screen" and "covered" mean for them.</summary>
internal static class ScreenShapes
{
    /// <summary>
    /// 4:3, 16:9, 21:9, square and portrait (those two show the 4:3 picture between bars) and a double-wide
    /// monitor (the 21:9 picture between bars).
    /// </summary>
    public static readonly (int Width, int Height)[] All = [(1024, 768), (1280, 720), (2560, 1080), (1080, 1080), (720, 1280), (3840, 1080)];

    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in All) data.Add(w, h);
        return data;
    }

    /// <summary>A game booted headless on a window of this size.</summary>
    public static GameHarness Game(int width, int height)
    {
        var game = new GameHarness();
        game.Runtime.Screen.Resize(width, height);
        return game;
    }

    /// <summary>Where an object shows, in window pixels, through the camera that draws it.</summary>
    public static ScreenRect RectOf(Runtime runtime, GameObject go)
    {
        Assert.True(runtime.Drawing.TryGetScreenRect(go, out var rect), $"'{go.Name}' is not drawn");
        return rect;
    }

    /// <summary>Fails unless the object is drawn wholly on the picture (bars and off-screen parts count as off).</summary>
    public static void AssertOnPicture(Runtime runtime, GameObject go, string what)
    {
        var r = RectOf(runtime, go);
        var p = runtime.Screen.Picture;
        const float slack = 0.5f;
        Assert.True(r.X >= p.X - slack && r.Y >= p.Y - slack && r.X + r.Width <= p.X + p.Width + slack && r.Y + r.Height <= p.Y + p.Height + slack,
            $"{what} '{go.Name}' at {r} leaves the picture {p} of the {runtime.Screen.Width}×{runtime.Screen.Height} window");
    }

    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Points of the main camera's view that show no backdrop: a grid over the view must lie in big pieces of
    /// the world (a sixth of the view or more: sky, hills, ground, walls; props do not count), and its bottom row
    /// in big pieces that stay put (a sky riding with the camera cannot stand in for ground that ends). A scene
    /// whose sky is the camera's own colour has only its ground row checked.
    /// </summary>
    public static List<Vector2> Uncovered(Runtime runtime, bool plainSky = false)
    {
        var camera = Camera.Main!;
        var view = camera.ViewRect;
        var big = runtime.Drawing.Renderers
            .Where(r => r.IsActiveAndEnabled && camera.Draws(r.GameObject.Layer) && r is not ParticleSystem)
            .Select(r => (Bounds: r.WorldBounds, Fixed: !Under(r.Transform, camera.Transform)))
            .Where(r => r.Bounds.Width * r.Bounds.Height >= view.Width * view.Height / 6)
            .ToList();
        var missing = new List<Vector2>();
        const int columns = 12, rows = 6;
        for (var i = 0; i <= columns; i++)
        for (var j = 0; j <= (plainSky ? 0 : rows); j++)
        {
            var p = new Vector2(view.X + 0.02f + (view.Width - 0.04f) * i / columns, view.Y + 0.02f + (view.Height - 0.04f) * j / rows);
            if (!big.Any(r => r.Bounds.Contains(p) && (j > 0 || r.Fixed))) missing.Add(p);
        }
        return missing;
    }

    private static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public static void AssertCovered(Runtime runtime, string when, bool plainSky = false)
    {
        var missing = Uncovered(runtime, plainSky);
        Assert.True(missing.Count == 0,
            $"{when} ({runtime.Screen.Width}×{runtime.Screen.Height}, view {Camera.Main!.ViewRect}): nothing behind {string.Join(", ", missing.Take(6).Select(p => $"({p.X:0.0}, {p.Y:0.0})"))}");
    }
}
