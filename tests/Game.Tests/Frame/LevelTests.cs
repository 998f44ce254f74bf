/*
 * Checks scene changes made through App.MgrLevel: when a request is accepted, what the LoadType
 * recipes show on the way, and where play ends up if the target cannot be loaded. A test boots a
 * headless game with Start, asks for a scene and then steps frames itself, so nothing moves
 * between two statements unless the test steps. Load answers at once with true or false, while the
 * change itself runs over later frames. The tests observe it through the active scene name,
 * IsLoading and the static FadeScene.Fade, whose alpha is 1 when the picture is fully covered and
 * 0 when it is clear.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

public sealed class LevelTests
{
    /// <summary>
    /// Leaves the game one frame into the given scene. The value of App.MgrConfig is discarded: the
    /// property is read for the effect of evaluating it before that frame. The caller owns the
    /// harness and must dispose it.
    /// </summary>
    private static GameHarness Start(AssetType assets = AssetType.Resource, string scene = "Loading")
    {
        var game = new GameHarness(assets);
        game.Open(scene);
        _ = App.MgrConfig;
        game.Step();
        return game;
    }

    private static string Active(GameHarness game) => game.Runtime.Scenes.ActiveName;

    [Fact]
    public void A_second_request_in_the_same_frame_is_refused()
    {
        using var game = Start();
        Assert.True(App.MgrLevel.Load("title", 0, LoadType.StreamFadeAsync));
        Assert.False(App.MgrLevel.Load("title", 0, LoadType.StreamFadeAsync));
    }

    [Fact]
    public void The_common_recipe_fades_out_shows_Loading_for_a_second_and_fades_the_target_in()
    {
        using var game = Start(scene: "title");
        var shown = new List<(string Scene, double Time, float Alpha)>();
        App.MgrLevel.Load("logo", 0, LoadType.LoadingCacheStreamFadeAsync);
        while (game.Time < 4)
        {
            // One sample per 1/60 s frame over about 4 s, some 240 in all, so that even the first
            // frame of Loading and of logo can be picked out below.
            game.Step();
            shown.Add((Active(game), game.Time, FadeScene.Fade.Alpha));
        }
        var loading = shown.Where(s => s.Scene == "Loading").ToList();
        Assert.True(loading[^1].Time - loading[0].Time >= 1, "Loading was shown too briefly");
        Assert.True(shown.First(s => s.Scene == "Loading").Alpha > 0.9f, "Loading came in unfaded");
        Assert.Contains(loading, s => s.Alpha == 0);
        Assert.Equal(1, shown.First(s => s.Scene == "logo").Alpha, 2);
        Assert.Equal(0, shown[^1].Alpha);
        Assert.Equal("logo", shown[^1].Scene);
    }

    [Fact]
    public void The_fade_in_variant_leaves_the_target_behind_white_until_someone_fades_in()
    {
        using var game = Start();
        App.MgrLevel.Load("title", 0, LoadType.LoadingCacheStreamFadeInAsync);
        Assert.True(game.RunUntil(() => Active(game) == "title", 5));
        game.RunSeconds(1);
        Assert.Equal(1, FadeScene.Fade.Alpha);
        FadeScene.FadeIn();
        game.RunSeconds(0.5);
        Assert.Equal(0, FadeScene.Fade.Alpha);
    }

    [Fact]
    public void Before_load_fires_at_once_and_pre_load_carries_the_target_during_the_teardown()
    {
        using var game = Start();
        var events = new List<string>();
        // Both handlers are added before Load because the first event is raised inside that call:
        // the list already holds an entry with no frame stepped.
        App.MgrLevel.Event_BeforeLoad += n => events.Add("before " + n);
        App.MgrLevel.Event_PreLoad += n => events.Add($"pre {n} in {Active(game)}");
        App.MgrLevel.Load("title", 1, LoadType.FadeAsync);
        Assert.Equal(["before title"], events);
        game.RunSeconds(2);
        Assert.Equal(["before title", "pre title in Loading"], events);
    }

    [Fact]
    public void The_teardown_drops_pending_delayed_calls_and_removes_the_back_key()
    {
        using var game = Start(scene: "title");
        var ran = false;
        // Due after 1 s, but the scene change comes first. The 2 s run below passes the due time,
        // so a call that survived the teardown would set the flag.
        App.MgrTool.YieldMethod(1, () => ran = true);
        App.MgrLevel.Load("logo", 0, LoadType.StreamFadeAsync);
        game.Step();
        Assert.Null(game.Runtime.FindObjectOfType<QuitApp>());
        game.RunSeconds(2);
        Assert.False(ran);
    }

    [Fact]
    public void In_a_resource_build_the_streamed_recipe_is_the_plain_one()
    {
        using var game = Start();
        App.MgrLevel.Load("title", 0, LoadType.StreamAsync);
        game.Step(2);
        Assert.Equal("title", Active(game));
        Assert.Equal(0, FadeScene.Fade.Alpha);
    }

    [Fact]
    public void No_second_change_starts_before_the_whole_recipe_has_run()
    {
        using var game = Start(AssetType.Bundle, "title");
        App.MgrLevel.Load("logo", 0, LoadType.LoadingCacheStreamFadeAsync);
        Assert.True(game.RunUntil(() => Active(game) == "Loading", 3));
        game.RunSeconds(0.5);
        Assert.False(App.MgrLevel.Load("title", 0, LoadType.LoadingCacheStreamFadeAsync));
        Assert.True(game.RunUntil(() => Active(game) == "logo", 5));
        // The target is live but still fading in: a back key held now must not start over the running recipe.
        Assert.False(App.MgrLevel.Load("title", 0, LoadType.LoadingCacheStreamFadeAsync));
        // The active scene name changes before the recipe ends, so IsLoading is the sign to wait
        // for before asking again.
        Assert.True(game.RunUntil(() => !App.MgrLevel.IsLoading, 3));
        game.RunSeconds(0.5);
        Assert.Equal(0, FadeScene.Fade.Alpha);
        Assert.True(App.MgrLevel.Load("title", 0, LoadType.LoadingCacheStreamFadeAsync));
        Assert.True(game.RunUntil(() => Active(game) == "title" && !App.MgrLevel.IsLoading, 8));
        Assert.Empty(game.Failures);
    }

    [Theory]
    [InlineData(AssetType.Resource, LoadType.FadeAsync)]
    [InlineData(AssetType.Resource, LoadType.Default)]
    [InlineData(AssetType.Bundle, LoadType.StreamFadeAsync)]
    [InlineData(AssetType.Bundle, LoadType.StreamAsync)]
    public void A_scene_that_cannot_be_loaded_is_reported_and_the_old_one_plays_on(AssetType assets, LoadType type)
    {
        using var game = Start(assets, "title");
        // True means accepted, not that the scene exists: the missing target shows up later as a
        // logged failure.
        Assert.True(App.MgrLevel.Load("no_such_scene", 0, type));
        game.RunSeconds(2);
        Assert.NotEmpty(game.Failures);
        Assert.Equal("title", Active(game));
        Assert.Equal(0, FadeScene.Fade.Alpha);
        Assert.False(App.MgrLevel.IsLoading);
    }

    /// <summary>
    /// By the time the bundle fails, Loading has replaced the old scene, so there is no old scene
    /// left to play on. Starting from logo rather than title keeps the outcomes apart: ending in
    /// title can then come from the fallback alone.
    /// </summary>
    [Theory]
    [InlineData(AssetType.Bundle, LoadType.LoadingCacheStreamFadeAsync)]
    [InlineData(AssetType.Bundle, LoadType.LoadingStreamFadeAsync)]
    public void A_scene_bundle_that_fails_after_the_loading_scene_brings_the_title_back(AssetType assets, LoadType type)
    {
        using var game = Start(assets, "logo");
        Assert.True(App.MgrLevel.Load("no_such_scene", 0, type));
        game.RunSeconds(5);
        Assert.NotEmpty(game.Failures);
        Assert.Equal("title", Active(game));
        Assert.Equal(0, FadeScene.Fade.Alpha);
        Assert.False(App.MgrLevel.IsLoading);
    }
}
