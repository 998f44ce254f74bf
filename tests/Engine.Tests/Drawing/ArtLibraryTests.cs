/*
 * Tries the art library on real files: SVG texts are written to disk, and the sprites, pixels,
 * cache entries and log lines that come back are checked. Each test case has its own temporary
 * folder, and Library points a runtime's art library at the content and cache folders inside it.
 * Library also sets one pixel per SVG unit, so sizes and pixel positions can be read straight off
 * the drawings. Tests imitate a restart by opening several runtimes one after another over the
 * same folders: what the next one finds comes from the disk cache. The last tests cover redrawing
 * when the window changes size.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case an empty
    /// cache and keeps cases from touching each other's files.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "ff-art-" + Guid.NewGuid().ToString("N"));

    public ArtLibraryTests()
    {
        // Only the content side is made here. The library has to create the cache folder itself,
        // and the cache tests list its files after the first draw.
        Directory.CreateDirectory(Path.Combine(m_Root, "content", "Resources", "Textures"));
    }

    /// <summary>
    /// Runs after the test method has returned, when its using statements have already closed the
    /// runtimes that worked in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Root, true);

    /// <summary>
    /// The name may contain a subfolder, but that folder must exist already, because WriteAllText
    /// does not create it.
    /// </summary>
    private void WriteSvg(string name, string text) =>
        File.WriteAllText(Path.Combine(m_Root, "content", "Resources", "Textures", name + ".svg"), text);

    /// <summary>
    /// Call this before asking for art, as it sets where files are read and cached. A second call
    /// on the same runtime returns the same library with its loaded art and RasterizedCount intact,
    /// and tests use that to read the count after a Get. It also puts the scale back to 1, so a
    /// test that fits art to a window should call it once and keep the result.
    /// </summary>
    private ArtLibrary Library(TestRuntime t)
    {
        var art = t.Runtime.Drawing.Art;
        art.ContentRoot = Path.Combine(m_Root, "content");
        art.CacheFolder = Path.Combine(m_Root, "cache");
        art.PixelsPerSvgUnit = 1;
        return art;
    }

    // The left half red, the right half blue; the origin sits at the middle of the bottom edge.
    private const string Flag = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100" viewBox="-100 -100 200 100">
          <rect x="-100" y="-100" width="100" height="100" fill="#ff0000"/>
          <rect x="0" y="-100" width="100" height="100" fill="#0000ff"/>
        </svg>
        """;

    [Fact]
    public void The_svg_origin_is_the_pivot_and_100_units_make_one_world_unit()
    {
        using var t = new TestRuntime();
        WriteSvg("flag", Flag);
        var sprite = Library(t).Get("Textures/flag");
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        // The pivot is in pixels from the top left: the origin lies 100 right of and 100 below the
        // view box corner at (-100, -100). In world units the bounds then run from -1 to 1 across
        // and start at 0, since the origin is on the bottom edge.
        Assert.Equal(new Vector2(100, 100), sprite.Pivot);
        Assert.Equal(new Rect(-1, 0, 2, 1), sprite.LocalBounds);
        var tex = sprite.Texture;
        Assert.Equal(Color.Red, tex.GetPixel(20, 50));
        Assert.Equal(Color.Blue, tex.GetPixel(180, 50));
        Assert.Same(sprite, Library(t).Get("Textures/flag"));
    }

    [Fact]
    public void Art_sharing_a_file_name_in_two_folders_is_fine_until_content_asks_for_the_bare_name()
    {
        using var t = new TestRuntime();
        foreach (var folder in new[] { "Lam", "Vel" })
        {
            Directory.CreateDirectory(Path.Combine(m_Root, "content", "Resources", "Textures", folder));
            WriteSvg(folder + "/body", Flag);
        }
        WriteSvg("flag", Flag);
        var art = Library(t);
        Assert.False(art.Find("flag").IsPlaceholder);
        Assert.False(art.Find("Textures/Vel/body").IsPlaceholder);
        // Must come before the bare "body" is asked for, because the log keeps all entries and
        // that lookup adds a warning.
        Assert.DoesNotContain(t.Logs, l => l.Severity >= LogSeverity.Warning);

        // An ambiguous bare name still yields a picture. The second lookup shows that the warning
        // is given once per name, not per call.
        Assert.False(art.Find("body").IsPlaceholder);
        art.Find("body");
        var warning = Assert.Single(t.Logs, l => l.Severity == LogSeverity.Warning);
        Assert.Contains("'body'", warning.Text);
    }

    // A 100 × 100 box with its origin at the top left, a ring hanging over the top edge and a disc past the right one.
    private const string Overhang = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
          <rect x="0" y="0" width="100" height="100" fill="#00ff00"/>
          <circle cx="50" cy="0" r="20" fill="none" stroke="#ff0000" stroke-width="10"/>
          <circle cx="130" cy="50" r="10" fill="#0000ff"/>
        </svg>
        """;

    [Fact]
    public void Art_beyond_the_view_box_is_kept_and_the_pivot_stays_at_the_origin()
    {
        using var t = new TestRuntime();
        WriteSvg("overhang", Overhang);
        var sprite = Library(t).Get("Textures/overhang");
        // The ring reaches 25 units above the box, the disc 40 units right of it.
        Assert.InRange(sprite.Pivot.Y, 25, 27);
        // The disc ends at 130 + 10 = 140. The ring's outer edge is its radius of 20 plus half the
        // stroke of 10, hence 25 above the box. Both ranges leave up to two pixels of margin.
        Assert.InRange(sprite.Rect.Width, 140, 142);
        Assert.Equal(0, sprite.Pivot.X, 3);
        // Box is the view box inside the larger picture. It starts at the pivot because this
        // drawing's origin is the view box's top left corner.
        Assert.Equal(new Rect(sprite.Pivot.X, sprite.Pivot.Y, 100, 100), sprite.Box);
        var tex = sprite.Texture;
        // Points are taken from the pivot, since the overhang moves the whole drawing down in the
        // texture. 20 above the origin at x = 50 is the middle of the ring's stroke.
        Assert.Equal(Color.Red, tex.GetPixel((int)sprite.Pivot.X + 50, (int)sprite.Pivot.Y - 20));
        Assert.Equal(Color.Blue, tex.GetPixel((int)sprite.Pivot.X + 135, (int)sprite.Pivot.Y + 50));
        Assert.Equal(Color.Green, tex.GetPixel((int)sprite.Pivot.X + 50, (int)sprite.Pivot.Y + 50));
        // The top row outside the ring is clear: nothing of the art's bottom is wrapped or smeared there.
        Assert.Equal(0, tex.GetPixel(0, 0).A);
    }

    [Fact]
    public void A_second_start_reads_the_disk_cache_instead_of_rasterising()
    {
        WriteSvg("flag", Flag);
        using (var first = new TestRuntime())
        {
            Library(first).Get("Textures/flag");
            Assert.Equal(1, Library(first).RasterizedCount);
        }
        using var second = new TestRuntime();
        var sprite = Library(second).Get("Textures/flag");
        // A count of 0 shows that the sprite came from the entry the first runtime left on disk.
        Assert.Equal(0, Library(second).RasterizedCount);
        Assert.Equal(Color.Blue, sprite.Texture.GetPixel(180, 50));
        Assert.Equal(new Vector2(100, 100), sprite.Pivot);

        // Art with an overhang shows that the cache also keeps the box and pivot, which the
        // picture's size alone would not give.
        WriteSvg("overhang", Overhang);
        Sprite made;
        // The sprite outlives its runtime here; only its Rect, Box and Pivot are read afterwards,
        // never its texture.
        using (var third = new TestRuntime()) made = Library(third).Get("Textures/overhang");
        using var fourth = new TestRuntime();
        var cached = Library(fourth).Get("Textures/overhang");
        Assert.Equal(0, Library(fourth).RasterizedCount);
        Assert.Equal((made.Rect, made.Box, made.Pivot), (cached.Rect, cached.Box, cached.Pivot));
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("broken", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect")]
    [InlineData("empty", "")]
    public void Missing_or_broken_art_logs_one_error_naming_the_file_and_shows_magenta(string name, string? text)
    {
        using var t = new TestRuntime();
        if (text is not null) WriteSvg(name, text);
        var art = Library(t);
        var sprite = art.Get("Textures/" + name);
        // Asking again must not log again: the check below accepts exactly one error for both
        // calls.
        art.Get("Textures/" + name);
        Assert.True(sprite.IsPlaceholder);
        Assert.Equal(Color.Magenta, sprite.Texture.GetPixel(0, 0));
        var error = Assert.Single(t.Logs, l => l.Severity == LogSeverity.Error);
        Assert.Contains(name + ".svg", error.Text);
    }

    [Fact]
    public void Svg_files_read_as_sprites_through_the_asset_readers()
    {
        using var t = new TestRuntime();
        // Called only for its settings. No SVG is written in this test, so the sprite below can
        // come only from the stream given to Read.
        Library(t);
        var reader = t.Runtime.AssetReaders.ForFile("Textures/flag.svg", out var path);
        Assert.NotNull(reader);
        Assert.Equal("Textures/flag", path);
        var sprite = Assert.IsType<Sprite>(reader.Read(path, "flag.svg", () => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Flag))));
        Assert.Equal(new Vector2(2, 1), sprite.Size);
    }

    [Fact]
    public void Content_names_art_by_path_or_by_bare_name()
    {
        using var t = new TestRuntime();
        Directory.CreateDirectory(Path.Combine(m_Root, "content", "Resources", "Textures", "Dig"));
        WriteSvg("Dig/shovel", Flag);
        var art = Library(t);
        Assert.Same(art.Get("Textures/Dig/shovel"), art.Find("shovel"));
        Assert.Same(art.Get("Textures/Dig/shovel"), art.Find("Textures/Dig/shovel"));
        Assert.True(art.Find("nothing").IsPlaceholder);
        // One error in all: the unknown name logs it, and the lookups that succeeded add none.
        Assert.Single(t.Logs, l => l.Severity == LogSeverity.Error);
    }

    [Fact]
    public void A_damaged_cache_entry_is_rasterised_again_and_an_unusable_cache_only_warns()
    {
        WriteSvg("flag", Flag);
        using (var first = new TestRuntime()) Library(first).Get("Textures/flag");
        // Three bytes are too few to hold the picture, so the next runtime has to notice the
        // damage and draw again.
        foreach (var entry in Directory.GetFiles(Path.Combine(m_Root, "cache"))) File.WriteAllBytes(entry, [1, 2, 3]);
        using (var second = new TestRuntime())
        {
            Assert.Equal(Color.Red, Library(second).Get("Textures/flag").Texture.GetPixel(20, 50));
            Assert.Equal(1, Library(second).RasterizedCount);
        }
        using var third = new TestRuntime();
        var art = Library(third);
        var blocker = Path.Combine(m_Root, "not-a-folder");
        File.WriteAllText(blocker, "");
        art.CacheFolder = blocker; // a file where the folder should be
        WriteSvg("flag2", Flag.Replace("#ff0000", "#00ff00"));
        Assert.False(art.Get("Textures/flag").IsPlaceholder);
        Assert.False(art.Get("Textures/flag2").IsPlaceholder);
        // Both pieces are drawn, even though a good entry for "flag" lies in the old cache folder,
        // because the library now looks in the unusable one.
        Assert.Equal(2, art.RasterizedCount);
        Assert.Single(third.Logs, l => l.Severity == LogSeverity.Warning && l.Text.Contains("not writable")); // once, not per piece
    }

    [Fact]
    public async Task Art_holds_no_pixels_until_they_are_read_and_makes_the_same_ones_again_after_letting_them_go()
    {
        WriteSvg("flag", Flag);
        // The order matters: the first pass starts without a cache and leaves an entry, which the
        // second pass then reads.
        foreach (var run in new[] { "rasterised", "from the cache" })
        {
            using var t = new TestRuntime();
            var art = Library(t);
            var texture = art.Get("Textures/flag").Texture;
            Assert.False(texture.HoldsPixels, run);
            Assert.Equal(Color.Red, texture.GetPixel(20, 50));
            Assert.True(texture.HoldsPixels);
            // The drop succeeds because this texture can get its pixels back; the GetPixel below
            // has to fetch them again unasked.
            Assert.True(texture.DropPixels());
            Assert.False(texture.HoldsPixels);
            Assert.Equal(Color.Blue, texture.GetPixel(180, 50));
            Assert.Equal(run == "rasterised" ? 1 : 0, art.RasterizedCount); // read back from the cache, not drawn again
        }
        var changed = new Texture("painted", 2, 2);
        changed.SetPixel(0, 0, Color.Red);
        Assert.False(changed.DropPixels()); // pixels with no source to make them again stay

        // Read ahead on worker threads (while a window opens): the same pixels, held for the upload.
        using var ahead = new TestRuntime();
        // "flag" is in the cache by now and "flag2" is not, so reading ahead is tried on both
        // kinds.
        WriteSvg("flag2", Flag.Replace("#ff0000", "#00ff00"));
        var library = Library(ahead);
        var textures = new[] { library.Get("Textures/flag").Texture, library.Get("Textures/flag2").Texture };
        // The time limit turns a read that never ends into a failure instead of a hanging test
        // run.
        await library.ReadPixelsAhead().WaitAsync(TimeSpan.FromSeconds(30));
        // Has to precede GetPixel, which would load missing pixels itself and hide a read-ahead
        // that did nothing.
        Assert.All(textures, x => Assert.True(x.HoldsPixels));
        Assert.Equal([Color.Red, Color.Green], textures.Select(x => x.GetPixel(20, 50)));
    }

    // A big flat picture: 1000 x 1000 pixels at one pixel per unit, 4 MB raw.
    private const string Field = """
        <svg xmlns="http://www.w3.org/2000/svg" width="1000" height="1000" viewBox="0 0 1000 1000">
          <rect width="1000" height="1000" fill="#33aa44"/><circle cx="500" cy="500" r="300" fill="#ffcc00" stroke="#222" stroke-width="12"/>
        </svg>
        """;

    [Theory]
    [InlineData("the pixels flipped")]
    [InlineData("cut short")]
    [InlineData("an older rasteriser's")]
    public void The_disk_cache_is_compressed_and_a_damaged_entry_is_logged_and_made_again(string damage)
    {
        WriteSvg("field", Field);
        using (var first = new TestRuntime()) _ = Library(first).Get("Textures/field").Texture.Pixels;
        var entry = Assert.Single(Directory.GetFiles(Path.Combine(m_Root, "cache")));
        var bytes = File.ReadAllBytes(entry);
        // The limit is 4,000,000 / 20 = 200,000 bytes, so the entry must shrink at least
        // twentyfold, which large flat areas allow.
        Assert.True(bytes.Length < 1000 * 1000 * 4 / 20, $"{bytes.Length} bytes");
        switch (damage)
        {
            // Changes 64 bytes in the middle and leaves the length as it was, so a check of the
            // size alone would not notice.
            case "the pixels flipped": for (var i = bytes.Length / 2; i < bytes.Length / 2 + 64; i++) bytes[i] ^= 0x5A; break;
            case "cut short": bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            // Takes any name not matched above, so a new kind of damage needs its own case or it
            // will be tested as this one.
            default: bytes[3] = 0x32; break; // the magic of the format before this one
        }
        File.WriteAllBytes(entry, bytes);

        using (var second = new TestRuntime())
        {
            var art = Library(second);
            var texture = art.Get("Textures/field").Texture;
            Assert.Equal(Color.FromBytes(0x33, 0xaa, 0x44, 255), texture.GetPixel(50, 50));
            Assert.Equal(Color.FromBytes(0xff, 0xcc, 0x00, 255), texture.GetPixel(500, 500));
            Assert.Equal(1, art.RasterizedCount);
            Assert.Single(second.Logs, l => l.Severity == LogSeverity.Warning && l.Text.Contains("can't be used"));
        }
        // A third start proves that the second one replaced the damaged entry: nothing is drawn
        // and nothing is logged.
        using var third = new TestRuntime();
        var again = Library(third);
        Assert.Equal(Color.FromBytes(0xff, 0xcc, 0x00, 255), again.Get("Textures/field").Texture.GetPixel(500, 500));
        Assert.Equal(0, again.RasterizedCount);
        Assert.DoesNotContain(third.Logs, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void An_atlas_is_the_pictures_of_a_folder_by_file_name_and_an_empty_folder_says_so()
    {
        using var t = new TestRuntime();
        Directory.CreateDirectory(Path.Combine(m_Root, "content", "Resources", "Textures", "Steps", "Deeper"));
        // Written out of order and with one picture a folder deeper, to show that the atlas sorts
        // its names and leaves subfolders out.
        foreach (var name in new[] { "walk_02", "walk_01", "idle", "Deeper/walk_03" }) WriteSvg("Steps/" + name, Flag);
        var art = Library(t);
        var atlas = art.Atlas("Textures/Steps");
        Assert.Equal(["idle", "walk_01", "walk_02"], atlas.Names);
        Assert.Same(art.Get("Textures/Steps/walk_01"), atlas["walk_01"]);
        Assert.Null(atlas["walk_03"]);
        // A trailing slash names the same folder and must give the atlas already made, not a
        // second one.
        Assert.Same(atlas, art.Atlas("Textures/Steps/"));

        // This folder was never created. The result is an atlas without names plus an error in the
        // log, not an exception or null.
        Assert.Empty(art.Atlas("Textures/Nothing").Names);
        Assert.Contains(t.Logs, l => l.Severity == LogSeverity.Error && l.Text.Contains("Textures/Nothing"));
    }

    /// <summary>
    /// The smaller of width / 1280 and height / 720 decides, taken up to the next step. 2560 x 1080
    /// gives 2 and 1.5, so 1.5; 800 x 450 gives 0.625 and goes up to 0.75. 3840 x 2160 gives 3 but
    /// stops at 1.5, and 320 x 180 gives 0.25 but does not go below 0.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f)]   // the closest view's 12.8 x 7.2 units fill it: one pixel a unit
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(3840, 2160, 1.5f)]  // never finer than art was always drawn at
    [InlineData(1024, 768, 1.0f)]   // a 4:3 picture shows the width: 0.8 rounds up to the next step
    [InlineData(800, 450, 0.75f)]
    [InlineData(320, 180, 0.5f)]
    public void A_picture_asks_for_the_scale_its_closest_view_shows_art_at(int width, int height, float scale)
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Resize(width, height);
        Assert.Equal(scale, t.Runtime.Drawing.Art.ScaleFor(t.Runtime.Screen.Picture));
    }

    [Fact]
    public void A_grown_window_draws_loaded_art_again_sharper_at_the_same_size_and_a_shrunk_one_keeps_it()
    {
        using var t = new TestRuntime();
        WriteSvg("flag", Flag);
        var art = Library(t);
        // Library has set the scale to 1, which is just what a 1280 x 720 window asks for. Back at
        // the default, the first fit has something to change and returns true.
        art.PixelsPerSvgUnit = ArtLibrary.DefaultPixelsPerSvgUnit;
        var screen = t.Runtime.Screen;
        screen.Resize(1280, 720);
        Assert.True(art.FitTo(screen)); // the first fit takes the window's scale, lower than the default
        var sprite = art.Get("Textures/flag");
        Assert.Equal(new Rect(0, 0, 200, 100), sprite.Rect);
        var small = sprite.Texture;

        screen.Resize(2560, 1080);
        Assert.True(art.FitTo(screen));
        // The sprite object stays the same and is redrawn in place, so whatever holds it shows the
        // sharper picture without asking again.
        Assert.Same(sprite, art.Get("Textures/flag"));
        // The scale goes from 1 to 1.5, so 200 x 100 becomes 300 x 150 and the pivot moves from
        // 100 to 150. The bounds in world units stay put, so nothing on screen changes size.
        Assert.Equal(new Rect(0, 0, 300, 150), sprite.Rect);
        Assert.Equal(new Vector2(150, 150), sprite.Pivot);
        Assert.Equal(new Rect(-1, 0, 2, 1), sprite.LocalBounds);
        // The old texture is released by the fit, so code should keep the sprite and read its
        // Texture afresh rather than hold on to the texture.
        Assert.True(small.IsReleased);
        // The same spots as in the unscaled flag: (20, 50) and (180, 50) times 1.5.
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(30, 75));
        Assert.Equal(Color.Blue, sprite.Texture.GetPixel(270, 75));

        screen.Resize(1280, 720);
        // A smaller window changes nothing: the fit returns false, and the finer picture stays
        // both in the sprite already held and in a new Get.
        Assert.False(art.FitTo(screen));
        Assert.Equal(300, sprite.Rect.Width);
        Assert.Equal(300, art.Get("Textures/flag").Rect.Width);
        Assert.DoesNotContain(t.Logs, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void Art_whose_file_went_away_keeps_its_picture_when_the_window_grows()
    {
        using var t = new TestRuntime();
        WriteSvg("flag", Flag);
        var art = Library(t);
        var screen = t.Runtime.Screen;
        screen.Resize(1280, 720);
        art.FitTo(screen);
        var sprite = art.Get("Textures/flag");
        // Deleted after the sprite has loaded, so only the redraw at the larger scale misses the
        // file.
        File.Delete(Path.Combine(m_Root, "content", "Resources", "Textures", "flag.svg"));
        screen.Resize(2560, 1080);
        // Still true, because the library's scale has changed even though this one piece could not
        // follow.
        Assert.True(art.FitTo(screen));
        // The sprite keeps its 200 pixel picture, and its texture must not be released, since no
        // new one takes its place.
        Assert.Equal(200, sprite.Rect.Width);
        Assert.False(sprite.Texture.IsReleased);
        Assert.Contains(t.Logs, l => l.Severity == LogSeverity.Error && l.Text.Contains("keeping it as it was drawn"));
    }
}
