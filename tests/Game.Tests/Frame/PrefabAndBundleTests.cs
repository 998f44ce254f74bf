/*
 * Checks how templates are copied and bundles opened, in builds that take assets from resources
 * and from bundles. PrefabTests goes through App.MgrPrefab, whose callbacks run inside the call
 * for resources but on a later frame for bundles, hence the waits with RunUntil. BundleTests works
 * on App.MgrBundle directly and hands its IE_ methods to App.MgrTool.StartTask, which carries them
 * on as frames are stepped. Open bundles are looked at from two sides, the manager's Contains and
 * the runtime's OpenBundles, so that the two records are seen to agree.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

public sealed class PrefabTests
{
    private static GameHarness Start(AssetType assets)
    {
        var game = new GameHarness(assets);
        game.Open("Loading");
        _ = App.MgrConfig;
        game.Step();
        return game;
    }

    [Fact]
    public void A_built_in_template_is_copied_before_the_call_returns_at_its_world_position()
    {
        using var game = Start(AssetType.Resource);
        GameObject? copy = null;
        App.MgrPrefab.Create("sample_crate", new Vector3(1, 2, 0), go => copy = go, PrefabFrom.Auto);
        Assert.NotNull(copy);
        Assert.Equal(new Vector3(1, 2, 0), copy!.Transform.Position);
    }

    [Fact]
    public void A_template_from_its_bundle_arrives_on_a_later_frame_and_leaves_no_bundle_open()
    {
        using var game = Start(AssetType.Bundle);
        GameObject? copy = null;
        App.MgrPrefab.Create("sample_crate", new Vector3(1, 2, 0), go => copy = go, PrefabFrom.Auto);
        // Checked with no frame stepped since the call, which pins down that the callback comes
        // later and not inside Create.
        Assert.Null(copy);
        Assert.True(game.RunUntil(() => copy is not null, 2));
        Assert.Equal(new Vector3(1, 2, 0), copy!.Transform.Position);
        Assert.False(App.MgrBundle.Contains("sample_crate"));
        Assert.Empty(game.Runtime.Bundles.OpenBundles);
    }

    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void A_parent_makes_the_position_local(AssetType assets)
    {
        using var game = Start(assets);
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        GameObject? copy = null;
        // Local (1, 2, 0) under a parent at (5, 0, 0) gives world (6, 2, 0); a position taken as
        // world would leave the copy at (1, 2, 0).
        App.MgrPrefab.Create(parent, "sample_crate", new Vector3(1, 2, 0), go => copy = go, PrefabFrom.Auto);
        Assert.True(game.RunUntil(() => copy is not null, 2));
        Assert.Same(parent.Transform, copy!.Transform.Parent);
        Assert.Equal(new Vector3(6, 2, 0), copy.Transform.Position);
    }

    /// <summary>
    /// PreLoad reports a missing template by calling back with null, so its caller must test for
    /// null. Create does not call back, so code that waits for the copy gets no signal. The flag
    /// tells a call with null from no call, as the template variable is null either way.
    /// </summary>
    [Fact]
    public void Missing_templates_hand_none_to_a_preload_and_nothing_to_a_copy()
    {
        using var game = Start(AssetType.Resource);
        var preloaded = false;
        Template? template = null;
        App.MgrPrefab.PreLoad("nothing_here", t => { preloaded = true; template = t; }, PrefabFrom.Resources);
        Assert.True(preloaded);
        Assert.Null(template);
        var created = false;
        App.MgrPrefab.Create("nothing_here", Vector3.Zero, _ => created = true, PrefabFrom.Resources);
        App.MgrPrefab.Create("sample_crate", Vector3.Zero, _ => created = true, (PrefabFrom)9);
        Assert.False(created);
    }

    [Fact]
    public void A_template_missing_from_the_bundles_hands_none_to_a_preload_on_a_later_frame()
    {
        using var game = Start(AssetType.Bundle);
        var preloaded = false;
        Template? template = null;
        App.MgrPrefab.PreLoad("nothing_here", t => { preloaded = true; template = t; }, PrefabFrom.Auto);
        Assert.True(game.RunUntil(() => preloaded, 2));
        Assert.Null(template);
        var created = false;
        App.MgrPrefab.Create("nothing_here", Vector3.Zero, _ => created = true, PrefabFrom.Auto);
        // A bundle's callback comes on a later frame, so its absence counts just after these 30
        // frames have gone by.
        game.RunSeconds(0.5);
        Assert.False(created);
    }

    [Fact]
    public void Unload_without_delay_destroys_by_the_end_of_the_frame_and_a_delayed_one_dies_with_the_scene()
    {
        using var game = Start(AssetType.Resource);
        var now = new GameObject("Now");
        var later = new GameObject("Later");
        // Being persistent, this object outlives the scene change itself, so the 2 s delayed
        // unload is what could destroy it. The 3 s run below passes that time, which shows that
        // the change dropped the pending unload.
        game.Runtime.Scenes.MakePersistent(later);
        App.MgrPrefab.Unload(now, 0);
        App.MgrPrefab.Unload(later, 2);
        game.Step();
        Assert.False(now.IsAlive);
        App.MgrLevel.Load("title", 0, LoadType.FadeAsync);
        game.RunSeconds(3);
        Assert.True(later.IsAlive);
    }

}

/// <summary>
/// xUnit makes a new instance per test, so each test gets a freshly booted bundle build, and
/// Dispose ends it.
/// </summary>
public sealed class BundleTests : IDisposable
{
    private readonly GameHarness m_Game = new(AssetType.Bundle);

    public BundleTests()
    {
        m_Game.Open("Loading");
        _ = App.MgrConfig;
        m_Game.Step();
    }

    public void Dispose() => m_Game.Dispose();

    private MgrBundle Bundles => App.MgrBundle;

    [Fact]
    public void An_open_bundle_hands_its_asset_over_in_the_same_step()
    {
        App.MgrTool.StartTask(Bundles.IE_LoadBundle("sample_crate"));
        Assert.True(m_Game.RunUntil(() => Bundles.Contains("sample_crate"), 2));
        object? got = null;
        // StartTask runs a task at once up to its first wait. With the bundle already open there
        // is none before the handler, so the asset is here with no step in between. False as the
        // last argument leaves the bundle open afterwards.
        App.MgrTool.StartTask(Bundles.IE_LoadAsset("sample_crate", "sample_crate", a => got = a, false));
        Assert.IsType<Template>(got);
        Assert.True(Bundles.Contains("sample_crate"));
    }

    [Fact]
    public void A_closed_bundle_is_read_first_and_closed_again_with_auto_unload()
    {
        Template? got = null;
        App.MgrTool.StartTask(Bundles.IE_LoadCacheAssetAsync<Template>("sample_crate", "sample_crate", a => got = a, true));
        Assert.Null(got);
        Assert.True(m_Game.RunUntil(() => got is not null, 2));
        Assert.False(Bundles.Contains("sample_crate"));
    }

    [Fact]
    public void A_missing_bundle_logs_one_error_and_never_calls_the_handler()
    {
        var called = false;
        App.MgrTool.StartTask(Bundles.IE_LoadAsset("no_such_bundle", "x", _ => called = true, true));
        m_Game.RunSeconds(0.5);
        Assert.False(called);
        Assert.Single(m_Game.Failures);
        Assert.Contains("no_such_bundle", m_Game.Failures.Single());
    }

    [Fact]
    public void Clear_closes_every_open_bundle()
    {
        string[] names = ["sample_crate", "GestureRoot", "ui_sample_button"];
        foreach (var name in names) App.MgrTool.StartTask(Bundles.IE_LoadBundle(name));
        Assert.True(m_Game.RunUntil(() => names.All(Bundles.Contains), 2));
        Bundles.Clear(true);
        Assert.All(names, n => Assert.False(Bundles.Contains(n)));
        Assert.Empty(m_Game.Runtime.Bundles.OpenBundles);
    }

    [Fact]
    public void Two_tasks_opening_one_bundle_leave_one_open_and_report_nothing()
    {
        var handed = 0;
        // Both tasks start before a frame is stepped, so the second begins while the bundle is
        // still being read for the first. It must neither open the bundle twice nor log an error,
        // and must still hand over its asset. Passing false keeps the bundle open to be counted.
        App.MgrTool.StartTask(Bundles.IE_LoadAsset("sample_crate", "sample_crate", _ => handed++, false));
        App.MgrTool.StartTask(Bundles.IE_LoadAsset("sample_crate", "sample_crate", _ => handed++, false));
        m_Game.RunSeconds(0.5);
        Assert.Equal(2, handed);
        Assert.Single(m_Game.Runtime.Bundles.OpenBundles);
        Assert.Empty(m_Game.Failures);
    }
}
