/*
 * Pins down what closing a bundle does to the things that came out of it. Tests open a bundle
 * through the fixture, load from it, then call Close with false, which leaves loaded assets alone,
 * or with true, which releases or destroys them. Scenes differ: a bundle lends its scene name only
 * while open, yet objects already built from that scene stay.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class BundleCloseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so open bundles and logged errors
    /// don't carry over.
    /// </summary>
    private readonly BundleFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    [Fact]
    public void Closing_keeps_loaded_assets_usable()
    {
        var bundle = m_F.Open("car7");
        var car = bundle.LoadAsset<TestTemplate>("car7")!;
        bundle.Close(false);
        // Closing twice must be harmless, which the empty error list below confirms.
        bundle.Close(false);

        Assert.False(car.Released);
        Assert.Equal("Car", car.Tag);
        Assert.False(bundle.IsOpen);
        Assert.False(m_F.Bundles.IsOpen("car7"));
        Assert.Empty(m_F.Errors);

        // Loading from a closed bundle gives null and logs an error, so this has to follow the
        // check that nothing was logged.
        Assert.Null(bundle.LoadAsset("car7"));
        Assert.Contains(m_F.Errors, e => e.Text.Contains("is closed"));
    }

    [Fact]
    public void Closing_with_force_releases_what_was_loaded()
    {
        var bundle = m_F.Open("car7");
        var car = bundle.LoadAsset<TestTemplate>("car7")!;
        bundle.Close(true);
        Assert.True(car.Released);
        Assert.Empty(m_F.Errors);
    }

    [Fact]
    public void Closing_with_force_destroys_scene_objects_loaded_from_it_and_nothing_else()
    {
        // The shared fixture reads templates into TestTemplate, which is no scene object, so this
        // test needs its own with the other reader.
        using var f = new BundleFixture(objectTemplates: true);
        var bundle = f.Open("Dig2fbone+1");
        var bone = bundle.LoadAsset<GameObject>("Dig/bone 1")!;
        var keeper = new GameObject("not from the bundle");
        bundle.Close(true);
        Assert.False(bone.IsAlive);
        Assert.Null(EngineObject.Alive(bone));
        Assert.True(keeper.IsAlive);
    }

    [Fact]
    public void An_open_scene_bundle_lends_its_scene_to_the_scene_manager()
    {
        Assert.False(m_F.Runtime.Scenes.Exists("bundled"));
        var bundle = m_F.Open("bundled");
        Assert.True(m_F.Runtime.Scenes.Exists("bundled"));

        var load = m_F.Runtime.Scenes.LoadAsync("bundled")!;
        m_F.Finish(load);
        Assert.Null(load.Error);
        Assert.Equal("bundled", m_F.Runtime.Scenes.ActiveName);
        Assert.NotNull(m_F.Runtime.Find("Bundled Ground"));

        bundle.Close(true);
        Assert.NotNull(m_F.Runtime.Find("Bundled Ground")); // a built scene is not an asset of the bundle
        Assert.False(m_F.Runtime.Scenes.Exists("bundled"));
        Assert.False(m_F.Runtime.Scenes.Load("bundled"));
    }

    [Fact]
    public void Templates_in_bundles_are_read_by_the_content_reader_and_copies_outlive_a_forced_close()
    {
        // A second runtime on the same data folder, because the fixture's has the test reader
        // registered for templates.
        using var t = new TestRuntime();
        t.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = t.UserRoot, DataFolder = m_F.DataFolder });
        t.Runtime.UseContent();
        var bundle = t.Runtime.Bundles.ReadImmediate(t.Runtime.Bundles.PathOf("car7")).Bundle!;
        var template = bundle.LoadAsset<Template>("car7")!;
        var copy = t.Runtime.Instantiate(template);
        bundle.Close(true);
        Assert.True(copy.IsAlive);
        Assert.Equal(("car7", "Car"), (copy.Name, copy.Tag));
        Assert.Empty(t.Logs.FindAll(e => e.Severity >= LogSeverity.Error));
    }
}
