/*
 * Covers reading bundles: what the build packed, loading assets from an open bundle, and how
 * failures are reported. Requests come in four kinds, plain or cached and frame-driven or
 * immediate; the frame-driven ones need frames stepped, which the fixture's Finish does, while
 * immediate ones are done on return. A failed read doesn't throw: its Bundle is null and its Error
 * says why. Tests share the build's data folder for reading only and put damaged files in the
 * fixture's private copy.
 */
using System.IO.Compression;
using System.Text;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class BundleReadTests : IDisposable
{
    private readonly BundleFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// Rows hold the bundle name, its asset names and its scene names. In a bundle name "2f" stands
    /// for a slash and "+" for a space, so "Dig/bone 1" is packed as "Dig2fbone+1".
    /// </summary>
    public static TheoryData<string, string[], string[]> BuiltBundles => new()
    {
        { "bundled", [], ["bundled"] },
        { "car7", ["car7"], [] },
        { "Dig2fbone+1", ["Dig/bone 1"], [] },
        { "Confirm2fConfirmView", ["Confirm/ConfirmView"], [] },
    };

    [Theory]
    [MemberData(nameof(BuiltBundles))]
    public void The_build_packs_one_bundle_per_scene_and_template(string bundleName, string[] assets, string[] scenes)
    {
        var read = m_F.Bundles.ReadImmediate(Path.Combine(BundleFixture.BuildDataFolder, BundleNames.FileName(bundleName)));
        Assert.True(read.IsDone);
        Assert.True(read.Bundle is not null, read.Error);
        Assert.Equal(bundleName, read.Bundle.Name);
        Assert.Equal(assets, read.Bundle.AssetNames);
        Assert.Equal(scenes, read.Bundle.SceneNames);
        read.Bundle.Close(false);
    }

    [Fact]
    public void The_build_packs_nothing_else()
    {
        // Ordinal order puts capitals before small letters, so Confirm and Dig come ahead of
        // bundled and car7.
        var files = Directory.GetFiles(BundleFixture.BuildDataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["Confirm2fConfirmView.bundle", "Dig2fbone+1.bundle", "bundled.bundle", "car7.bundle"], files);
    }

    /// <summary>
    /// Journals what a frame task sees on either side of its wait, so the test can check the order
    /// afterwards.
    /// </summary>
    private sealed class Loader : Component
    {
        public readonly List<string> Journal = new();

        public System.Collections.IEnumerator LoadCar(BundleSystem bundles)
        {
            var read = bundles.Read("file://" + bundles.PathOf("car7"));
            Journal.Add($"started {read.IsDone}");
            yield return read;
            Journal.Add($"read {read.Error ?? read.Bundle!.Name} at frame {Runtime.Time.Frame}");
            var car = read.Bundle!.LoadAsset<TestTemplate>("car7");
            Journal.Add($"loaded {car?.Tag}");
            // Disposing the finished request doesn't close its bundle; the test checks that car7
            // is still open afterwards.
            read.Dispose();
        }
    }

    [Fact]
    public void A_frame_task_waits_for_a_plain_read_which_ends_on_a_later_frame()
    {
        var loader = new GameObject("loader").AddComponent<Loader>();
        // Taken before the task starts, so a read that ended within the same frame would fail the
        // comparison below.
        var startFrame = m_F.Runtime.Time.Frame;
        var task = loader.StartTask(loader.LoadCar(m_F.Bundles));
        m_F.Finish(task);
        Assert.Equal("started False", loader.Journal[0]);
        Assert.StartsWith("read car7 at frame ", loader.Journal[1]);
        // The entry ends with the frame number, so the last word is parsed: "read car7 at frame 5"
        // gives 5.
        Assert.True(long.Parse(loader.Journal[1].Split(' ')[^1]) > startFrame);
        Assert.Equal("loaded Car", loader.Journal[2]);
        Assert.True(m_F.Bundles.IsOpen("car7"));
    }

    [Fact]
    public void Assets_load_once_by_name_and_only_as_their_own_type()
    {
        var bundle = m_F.Open("car7");
        var untyped = bundle.LoadAsset("car7");
        // The typed load returns the object the untyped one made, so the reader has run once.
        Assert.Same(untyped, bundle.LoadAsset<TestTemplate>("car7"));
        Assert.Equal(1, m_F.Templates.Reads);
        // A wrong type and an unknown name both give null without logging an error.
        Assert.Null(bundle.LoadAsset<GameObject>("car7"));
        Assert.Null(bundle.LoadAsset("car8"));
        Assert.False(bundle.Contains("car8"));
        Assert.Empty(m_F.Errors);

        // A bundle with nothing loaded yet, so a read caused by the wrong type would raise the
        // count to 2.
        var fresh = m_F.Open("Dig2fbone+1");
        Assert.Null(fresh.LoadAsset<GameObject>("Dig/bone 1"));
        Assert.Equal(1, m_F.Templates.Reads); // an asset of another type is not read at all
        Assert.Equal("Bone", fresh.LoadAsset<TestTemplate>("Dig/bone 1")!.Tag);
    }

    /// <summary>
    /// Claims the same file extension as the other template readers but throws on every read,
    /// standing in for content a reader can't accept.
    /// </summary>
    private sealed class BrokenReader : IAssetReader
    {
        public IReadOnlyList<string> Extensions => [".template.json"];
        public Type AssetType => typeof(object);
        public object? Read(string assetPath, string fileName, Func<Stream> open) => throw new InvalidDataException("unknown component 'Wheel'");
    }

    [Fact]
    public void An_asset_its_reader_rejects_is_none_with_the_reason_logged()
    {
        // Needs its own runtime, as the fixture's already has a working reader for this extension.
        using var t = new TestRuntime();
        t.Runtime.AssetReaders.Register(new BrokenReader());
        var bundle = t.Runtime.Bundles.ReadImmediate(Path.Combine(BundleFixture.BuildDataFolder, "car7.bundle")).Bundle!;
        Assert.Null(bundle.LoadAsset("car7"));
        Assert.Contains(t.Logs, e => e.Severity == LogSeverity.Error && e.Text.Contains("car7.template.json") && e.Text.Contains("unknown component 'Wheel'"));
    }

    [Fact]
    public void Asynchronous_asset_loads_finish_on_the_next_frame()
    {
        var bundle = m_F.Open("car7");
        var load = bundle.LoadAssetAsync<TestTemplate>("car7");
        // A load of an unknown name also waits for the next frame and then ends with no asset,
        // rather than failing at once.
        var missing = bundle.LoadAssetAsync("nothing");
        Assert.False(load.IsDone);
        m_F.T.Step();
        Assert.True(load.IsDone && missing.IsDone);
        Assert.Equal("Car", load.Asset!.Tag);
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void An_asynchronous_load_for_a_bundle_closed_meanwhile_gives_none()
    {
        var bundle = m_F.Open("car7");
        var load = bundle.LoadAssetAsync("car7");
        // Closed before any frame is stepped, so the pending load finds its bundle closed and must
        // still end, with null.
        bundle.Close(false);
        m_F.T.Step();
        Assert.True(load.IsDone);
        Assert.Null(load.Asset);
    }

    [Fact]
    public void Immediate_reads_are_done_when_they_return()
    {
        var read = m_F.Bundles.ReadImmediate(m_F.Bundles.PathOf("car7"));
        Assert.True(read.IsDone);
        Assert.Equal("Car", read.Bundle!.LoadAsset<TestTemplate>("car7")!.Tag);
    }

    [Fact]
    public void A_relative_location_is_in_the_data_folder()
    {
        // The bare file name is resolved against the configured data folder, not the working
        // directory.
        var read = m_F.Bundles.ReadImmediate("car7.bundle");
        Assert.Equal(Path.Combine(m_F.DataFolder, "car7.bundle"), read.Path);
        Assert.NotNull(read.Bundle);
    }

    [Fact]
    public void The_same_bundle_is_open_once_at_a_time()
    {
        var first = m_F.Open("car7");
        // Both later requests finish with an error instead of sharing or replacing the open
        // bundle, and the cached kind is refused just the same.
        var second = m_F.Finish(m_F.Bundles.Read(m_F.Bundles.PathOf("car7")));
        var cached = m_F.Finish(m_F.Bundles.ReadCached(m_F.Bundles.PathOf("car7"), 0));
        Assert.Null(second.Bundle);
        Assert.Contains("already open", second.Error);
        Assert.Contains("already open", cached.Error);
        Assert.True(first.IsOpen);

        // Closing frees the name, so the same file can be opened again.
        first.Close(false);
        Assert.False(m_F.Bundles.IsOpen("car7"));
        Assert.True(m_F.Open("car7").IsOpen);
    }

    [Fact]
    public void A_request_released_before_it_finished_leaves_nothing_open()
    {
        var read = m_F.Bundles.Read(m_F.Bundles.PathOf("bundled"));
        // Released before any frame is stepped. The request must still reach its done state, or
        // Finish would run into its time limit.
        read.Dispose();
        m_F.Finish(read);
        Assert.Null(read.Bundle);
        Assert.False(m_F.Bundles.IsOpen("bundled"));
        Assert.False(m_F.Runtime.Scenes.Exists("bundled"));
    }

    /// <summary>
    /// Rows hold a label, an action that makes the bad file at the given path, and a piece of the
    /// expected error. The first action does nothing, so the file stays missing; "cut short" writes
    /// the first half of a good bundle. The later rows are proper zip archives whose manifest is
    /// absent or wrong.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BadFiles => new()
    {
        { "missing", _ => { }, "does not exist" },
        { "empty", p => File.WriteAllBytes(p, []), "damaged or not a bundle" },
        { "not a zip", p => File.WriteAllText(p, "PK this is no archive"), "damaged or not a bundle" },
        { "cut short", p => { var b = File.ReadAllBytes(BuiltCar); File.WriteAllBytes(p, b[..(b.Length / 2)]); }, "damaged or not a bundle" },
        { "no manifest", p => WriteZip(p, ("car7.template.json", "{}")), "has no manifest.json" },
        { "manifest not JSON", p => WriteZip(p, ("manifest.json", "{name")), "not valid JSON" },
        { "manifest without name", p => WriteZip(p, ("manifest.json", "{}")), "has no name" },
        { "newer format", p => WriteZip(p, ("manifest.json", "{\"format\": 99, \"name\": \"x\"}")), "newer format" },
        { "entry without a file", p => WriteZip(p, ("manifest.json", "{\"name\": \"x\", \"scenes\": [{\"name\": \"x\"}]}")), "without a name or a file" },
        { "null list", p => WriteZip(p, ("manifest.json", "{\"name\": \"x\", \"assets\": null}")), "without a name or a file" },
        {
            "manifest names a file it lacks",
            p => WriteZip(p, ("manifest.json", "{\"name\": \"x\", \"assets\": [{\"name\": \"x\", \"file\": \"x.template.json\"}]}")),
            "does not hold"
        },
    };

    private static string BuiltCar => Path.Combine(BundleFixture.BuildDataFolder, "car7.bundle");

    /// <summary>
    /// An archive being created allows one open entry at a time, so each entry's stream is closed
    /// before the next starts. Create mode throws if the file already exists.
    /// </summary>
    private static void WriteZip(string path, params (string Name, string Text)[] entries)
    {
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            using var s = zip.CreateEntry(name).Open();
            s.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    /// <summary>
    /// The label is only used as the failure message and to tell the rows apart in test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Read_errors_come_back_as_text_on_every_kind_of_request(string why, Action<string> make, string expected)
    {
        var path = Path.Combine(m_F.DataFolder, "bad.bundle");
        make(path);
        // The four kinds run one after another on the same file, so a failed read must not leave
        // the name taken for the next.
        BundleRead[] reads =
        [
            m_F.Finish(m_F.Bundles.Read(path)),
            m_F.Finish(m_F.Bundles.ReadCached(path, 0)),
            m_F.Bundles.ReadImmediate(path),
            m_F.Bundles.ReadCachedImmediate(path, 0),
        ];
        foreach (var read in reads)
        {
            Assert.True(read.IsDone, why);
            Assert.Null(read.Bundle);
            Assert.Contains(expected, read.Error);
            // The message has to name the file as well as the reason.
            Assert.Contains(path, read.Error);
        }
        // A cached read that failed must not leave a copy in the cache.
        Assert.False(File.Exists(m_F.Bundles.CachePathOf(path, 0)));
    }

    [Theory]
    [InlineData("https://example.com/car7.bundle", "Only local files")]
    [InlineData("", "No bundle file")]
    public void Locations_that_are_not_local_files_are_refused(string location, string expected)
    {
        var read = m_F.Finish(m_F.Bundles.Read(location));
        Assert.Null(read.Bundle);
        Assert.Contains(expected, read.Error);
        Assert.Contains(expected, m_F.Bundles.ReadImmediate(location).Error);
    }
}

/// <summary>
/// Kept apart from the tests above because it runs under the headless host instead of the fixture's
/// runtime.
/// </summary>
public class HeadlessBundleReadTests
{
    [Fact]
    public void Under_the_headless_host_a_read_ends_on_the_next_frame_however_fast_frames_run()
    {
        using var host = HeadlessHost.Create();
        host.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = Path.Combine(Path.GetTempPath(), "ff-headless-read-" + Guid.NewGuid().ToString("N")) });
        // With no worker threads the read doesn't depend on real time, so exactly one step can be
        // required below instead of polling as Finish does.
        Assert.False(host.Runtime.Bundles.ReadsOnWorkerThreads);
        // A full path, since no data folder is configured for this host.
        var read = host.Runtime.Bundles.Read(Path.Combine(BundleFixture.BuildDataFolder, BundleNames.FileName("car7")));
        Assert.False(read.IsDone);
        host.Step();
        Assert.True(read.IsDone);
        Assert.True(read.Bundle is not null, read.Error);
        read.Bundle.Close(false);
    }
}
