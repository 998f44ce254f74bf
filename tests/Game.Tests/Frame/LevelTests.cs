/*
 * Checks how App.MgrLevel changes scenes: which requests it takes, when its events fire, what the
 * fade shows and where a failed load ends. Start boots a harness in a chosen asset mode, opens a
 * scene and runs a frame; a test then calls Load with a LoadType recipe and steps frames while it
 * watches the active scene's name and FadeScene.Fade.Alpha. Alpha 1 hides the scene and 0 shows
 * it. A recipe is running until IsLoading turns false, and Load answers false to requests made
 * before then.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

public sealed class LevelTests
{
    private static GameHarness Start(AssetType assets = AssetType.Resource, string scene = "Loading")
    {
        var game = new GameHarness(assets);
        game.Open(scene);
        // Read for the getter's effect, before the first frame; the value itself isn't used.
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
        // Starts at title rather than the default Loading, so each Loading frame recorded belongs
        // to the recipe.
        using var game = Start(scene: "title");
        var shown = new List<(string Scene, double Time, float Alpha)>();
        App.MgrLevel.Load("logo", 0, LoadType.LoadingCacheStreamFadeAsync);
        while (game.Time < 4)
        {
            game.Step();
            shown.Add((Active(game), game.Time, FadeScene.Fade.Alpha));
        }
        // The samples must run covered, clear, covered, clear: Loading arrives at alpha above 0.9
        // and reaches 0, then logo arrives at 1 and ends at 0.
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
        // A second after title's arrival the cover is still complete, so the recipe hasn't begun a
        // fade of its own; FadeIn then gets half a second to clear it.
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
        App.MgrLevel.Event_BeforeLoad += n => events.Add("before " + n);
        App.MgrLevel.Event_PreLoad += n => events.Add($"pre {n} in {Active(game)}");
        App.MgrLevel.Load("title", 1, LoadType.FadeAsync);
        // Checked with no frame run since Load, so the event has to come from inside the call,
        // although the change itself is delayed by 1 s.
        Assert.Equal(["before title"], events);
        game.RunSeconds(2);
        // The second entry has Loading as the active scene: the event passes the target's name
        // while the old scene is still there.
        Assert.Equal(["before title", "pre title in Loading"], events);
    }

    [Fact]
    public void The_teardown_drops_pending_delayed_calls_and_the_back_key_does_nothing_during_the_change()
    {
        using var game = Start(scene: "title");
        var ran = false;
        App.MgrTool.YieldMethod(1, () => ran = true);
        // The change is asked for with a delay of 0.5 s and the delayed call is due after 1 s, so
        // the 2 s run below goes past the moment it would have fired.
        App.MgrLevel.Load("logo", 0.5f, LoadType.StreamFadeAsync);
        game.Step();
        game.Host.Press(Key.Escape); // the title's key quits, but not while the scene changes
        game.RunSeconds(2);
        Assert.False(ran);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void In_a_resource_build_the_streamed_recipe_is_the_plain_one()
    {
        using var game = Start();
        App.MgrLevel.Load("title", 0, LoadType.StreamAsync);
        // Two frames are enough for the change, and the cover stays at 0.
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
        // Title is refused twice above, during Loading and again once logo is active; the same
        // request is taken below only after IsLoading has turned false.
        Assert.True(game.RunUntil(() => !App.MgrLevel.IsLoading, 3));
        game.RunSeconds(0.5);
        Assert.Equal(0, FadeScene.Fade.Alpha);
        Assert.True(App.MgrLevel.Load("title", 0, LoadType.LoadingCacheStreamFadeAsync));
        Assert.True(game.RunUntil(() => Active(game) == "title" && !App.MgrLevel.IsLoading, 8));
        Assert.Empty(game.Failures);
    }

    /// <summary>A scene that is in the build but whose building falls over half-way.</summary>
    private sealed class HalfBuiltScene : ISceneSource
    {
        public const string Name = "half_built";

        public bool Contains(string sceneName) => sceneName == Name;

        /// <summary>
        /// Reports no error, so the failure comes only in Build, once the object Half exists.
        /// </summary>
        public IPreparedScene? Prepare(string sceneName, out string? error)
        {
            error = null;
            return new Prepared();
        }

        private sealed class Prepared : IPreparedScene
        {
            public void Build(Runtime runtime)
            {
                new GameObject("Half");
                throw new InvalidOperationException("a template is missing");
            }
        }
    }

    public static TheoryData<AssetType, LoadType, string> FailedLoads => new()
    {
        // Not in the build.
        { AssetType.Resource, LoadType.Default, "no_such_scene" },
        { AssetType.Resource, LoadType.FadeAsync, "no_such_scene" },
        { AssetType.Resource, LoadType.LoadingCacheStreamFadeAsync, "no_such_scene" },
        { AssetType.Bundle, LoadType.LoadingStreamFadeAsync, "no_such_scene" },
        // Falls over while its objects are made, after the old scene has gone.
        { AssetType.Resource, LoadType.Default, HalfBuiltScene.Name },
        { AssetType.Resource, LoadType.FadeAsync, HalfBuiltScene.Name },
        { AssetType.Resource, LoadType.LoadingCacheStreamFadeAsync, HalfBuiltScene.Name },
        { AssetType.Bundle, LoadType.FadeAsync, HalfBuiltScene.Name },
        // In the build, but it has no bundle to read.
        { AssetType.Bundle, LoadType.StreamAsync, HalfBuiltScene.Name },
        { AssetType.Bundle, LoadType.StreamFadeAsync, HalfBuiltScene.Name },
        { AssetType.Bundle, LoadType.LoadingCacheStreamFadeAsync, HalfBuiltScene.Name },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_is_logged_and_ends_at_the_title_with_a_working_back_key(AssetType assets, LoadType type, string target)
    {
        // Begins in choicecar, which is neither the target nor title, so reaching title can only
        // come from the fallback.
        using var game = Start(assets, "choicecar");
        game.Runtime.Scenes.AddSource(new HalfBuiltScene());
        var tornDown = false;
        App.MgrLevel.Event_PreLoad += _ => tornDown = true;
        var brokenShown = new List<string>();
        // Even a scene that isn't in the build is accepted here; the failure shows later, in the
        // log and the return to title.
        Assert.True(App.MgrLevel.Load(target, 0, type));
        // The condition doubles as a probe: a negative m_Dir with alpha strictly between 0 and 1
        // is a fade-in under way, and a wrong scene showing at that moment is recorded. The wait
        // ends once title is active, loading is over and the cover is gone.
        Assert.True(game.RunUntil(() =>
        {
            // Only what is whole is faded in: never the old scene once torn down, never a half-built one.
            if (FadeScene.Fade is { m_Dir: < 0, Alpha: > 0 and < 1 } && ((tornDown && Active(game) == "choicecar") || Active(game) == HalfBuiltScene.Name))
                brokenShown.Add($"{Active(game)} at {game.Time:0.00}");
            return Active(game) == "title" && !App.MgrLevel.IsLoading && FadeScene.Fade.Alpha == 0;
        }, 10), $"stuck in {Active(game)}, alpha {FadeScene.Fade.Alpha}");
        Assert.Empty(brokenShown);
        Assert.Contains(game.Failures, f => f.Contains($"'{target}' can't be loaded") && f.Contains("going back to 'title'"));

        game.Host.Press(Key.Escape);
        Assert.True(game.Runtime.QuitRequested);
    }
}
