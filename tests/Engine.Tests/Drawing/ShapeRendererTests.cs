/*
 * Checks the geometry that line, mesh, surface strip and world text components hand to the
 * renderer. Each test sets up a camera at z = -10, fills one component, steps a frame and reads
 * vertices, indices or counts from Drawing.Frame. The pixel numbers rest on the runtime's starting
 * window and the camera's default size, which give 72 pixels to a unit and the world origin at
 * (640, 360). World bounds are compared as well, in units.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class ShapeRendererTests
{
    /// <summary>
    /// The caller owns the returned runtime and must dispose it.
    /// </summary>
    private static TestRuntime WithCamera()
    {
        var t = new TestRuntime();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        return t;
    }

    [Fact]
    public void A_line_is_a_strip_whose_width_and_colour_run_from_start_to_end()
    {
        using var t = WithCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPoints([new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 1f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        t.Step();
        var v = t.Runtime.Drawing.Frame.Vertices;
        // Two segments of four vertices each. Vertices 0 and 3 are the two sides of the start, 5
        // and 6 those of the end.
        Assert.Equal(8, v.Length);
        Assert.Equal(0.2f * 72, MathF.Abs(v[3].Position.Y - v[0].Position.Y), 2); // at the start
        Assert.Equal(1f * 72, MathF.Abs(v[6].Position.Y - v[5].Position.Y), 2);  // at the end
        Assert.Equal(Color.Red.ToRgba32(), v[0].Rgba);
        Assert.Equal(Color.Blue.ToRgba32(), v[6].Rgba);
        // The points span x from -2 to 2, and the bounds grow by half the larger width, 0.5, on
        // each side, even at the thin start.
        Assert.Equal(new Rect(-2.5f, -0.5f, 5, 1), line.WorldBounds);
    }

    [Fact]
    public void A_mesh_follows_replaced_vertex_arrays_and_drops_triangles_with_bad_indices()
    {
        using var t = WithCamera();
        var go = new GameObject("water");
        go.Transform.Position = new Vector3(1, 0, 0);
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3, 0, 2, 9],
        };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        t.Step();
        Assert.Equal(2, t.Runtime.Drawing.Frame.TriangleCount);
        Assert.Equal(new Rect(1, 0, 1, 1), r.WorldBounds);
        // The array is replaced on the same Mesh, so bounds and drawn vertices must both notice.
        // The corner at local x = 2 lands at world x = 3, or 640 + 216 pixels.
        mesh.Vertices = [new(0, 0, 0), new(2, 0, 0), new(2, 3, 0), new(0, 3, 0)];
        t.Step();
        Assert.Equal(new Rect(1, 0, 2, 3), r.WorldBounds);
        Assert.Equal(640 + 3 * 72, t.Runtime.Drawing.Frame.Vertices[2].Position.X, 2);
    }

    [Fact]
    public void A_surface_strip_draws_body_band_and_a_rim_that_fades_out_and_keeps_the_band_above_the_floor()
    {
        using var t = WithCamera();
        var strip = new SurfaceStrip(3, new Color(0.2f, 0.5f, 0.8f, 0.8f), bandDepth: 0.5f, edgeWidth: 0.1f);
        var renderer = new GameObject("water").AddComponent<MeshRenderer>();
        renderer.Mesh = strip.Mesh;
        // The middle column's floor rises to 0.2 under a surface at 0.5: its band may not reach below the floor.
        strip.Write([-1, 0, 1], [-2, 0.2f, -2], [0, 0.5f, 0]);
        float[] ys = [.. strip.Mesh.Vertices.Select(v => v.Y)];
        // Each column holds four heights: floor, band bottom, surface and rim top. In the middle
        // the band would start at 0.5 - 0.5 = 0, so it is lifted to the floor's 0.2.
        Assert.Equal([-2, -0.5f, 0, 0.1f, 0.2f, 0.2f, 0.5f, 0.6f, -2, -0.5f, 0, 0.1f], ys);
        var colors = strip.Mesh.Colors;
        Assert.True(colors[2].R > colors[1].R && colors[2].A >= colors[1].A, "the band is lighter than the body");
        Assert.Equal(0, colors[3].A); // the rim fades to clear
        Assert.True(colors[0].R < colors[1].R, "the floor is darker");
        Assert.Equal(new Rect(-1, -2, 2, 2.6f), strip.Mesh.LocalBounds);
        t.Step();
        // The count stays full although the middle column's body has no height there: flattened
        // triangles are still sent.
        Assert.Equal(2 * 3 * 2 * 3, t.Runtime.Drawing.Frame.Indices.Length); // two columns of three rows of two triangles
    }
}

public class WorldTextTests
{
    [Fact]
    public void World_text_is_centred_on_its_object_and_sized_in_world_units()
    {
        using var t = new TestRuntime();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var go = new GameObject("title");
        go.Transform.Position = new Vector3(2, 1, 0);
        var text = go.AddComponent<WorldText>();
        text.Text = "Hello";
        text.FontSize = 0.5f;
        // Read before any frame is stepped, so the bounds can't depend on the text having been
        // drawn.
        var b = text.WorldBounds;
        Assert.Equal(2, b.Center.X, 3);
        Assert.Equal(1, b.Center.Y, 3);
        // At 100 font pixels to a unit, a size of 0.5 is a 50 pixel font.
        Assert.Equal(t.Runtime.Drawing.Text.LineHeight(50) / 100, b.Height, 3);
        t.Step();
        var frame = t.Runtime.Drawing.Frame;
        Assert.Equal(5 * 6, frame.Indices.Length);
        foreach (var v in frame.Vertices.ToArray())
        {
            // Turns the world bounds into pixels, with y flipped because vertices count from the
            // top, and allows one pixel of slack.
            Assert.InRange(v.Position.X, 640 + 72 * b.X - 1, 640 + 72 * b.XMax + 1);
            Assert.InRange(v.Position.Y, 360 - 72 * b.YMax - 1, 360 - 72 * b.Y + 1);
        }
    }
}
