/*
 * Exercises the clip library against a temporary folder whose bank file holds two sounds, a
 * template and a family. Library builds a new instance on each call, so a second call acts as a
 * later run that shares only the files on disk. Tests that need other content write it before they
 * ask the library for clips. Log entries are collected so that tests can tell silent misses from
 * reported errors.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

/// <summary>Clip resolution over a small content folder of its own: files first, then recipes, cached on disk.</summary>
public sealed class ClipLibraryTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), $"ff-audio-{Guid.NewGuid():N}");
    private readonly List<LogEntry> m_Logs = new();
    private readonly Logger m_Log;

    public ClipLibraryTests()
    {
        // The folder has to exist before the bank file is written. The cache folder is left for
        // the code under test to create.
        Directory.CreateDirectory(Audios);
        m_Log = AudioTestKit.Quiet();
        m_Log.MessageLogged += m_Logs.Add;
        File.WriteAllText(Path.Combine(Audios, "bank.json"), """
            {
              "templates": { "blip": { "length": 0.1, "layers": [ { "wave": "square", "freq": 600 } ] } },
              "sounds": {
                "press": { "base": "blip", "loudness": -12 },
                "recorded": { "length": 0.3, "layers": [ { "wave": "sine" } ] }
              },
              "families": { "tap": { "from": 1, "to": 3, "recipe": { "base": "blip" } } }
            }
            """);
    }

    private string Audios => Path.Combine(m_Root, "Resources", "Audios");
    private string CacheFolder => Path.Combine(m_Root, "cache");

    /// <summary>
    /// Passing false leaves out the disk cache, so clips come from the recorded files or a fresh
    /// render.
    /// </summary>
    private AudioClipLibrary Library(bool cache = true) =>
        new(Audios, m_Log, cache ? new ClipCache(CacheFolder, m_Log) : null);

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    [Fact]
    public void Recipes_resolve_with_their_templates_and_families_expand()
    {
        var lib = Library(cache: false);
        var press = lib.Get("press")!;
        // The length comes from the template, while the loudness below is the sound's own.
        Assert.Equal(0.1f, press.Length, 3);
        Assert.Equal(-12, Loudness.WhileSounding(press.Samples, press.SampleRate), 0.2);
        // Both ends of the range count, so 1 to 3 gives three names.
        Assert.Equal(["tap_1", "tap_2", "tap_3"], lib.Bank.Families.Single(f => f.Key == "tap").Select(e => e.Name));
        // One library returns the same instance again, but the family members must differ in
        // content although they share a recipe.
        Assert.Same(press, lib.Get("press"));
        Assert.NotEqual(lib.Get("tap_1")!.Samples, lib.Get("tap_2")!.Samples);
    }

    /// <summary>
    /// The sound "press" exists, so "Audios/press" fails only because of its folder prefix, and
    /// "tap_4" lies just past the family's end.
    /// </summary>
    [Theory]
    [InlineData("nothing_here")]
    [InlineData("../bank")]
    [InlineData("Audios/press")]
    [InlineData("")]
    [InlineData("tap_4")]
    public void Unknown_or_unsafe_names_give_none_without_a_message(string name)
    {
        Assert.Null(Library().Get(name));
        Assert.DoesNotContain(m_Logs, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void A_recorded_file_wins_over_the_recipe_of_the_same_name()
    {
        // 4410 samples at 22050 per second last 0.2 seconds, while the recipe asks for 0.3, so the
        // length shows which source won.
        var samples = Enumerable.Range(0, 4410).Select(i => 0.25f * MathF.Sin(i * 0.1f)).ToArray();
        WavFile.Write(Path.Combine(Audios, "recorded.wav"), samples, 22050);
        var clip = Library().Get("recorded")!;
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(0.2f, clip.Length, 3);
        // The cache folder may not exist at all, and either way no render may have been stored.
        Assert.Empty(Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder) : []);
    }

    [Fact]
    public void Renders_are_cached_on_disk_and_read_back_by_the_next_run()
    {
        var first = Library().Get("press")!;
        var cached = Directory.GetFiles(CacheFolder, "press-*.wav").Single();
        // Mark the cached copy so the next run can only have got it from the disk.
        var marked = first.Samples.ToArray();
        marked[0] = 0.123f;
        // Written as floats so that 0.123 comes back exactly, as the equality check below demands.
        WavFile.Write(cached, marked, first.SampleRate, asFloat: true);
        Assert.Equal(0.123f, Library().Get("press")!.Samples[0]);
        File.WriteAllText(cached, "not a wav");
        // A damaged cache file must lead to a new render with the same samples, so rendering has
        // to be repeatable. It is reported as information, not as an error.
        Assert.Equal(first.Samples, Library().Get("press")!.Samples);
        Assert.Contains(m_Logs, l => l.Severity == LogSeverity.Info && l.Text.Contains("unreadable"));
    }

    [Fact]
    public void A_changed_recipe_is_never_served_from_an_old_cached_render()
    {
        var before = Library().Get("recorded")!;
        File.WriteAllText(Path.Combine(Audios, "bank.json"),
            """{ "sounds": { "recorded": { "length": 0.3, "layers": [ { "wave": "sine", "freq": 880 } ] } } }""");
        // The second library reads the new bank. The changed recipe gets its own cache file beside
        // the old one, hence two files.
        var after = Library().Get("recorded")!;
        Assert.NotEqual(before.Samples, after.Samples);
        Assert.Equal(2, Directory.GetFiles(CacheFolder, "recorded-*.wav").Length);
    }

    [Fact]
    public async Task Prefetch_renders_recipes_in_the_background_and_leaves_recorded_files_alone()
    {
        WavFile.Write(Path.Combine(Audios, "recorded.wav"), new float[100], 22050);
        var lib = Library();
        // Of six names only "press" and "tap_1" are rendered: the repeat adds nothing, "recorded"
        // has a file, and the last two match no recipe. The time limit turns a hang into a
        // failure.
        await lib.Prefetch(["press", "tap_1", "tap_1", "recorded", "nothing", "../x"]).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(2, Directory.GetFiles(CacheFolder).Length);
        Assert.Equal(22050, lib.Get("recorded")!.SampleRate);
        Assert.Same(lib.Get("press"), lib.Get("press"));
    }

    [Fact]
    public void A_broken_bank_file_or_entry_is_logged_and_the_rest_still_loads()
    {
        File.WriteAllText(Path.Combine(Audios, "broken.json"), "{ not json");
        File.WriteAllText(Path.Combine(Audios, "odd.json"), """
            { "sounds": { "bad_wave": { "layers": [ { "wave": "kazoo" } ] }, "bad_vowel": { "voice": { "syllables": [ { "vowel": "q" } ] } },
                          "../../escape": { "layers": [ { "wave": "noise" } ] }, "good": { "layers": [ { "wave": "noise" } ] } } }
            """);
        var lib = Library(cache: false);
        Assert.NotNull(lib.Get("press"));
        Assert.NotNull(lib.Get("good"));
        Assert.Null(lib.Get("bad_wave"));
        Assert.Null(lib.Get("bad_vowel"));
        Assert.DoesNotContain(lib.Bank.Entries.Keys, k => k.Contains(".."));
        // One error for the file that is not JSON, and one each for the unknown wave, the unknown
        // vowel and the name that climbs out of the folder.
        Assert.Equal(4, m_Logs.Count(l => l.Severity == LogSeverity.Error));
    }

    [Fact]
    public void The_file_reader_serves_resources_and_bundles_through_the_asset_readers()
    {
        using var test = new TestRuntime();
        // The value is dropped; the property is read for its effect, before the reader is looked
        // up.
        _ = test.Runtime.Audio;
        var reader = test.Runtime.AssetReaders.ForFile("footstep.ogg", out var path);
        Assert.Same(AudioFileReader.Instance, reader);
        Assert.Equal("footstep", path);
        using var ms = new MemoryStream();
        WavFile.Write(ms, new float[] { 0, 0.5f, -0.5f }, 8000);
        // Each call of the delegate opens a new stream over a copy, so the reader may dispose of
        // what it gets.
        var clip = (AudioClip)AudioFileReader.Instance.Read("Audios/step", "step.wav", () => new MemoryStream(ms.ToArray()))!;
        Assert.Equal("step", clip.Name);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(0.5f, clip.Samples[1], 3);
    }
}
