/*
 * Checks the order in which sprites are drawn, how they are batched and where their corners land.
 * Setup makes a runtime with a main camera and swaps the drawing backend for a Recorder; Add then
 * places renderers in that runtime, and a Step hands the finished frame to the Recorder. Order is
 * read from texture names, while the last test reads the frame's vertices directly. Setup must run
 * before Add, and the caller disposes the runtime it returns.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class DrawOrderTests
{
    private sealed class Recorder : IDrawBackend
    {
        public List<string> Textures = new();
        public int Batches;
        public void Execute(DrawFrame frame)
        {
            // Emptied for each frame, so after several steps the lists describe the last frame and
            // do not add up.
            Textures.Clear();
            Batches = frame.Batches.Count;
            // A sprite is two triangles, which is six indices, so stepping by six adds a batch's
            // texture name once per sprite. A batch of 300 sprites gives 300 names.
            foreach (var b in frame.Batches)
                for (var i = 0; i < b.IndexCount; i += 6) Textures.Add(b.Texture.Name);
        }
    }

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

    private static SpriteRenderer Add(string name, string layer, int order, float z)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        // Each sprite gets a texture named after itself, which is how the Recorder's list
        // identifies it.
        r.Sprite = Sprite.FromTexture(Texture.Solid(name, Color.White, 10, 10));
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Sorting_layer_then_order_then_far_z_first_then_creation()
    {
        var (t, rec) = Setup();
        using var _ = t;
        // Added in a jumbled order so that creation order alone cannot pass. Order -5 in
        // Foreground still draws after 99 in Background, because the layer is compared first.
        // "far" at z = 3 comes before "near" at z = -1, since the camera looks from z = -10.
        Add("front-layer", "Foreground", -5, 0);
        Add("order2", "Default", 2, 0);
        Add("near", "Default", 1, -1);
        Add("far", "Default", 1, 3);
        Add("first-made", "Default", 0, 0);
        Add("second-made", "Default", 0, 0);
        Add("back-layer", "Background", 99, 0);
        t.Step();
        Assert.Equal(["back-layer", "first-made", "second-made", "far", "near", "order2", "front-layer"], rec.Textures);
    }

    [Fact]
    public void Layers_come_from_the_content_file_and_unknown_names_warn_once()
    {
        var (t, rec) = Setup();
        using var _ = t;
        var file = Path.GetTempFileName();
        File.WriteAllText(file, """["Sky", "Default", "Ground"]""");
        t.Runtime.Drawing.SortingLayers.Load(file, t.Runtime.Logger);
        // Deleted before the first step, so the layers must have been read in full by Load.
        File.Delete(file);
        Add("ground", "Ground", 0, 0);
        Add("sky", "Sky", 0, 0);
        // An unknown layer takes the place of Default, between Sky and Ground. The two steps below
        // would give two warnings if each frame warned.
        Add("odd", "Nowhere", -1, 0);
        t.Step(2);
        Assert.Equal(["sky", "odd", "ground"], rec.Textures);
        Assert.Single(t.Logs, l => l.Text.Contains("Nowhere"));
    }

    [Fact]
    public void Sprites_sharing_a_texture_go_in_one_batch_and_hidden_ones_are_skipped()
    {
        var (t, rec) = Setup();
        using var _ = t;
        var tex = Texture.Solid("shared", Color.White, 10, 10);
        var sprite = Sprite.FromTexture(tex);
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("s" + i);
            // Spreads the sprites over x and y from -5 to 4, with integer division making the
            // rows. The lowest row is centred on the edge of the view, so sprites that are only
            // partly visible must be kept too.
            go.Transform.Position = new Vector3(i % 10 - 5, i / 30 - 5, 0);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        var off = new GameObject("off");
        // This sprite and the distant one have textures of their own, so drawing either would
        // raise the batch count above 1.
        off.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid("other", Color.White));
        off.SetActive(false);
        var far = new GameObject("far away");
        far.Transform.Position = new Vector3(100, 0, 0);
        far.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid("far", Color.White));
        t.Step();
        Assert.Equal(1, rec.Batches);
        Assert.Equal(300, rec.Textures.Count);
    }

    [Fact]
    public void A_sprite_lands_where_the_camera_says_and_flips_mirror_its_texture()
    {
        var (t, _) = Setup();
        using var __ = t;
        var r = Add("s", "Default", 0, 0);
        r.Sprite = Sprite.FromTexture(Texture.Solid("big", Color.White, 100, 100));
        r.Transform.Position = new Vector3(1, 0, 0);
        r.FlipX = true;
        t.Step();
        // Frame positions have y running down from the top, unlike the camera's screen points, so
        // the top edge of a sprite centred at 360 is 360 - 36.
        var v = t.Runtime.Drawing.Frame.Vertices;
        // 100×100 px art at 100 px per unit is one unit; 72 px per unit on a 720-high screen of height 10.
        Assert.Equal(640 + 72 - 36, v[0].Position.X, 2); // top-left corner
        Assert.Equal(360 - 36, v[0].Position.Y, 2);
        Assert.Equal(1, v[0].Uv.X); // flipped: the left edge shows the texture's right side

        // An off-centre pivot: the flip mirrors the picture and its bounds about the pivot.
        var tex = Texture.Solid("wide", Color.White, 200, 100);
        // The pivot is the picture's bottom left corner, placed at (1, 0). Unflipped, the picture
        // covers x from 1 to 3 and y from 0 to 1; flipped both ways it reaches left and down
        // instead, x from -1 to 1 and y from -1 to 0.
        r.Sprite = new Sprite("wide", tex, new Rect(0, 0, 200, 100), new Vector2(0, 100), 100);
        r.FlipX = false;
        Assert.Equal(new Rect(1, 0, 2, 1), r.WorldBounds);
        r.FlipX = true;
        r.FlipY = true;
        Assert.Equal(new Rect(-1, -1, 2, 1), r.WorldBounds);
        t.Step();
        var f = t.Runtime.Drawing.Frame.Vertices;
        // The top left corner is now world (-1, 0): one unit left of the centre, 640 - 72, and at
        // mid-height, 360.
        Assert.Equal(640 - 72, f[0].Position.X, 2);
        Assert.Equal(360, f[0].Position.Y, 2);
    }
}
