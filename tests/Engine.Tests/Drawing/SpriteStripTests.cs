/*
 * Checks that a SpriteStrip draws the same corners as separate sprites would, and that its bounds
 * cover its tiles. Setup puts a Recorder in place of the drawing backend, so each stepped frame
 * leaves its vertex positions in Corners. The comparison draws the strip first, copies the
 * corners, hides the strip and then draws the row of single sprites.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class SpriteStripTests
{
    private sealed class Recorder : IDrawBackend
    {
        public List<Vector2> Corners = new();
        public void Execute(DrawFrame frame)
        {
            // Corners holds the latest frame only, so a test that needs an earlier one must copy
            // it first.
            Corners.Clear();
            foreach (var v in frame.Vertices) Corners.Add(v.Position);
        }
    }

    /// <summary>
    /// 100 pixels make one unit, so a tile is one unit square.
    /// </summary>
    private static readonly Sprite s_Tile = Sprite.FromTexture(Texture.Solid("tile", Color.White, 100, 100));

    private static (TestRuntime, Recorder) Setup()
    {
        var t = new TestRuntime();
        var cam = new GameObject("cam") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var rec = new Recorder();
        t.Runtime.Drawing.Backend = rec;
        return (t, rec);
    }

    private static GameObject Placed(Vector3 at, float scale, float degrees)
    {
        var go = new GameObject("row");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        go.Transform.Rotation = degrees;
        return go;
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-3f, 0.5f, 0f)]
    [InlineData(1f, 1.5f, 30f)]
    public void A_strip_draws_what_a_sprite_per_tile_would_draw(float x, float scale, float degrees)
    {
        var (t, rec) = Setup();
        using var _ = t;
        var strip = Placed(new Vector3(x, 1, 0), scale, degrees).AddComponent<SpriteStrip>();
        (strip.Sprite, strip.Count, strip.Step) = (s_Tile, 3, new Vector2(0.9f, 0.2f));
        t.Step();
        var drawn = rec.Corners.ToList();
        // Left active, the strip would be drawn again in the second frame and its corners would
        // mix with those of the row.
        strip.GameObject.SetActive(false);

        var row = Placed(new Vector3(x, 1, 0), scale, degrees);
        for (var i = 0; i < 3; i++)
        {
            var tile = new GameObject("tile");
            tile.Transform.SetParent(row.Transform, keepWorldPosition: false);
            // The offsets are local to the row, so its scale and rotation act on the spacing as
            // well as on the tiles.
            tile.Transform.LocalPosition = new Vector3(0.9f * i, 0.2f * i, 0);
            tile.AddComponent<SpriteRenderer>().Sprite = s_Tile;
        }
        t.Step();
        // Three tiles of four corners. The fixed number keeps two empty drawings from passing as
        // equal.
        Assert.Equal(12, drawn.Count);
        Assert.Equal(rec.Corners.Count, drawn.Count);
        for (var i = 0; i < drawn.Count; i++)
            Assert.True(Vector2.Distance(rec.Corners[i], drawn[i]) < 0.01f, $"corner {i}: {drawn[i]} instead of {rec.Corners[i]}");
    }

    [Fact]
    public void Its_bounds_run_from_the_first_tile_to_the_last_and_an_empty_strip_draws_nothing()
    {
        var (t, rec) = Setup();
        using var _ = t;
        var strip = Placed(new Vector3(2, 1, 0), 2, 0).AddComponent<SpriteStrip>();
        (strip.Sprite, strip.Count, strip.Step) = (s_Tile, 4, new Vector2(1, 0));
        var b = strip.WorldBounds;
        // tiles one unit wide, centred at 0..3 locally, doubled: x from -1 to 7 about the object at 2
        Assert.Equal((1f, 9f, 0f, 2f), (b.X, b.XMax, b.Y, b.YMax));

        strip.Count = 0;
        t.Step();
        Assert.Empty(rec.Corners);
        Assert.Equal(0, strip.WorldBounds.Width);
    }
}
