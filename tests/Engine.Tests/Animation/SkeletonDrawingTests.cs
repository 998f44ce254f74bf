/*
 * Covers how a skeleton's parts are packed into one atlas texture and drawn through the frame's
 * batches. The constructor writes two small SVG parts to a temporary content folder, and Setup
 * points a test runtime at it with a main camera and a recording backend. The drawing tests step
 * the runtime and read the recorded quads, while the atlas tests ask the runtime for the atlas
 * directly and compare it with the source art.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Animation;

public sealed class SkeletonDrawingTests : IDisposable
{
    private readonly string m_Content = Path.Combine(Path.GetTempPath(), "ff-skeleton-art-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Stands in for the graphics backend and keeps only the latest frame, so a test must read it
    /// before stepping again.
    /// </summary>
    private sealed class Recorder : IDrawBackend
    {
        public readonly List<(string Texture, Vector2 Corner)> Quads = new();
        public int Batches;

        public void Execute(DrawFrame frame)
        {
            Quads.Clear();
            Batches = frame.Batches.Count;
            // Each quad takes six indices, so stepping by six visits one quad at a time, and its
            // first index picks the vertex kept as the corner.
            foreach (var b in frame.Batches)
                for (var i = 0; i < b.IndexCount; i += 6)
                    Quads.Add((b.Texture.Name, frame.Vertices[frame.Indices[b.FirstIndex + i]].Position));
        }
    }

    public SkeletonDrawingTests()
    {
        var dir = Path.Combine(m_Content, "Resources", "Textures", "Parts");
        Directory.CreateDirectory(dir);
        // The view box runs from -10 to 10 both ways, which puts the drawing's origin in the
        // middle of the square.
        foreach (var (part, colour) in new[] { ("arm", "#ff8800"), ("body", "#0088ff") })
            File.WriteAllText(Path.Combine(dir, part + ".svg"),
                $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="-10 -10 20 20" width="20" height="20"><rect x="-10" y="-10" width="20" height="20" fill="{colour}"/></svg>""");
    }

    public void Dispose() => Directory.Delete(m_Content, recursive: true);

    /// <summary>
    /// The caller owns the returned runtime and must dispose it. The content root is set before any
    /// art is asked for, so parts resolve to the files written by the constructor.
    /// </summary>
    private (TestRuntime, Recorder) Setup()
    {
        var t = new TestRuntime();
        t.Runtime.Drawing.Art.ContentRoot = m_Content;
        t.Runtime.Drawing.Art.CacheFolder = null;
        var cam = new GameObject("cam") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var rec = new Recorder();
        t.Runtime.Drawing.Backend = rec;
        return (t, rec);
    }

    [Fact]
    public void SlotsDrawInOrderAtTheSkeletonsSortingOrderInOneBatch()
    {
        var (t, rec) = Setup();
        using var _ = t;
        var file = SkeletonFixture.File();
        // Inserting at the front moves the fixture's own first slot to index 1, which is why the
        // arm is attached there below.
        file.Slots.Insert(0, new SlotFile { Name = "body", Bone = "root", Attachment = "Textures/Parts/body" });
        // This slot has no attachment and must add no quad.
        file.Slots.Add(new SlotFile { Name = "empty", Bone = "arm" });
        file.Slots[1].Attachment = "Textures/Parts/arm";
        var animator = SkeletonFixture.Create(t);
        animator.Skeleton = SkeletonJson.Compile(file, "arm", new());
        animator.SortingOrder = 5;
        // The front sprite is created before the back one, so creation order cannot produce the
        // expected result; only the sorting orders 1, 5 and 9 can.
        var sprite = new GameObject("in front").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(Texture.Solid("plain", Color.White, 10, 10));
        sprite.SortingOrder = 9;
        var behind = new GameObject("behind").AddComponent<SpriteRenderer>();
        behind.Sprite = Sprite.FromTexture(Texture.Solid("back", Color.White, 10, 10));
        behind.SortingOrder = 1;
        t.Step();

        const string atlas = "skeleton atlas arm";
        Assert.Equal(["back", atlas, atlas, "plain"], rec.Quads.Select(q => q.Texture));
        // Four quads make three batches because the two parts share the atlas page and lie next to
        // each other in the order.
        Assert.Equal(3, rec.Batches);
        Assert.True(animator.IsVisible);
        Assert.DoesNotContain(t.Logs, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void MirroredSkeletonDrawsOnTheOtherSide()
    {
        var (t, rec) = Setup();
        using var _ = t;
        var file = SkeletonFixture.File();
        file.Slots[0].Attachment = "Textures/Parts/arm";
        var animator = SkeletonFixture.Create(t);
        animator.Skeleton = SkeletonJson.Compile(file, "arm", new());
        t.Step();
        var right = rec.Quads.Single().Corner;
        animator.Transform.LocalScale = new Vector3(-1, 1, 1);
        t.Step();
        var left = rec.Quads.Single().Corner;
        var centre = t.Runtime.Screen.Width / 2f;
        // Mirroring about the world origin mirrors about the middle of the screen. With a centre
        // of 640, a corner at 700 would have to move to 580, to one decimal place.
        Assert.Equal(right.X - centre, centre - left.X, 1);
        // The whole arm must lie left of the origin, so the bounds follow the negative scale as
        // well as the drawn quad.
        Assert.True(animator.WorldBounds.XMax < 0);
    }

    [Fact]
    public void AtlasKeepsEachPartsPixelsAndPivot()
    {
        var (t, _) = Setup();
        using var __ = t;
        var file = SkeletonFixture.File();
        file.Slots[0].Attachment = "Textures/Parts/arm";
        file.Slots.Add(new SlotFile { Name = "body", Bone = "root", Attachment = "Textures/Parts/body" });
        var data = SkeletonJson.Compile(file, "arm", new());
        var atlas = t.Runtime.Skeletons.AtlasFor(data);
        Assert.NotNull(atlas.Page);
        // Headless nothing is drawn, so neither the page nor its parts hold pixels until something reads them.
        Assert.False(atlas.Page!.HoldsPixels);
        // Reading the pixels forces the page to be filled. The next check must come before the
        // loop, whose pixel reads on the source art could make the parts hold pixels again.
        _ = atlas.Page.Pixels;
        Assert.All(new[] { "Textures/Parts/arm", "Textures/Parts/body" }, n => Assert.False(t.Runtime.Drawing.Art.Get(n).Texture.HoldsPixels));
        foreach (var name in new[] { "Textures/Parts/arm", "Textures/Parts/body" })
        {
            var original = t.Runtime.Drawing.Art.Get(name);
            var packed = atlas.Get(name);
            Assert.Same(atlas.Page, packed.Texture);
            Assert.Equal(original.LocalBounds, packed.LocalBounds);
            var centre = original.Pivot;
            // The pivot is relative to the part's own rectangle, so the rectangle's corner on the
            // page is added to reach the same spot.
            Assert.Equal(original.Texture.GetPixel((int)centre.X, (int)centre.Y),
                atlas.Page!.GetPixel((int)(packed.Rect.X + centre.X), (int)(packed.Rect.Y + centre.Y)));
            // The box may sit anywhere on the page, but its offset inside the rectangle must match
            // the source.
            Assert.Equal(new Vector2(original.Box.X - original.Rect.X, original.Box.Y - original.Rect.Y),
                new Vector2(packed.Box.X - packed.Rect.X, packed.Box.Y - packed.Rect.Y));
            // A clear border all round, so filtering and smaller mip levels never pull in a neighbour.
            var r = packed.Rect;
            // XMax is one past the last column. For a part from 2 to 22 the last column is 21, so
            // the gaps test 22 and 23 on the right, and 1 and 0 on the left.
            for (var gap = 1; gap <= 2; gap++)
                foreach (var (x, y) in new[] { ((int)r.X - gap, (int)r.Y), ((int)r.XMax - 1 + gap, (int)r.Y), ((int)r.X, (int)r.Y - gap), ((int)r.X, (int)r.YMax - 1 + gap) })
                    Assert.Equal(0, atlas.Page!.GetPixel(x, y).A);
        }
    }

    [Fact]
    public void AGrownWindowRebuildsTheAtlasFromTheArtDrawnAgain()
    {
        var (t, _) = Setup();
        using var __ = t;
        var file = SkeletonFixture.File();
        file.Slots[0].Attachment = "Textures/Parts/arm";
        var data = SkeletonJson.Compile(file, "arm", new());
        var art = t.Runtime.Drawing.Art;
        // The art is fitted to the small screen before the first atlas is built, to give a known
        // base for the size comparison.
        t.Runtime.Screen.Resize(1280, 720);
        art.FitTo(t.Runtime.Screen);
        var small = t.Runtime.Skeletons.AtlasFor(data);
        var before = small.Get("Textures/Parts/arm");
        t.Runtime.Screen.Resize(2560, 1080);
        art.FitTo(t.Runtime.Screen);
        var grown = t.Runtime.Skeletons.AtlasFor(data);
        Assert.NotSame(small, grown);
        // The replaced page must be released, so an atlas must be fetched again after the window
        // grows rather than held on to.
        Assert.True(small.Page!.IsReleased);
        var after = grown.Get("Textures/Parts/arm");
        // Height grows by 1080 / 720 = 1.5 and width by 2560 / 1280 = 2; the art follows the
        // smaller factor.
        Assert.Equal(before.Rect.Width * 1.5f, after.Rect.Width);
        // More pixels must not change the size in world units.
        Assert.Equal(before.LocalBounds, after.LocalBounds);
        Assert.Equal(Color.FromBytes(0xff, 0x88, 0x00, 0xff), grown.Page!.GetPixel((int)(after.Rect.X + after.Pivot.X), (int)(after.Rect.Y + after.Pivot.Y)));
    }
}
