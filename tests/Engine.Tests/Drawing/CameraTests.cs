/*
 * Checks the conversions between screen pixels and world units made by an orthographic camera,
 * together with the features built on them: rays, screen queries and CameraFit. Each test creates
 * its own TestRuntime, sets the window size and places a camera through MakeCamera, then compares
 * results with numbers worked out by hand. At 1280×720 and size 5 the view is 10 units high, so
 * one unit is 72 pixels; most expected values follow from that. CameraFit is read only after a
 * frame has been stepped, while plain conversions need no frame.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class CameraTests
{
    /// <summary>
    /// Needs a live TestRuntime, because the GameObject is created without naming one. The tag
    /// makes it the main camera, which the screen queries look for.
    /// </summary>
    private static Camera MakeCamera(TestRuntime t, int w, int h, Vector3 pos, float size = 5)
    {
        t.Runtime.Screen.Resize(w, h);
        var go = new GameObject("Main Camera") { Tag = Camera.MainTag };
        go.Transform.Position = pos;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    // Screen pixels are bottom-left, y up; the camera at (1, 2, -10) with size 5 sees 10 units of height.
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1 - 5 * 16f / 9, -3f)]
    [InlineData(1280, 720, 640f, 360f, 1f, 2f)]
    [InlineData(1280, 720, 1280f, 720f, 1 + 5 * 16f / 9, 7f)]
    [InlineData(1024, 768, 0f, 0f, 1 - 5 * 4f / 3, -3f)]
    [InlineData(1024, 768, 512f, 768f, 1f, 7f)]
    [InlineData(1024, 768, 1024f, 384f, 1 + 5 * 4f / 3, 2f)]
    public void Screen_and_world_points_convert_both_ways(int w, int h, float sx, float sy, float wx, float wy)
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t, w, h, new Vector3(1, 2, -10));
        // The z of a screen point is its distance from the camera: 10 in front of z = -10 is the
        // plane z = 0. The trip back returns the same 10 as depth.
        var world = cam.ScreenToWorld(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0, world.Z, 3);
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(10, back.Z, 3);
    }

    [Fact]
    public void Resizing_keeps_the_visible_height_and_follows_the_aspect()
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t, 1280, 720, new Vector3(0, 0, -10));
        // The window changes after the camera exists and no frame is stepped, so ViewRect must
        // follow at once: 10 × 960 / 720 = 13.333.
        t.Runtime.Screen.Resize(960, 720);
        Assert.Equal(10, cam.ViewRect.Height, 3);
        Assert.Equal(13.333f, cam.ViewRect.Width, 3);
    }

    [Fact]
    public void A_ray_through_a_screen_point_meets_a_plane_at_the_point_under_it()
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t, 1280, 720, new Vector3(0, 0, -10));
        var ray = cam.RayThroughScreenPoint(new Vector2(1280, 360));
        // The normal (0, 0, -1) with d = 2 means -z + 2 = 0. With d = -20 the plane is z = -20,
        // while the camera is at -10 looking towards +z.
        Assert.True(ray.Intersects(new Plane(0, 0, -1, 2), out var d)); // the plane z = 2
        var hit = ray.GetPoint(d);
        Assert.Equal(5 * 16f / 9, hit.X, 3);
        Assert.Equal(0, hit.Y, 3);
        Assert.Equal(2, hit.Z, 3);
        Assert.False(ray.Intersects(new Plane(0, 0, -1, -20), out _)); // behind the camera
    }

    [Fact]
    public void Screen_queries_use_the_main_camera_and_the_renderer_bounds()
    {
        using var t = new TestRuntime();
        // Only the read matters, its value is dropped. It comes before the first lookup, so the
        // null below is seen with drawing already accessed.
        _ = t.Runtime.Drawing;
        Assert.Null(t.Runtime.GetService<IScreenProjector>()); // no camera, no screen positions
        MakeCamera(t, 1280, 720, new Vector3(0, 0, -10));
        var go = new GameObject("box");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(Texture.Solid("w", Color.White, 100, 100)); // one unit square
        var projector = t.Runtime.GetService<IScreenProjector>()!;
        Assert.Equal(new Vector2(640, 360), projector.WorldToScreen(Vector3.Zero));
        var bounds = t.Runtime.GetServices<IScreenBoundsProvider>().Single();
        Assert.True(bounds.TryGetScreenRect(go, out var rect));
        // The box is 72 pixels wide and centred on x = 640, so its left edge is 36 pixels to the
        // left, at 604.
        Assert.Equal(640 - 36, rect.X, 2);
        Assert.Equal(72, rect.Height, 2);
        go.SetActive(false);
        Assert.False(bounds.TryGetScreenRect(go, out _));
    }

    // A fit of 11.2 × 7.2 from a camera at y 1: wide windows see the height, 4:3 ones more height, which
    // KeepBottom puts all on top (the view's bottom stays at 1 − 3.6).
    [Theory]
    [InlineData(1280, 720, false, 3.6f, -2.6f)]
    [InlineData(1280, 720, true, 3.6f, -2.6f)]
    [InlineData(2560, 1080, true, 3.6f, -2.6f)]
    [InlineData(1024, 768, false, 4.2f, -3.2f)]
    [InlineData(1024, 768, true, 4.2f, -2.6f)]
    public void A_fitted_camera_shows_its_box_and_can_keep_its_bottom_edge(int w, int h, bool keepBottom, float size, float bottom)
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t, 1280, 720, new Vector3(0, 1, -10), size: 3.6f);
        var fit = cam.GameObject.AddComponent<CameraFit>();
        fit.MinSize = new Vector2(11.2f, 7.2f);
        fit.KeepBottom = keepBottom;
        t.Runtime.Screen.Resize(w, h);
        // The fit is applied during a frame. At 4:3 a width of 11.2 needs a height of 8.4, hence
        // size 4.2 and a centred bottom at 1 - 4.2 = -3.2.
        t.Step();
        Assert.Equal(size, cam.OrthographicSize, 3);
        Assert.Equal(bottom, cam.ViewRect.Y, 3);
        // Back to 16:9, the view is where it started.
        t.Runtime.Screen.Resize(1280, 720);
        // Going back catches a KeepBottom shift that adds up from one resize to the next instead
        // of being worked out afresh.
        t.Step();
        Assert.Equal(-2.6f, cam.ViewRect.Y, 3);
    }
}
