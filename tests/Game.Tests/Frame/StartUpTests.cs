/*
 * Checks the way from the splash through the logo to title, the logo's timing and badge, and what
 * the back key does. Most tests open a scene in a GameHarness, collect the names passed to
 * Event_BeforeLoad, then run frames, tap or press keys and compare the list with what is expected.
 * The subscription has to come before the input or frames under test, since earlier requests
 * aren't collected. BackKeyTests sets QuitApp's _BackType on the title scene, so one scene serves
 * for several kinds of key behaviour.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this one can't overlap others
/// with the same collection name.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class StartUpTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void The_game_goes_from_the_splash_to_the_logo_and_on_to_the_title(AssetType assets)
    {
        using var game = new GameHarness(assets);
        var asked = new List<(string Scene, double Time)>();
        game.Open("brand");
        game.Step();
        App.MgrLevel.Event_BeforeLoad += name => asked.Add((name, game.Time));
        // The limit of 15 s leaves room for about 4.1 s of splash, nearly 7 s of logo and the two
        // scene changes.
        var reached = game.RunUntil(() => game.Runtime.Scenes.ActiveName == "title", 15);
        Assert.True(reached, $"{game.Runtime.Scenes.ActiveName} at {game.Time} asked={string.Join(",", asked)} loading={App.MgrLevel.IsLoading} bundles={string.Join(",", game.Runtime.Bundles.OpenBundles)} fade={FadeScene.Fade.Alpha} scale={game.Runtime.Time.Scale} " + string.Join("\n", game.Logs.Select(l => l.Text)));
        Assert.Equal("logo", asked[0].Scene);
        Assert.InRange(asked[0].Time, 4.05, 4.15);
        Assert.Equal("title", asked[1].Scene);
        Assert.Empty(game.Failures);
    }

    [Fact]
    public void The_loading_egg_rocks_on_its_grass_which_stays_level()
    {
        using var game = new GameHarness();
        game.Open("Loading");
        var (egg, grass) = (game.Runtime.Find("Egg")!.Transform, game.Runtime.Find("Grass")!);
        var foot = egg.Position;
        var turns = new List<float>();
        // Twelve looks, five frames apart, cover one second.
        for (var i = 0; i < 12; i++)
        {
            game.Step(5);
            // Angles past 180 are folded to negative ones, 350 to -10, so rocking through 0 isn't
            // taken for almost a full turn.
            turns.Add(egg.LocalEuler.Z > 180 ? egg.LocalEuler.Z - 360 : egg.LocalEuler.Z);
            Assert.Equal(0, grass.Transform.LocalEuler.Z, 3);
            Assert.Equal(foot, egg.Position); // it turns about the point it stands on
        }
        Assert.True(turns.Max() - turns.Min() > 10, $"the egg turned only between {turns.Min():0.0}° and {turns.Max():0.0}°");
        // The grass's rectangle and the egg's foot, projected by the UI camera, are compared in
        // screen coordinates.
        var (g, e) = (Shapes.ScreenShapes.RectOf(game.Runtime, grass), game.Runtime.UIEvents.SharedCamera.WorldToScreen(foot));
        Assert.True(e.X > g.X && e.X < g.X + g.Width && e.Y > g.Y && e.Y < g.Y + g.Height, $"the egg stands at {e}, off its grass {g}");
    }
}

public sealed class LogoTests
{
    /// <summary>
    /// The listener is added before logo opens, so none of its requests is missed, and no frame
    /// runs in brand, whose own request would otherwise join the list. The caller has to dispose
    /// the returned game.
    /// </summary>
    private static (GameHarness Game, List<(string Scene, double Time)> Asked) StartLogo()
    {
        var game = new GameHarness();
        game.Open("brand");
        _ = App.MgrConfig;
        var asked = new List<(string, double)>();
        App.MgrLevel.Event_BeforeLoad += name => asked.Add((name, game.Time));
        game.Open("logo");
        return (game, asked);
    }

    /// <summary>
    /// A point in UI root units: with the harness's 1280 pixels across 1024 units, one unit is 1.25
    /// pixels, so this lies 237.5 and 112.5 pixels from the centre.
    /// </summary>
    private const float LogoX = 190, LogoY = 90;

    [Fact]
    public void Without_a_tap_the_logo_moves_on_to_the_title_after_its_greeting()
    {
        var (game, asked) = StartLogo();
        using var _ = game;
        var start = game.Time;
        Assert.True(game.RunUntil(() => asked.Count > 0, 10));
        Assert.Equal("title", asked[0].Scene);
        // The window is about four frames wide, counted from the opening of logo.
        Assert.InRange(asked[0].Time - start, 6.9, 6.97);
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == "title", 2));
        Assert.Single(asked);
    }

    [Fact]
    public void A_tap_after_half_a_second_moves_on_at_once_and_the_greeting_asks_no_more()
    {
        var (game, asked) = StartLogo();
        using var _ = game;
        var start = game.Time;
        game.RunSeconds(1);
        game.TapUI(LogoX, LogoY);
        Assert.Equal("title", Assert.Single(asked).Scene);
        Assert.InRange(asked[0].Time - start, 1, 1.2);
        // Runs on past the 6.9 s at which an untouched logo asks for title, so a second request
        // would show up.
        game.RunSeconds(8);
        Assert.Equal("title", game.Runtime.Scenes.ActiveName);
        Assert.Single(asked);
    }

    [Fact]
    public void A_tap_in_the_first_half_second_does_nothing()
    {
        var (game, asked) = StartLogo();
        using var _ = game;
        // One frame, then the tap, then 0.2 s: still long before the greeting's own request, so an
        // entry in the list could only come from the tap.
        game.Step();
        game.TapUI(LogoX, LogoY);
        game.RunSeconds(0.2);
        Assert.Empty(asked);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("zh", true)]
    [InlineData("zh-TW", false)]
    public void The_badge_names_the_game_in_the_players_language(string language, bool chinese)
    {
        using var game = new GameHarness(language: language);
        game.Open("logo");
        game.Step();
        var badge = game.Runtime.FindObjectOfType<Game.Common.LanguageShow>()!;
        // Name and state are compared together, which also pins down the object each field holds;
        // exactly one of the two is active.
        Assert.Equal(("Game Name Cn", chinese), (badge._Chinese!.Name, badge._Chinese.ActiveSelf));
        Assert.Equal(("Game Name", !chinese), (badge._Other!.Name, badge._Other.ActiveSelf));
    }
}

public sealed class BackKeyTests
{
    private static GameHarness InScene(BackType type)
    {
        var game = new GameHarness();
        game.Open("title");
        _ = App.MgrConfig;
        // Changes only the key's behaviour: the active scene stays title whichever type is set.
        game.Runtime.FindObjectOfType<QuitApp>()!._BackType = type;
        game.Step();
        return game;
    }

    [Fact]
    public void Quit_quits()
    {
        using var game = InScene(BackType.Quit);
        game.Host.Press(Key.Escape);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(BackType.Title)]
    [InlineData(BackType.Defult)]
    public void Title_holding_the_key_makes_one_request_for_the_title(BackType type)
    {
        using var game = InScene(type);
        var asked = new List<string>();
        App.MgrLevel.Event_BeforeLoad += asked.Add;
        // Held down for ten frames, so a request repeated on each of them would fill the list.
        game.Host.Input.SetKey(Key.Escape, true);
        game.Step(10);
        game.Host.Input.SetKey(Key.Escape, false);
        Assert.Equal(["title"], asked);
    }

    [Fact]
    public void A_held_key_opens_the_leave_dialog_once_and_does_not_reopen_it_once_closed()
    {
        using var game = InScene(BackType.EXP);
        game.Host.Input.SetKey(Key.Escape, true);
        game.Step(30);
        Assert.Single(game.Runtime.FindObjectsOfType<ConfirmView>());
        game.TapUI(-140, -60); // keep playing, the key still down
        game.Step(30);
        Assert.Empty(game.Runtime.FindObjectsOfType<ConfirmView>());

        // A frame runs with the key up, so the next press is a new one and not the old hold.
        game.Host.Input.SetKey(Key.Escape, false);
        game.Step();
        game.Host.Press(Key.Escape);
        game.Step();
        Assert.Single(game.Runtime.FindObjectsOfType<ConfirmView>());
    }

    [Fact]
    public void The_leave_dialog_opens_once_pauses_the_game_and_keep_playing_resumes_it()
    {
        using var game = InScene(BackType.EXP);
        var fired = false;
        // Due after 0.5 s of game time, so it shows whether the pause holds: 60 frames with the
        // dialog open mustn't fire it, and 0.6 s after resuming must.
        App.MgrTool.YieldMethod(0.5f, () => fired = true);
        game.Host.Press(Key.Escape);
        game.Host.Press(Key.Escape);
        game.Step();
        Assert.Single(game.Runtime.FindObjectsOfType<ConfirmView>());
        Assert.Equal(0, game.Runtime.Time.Scale);
        var before = game.Time;
        game.Step(60);
        Assert.Equal(before, game.Time);
        Assert.False(fired);
        Assert.True(game.Runtime.Find("English")!.ActiveSelf);
        // Passes both when no Chinese object is found and when it is inactive.
        Assert.False(game.Runtime.Find("Chinese") is { ActiveSelf: true });
        game.TapUI(-140, -60);
        Assert.Equal(1, game.Runtime.Time.Scale);
        game.RunSeconds(0.6);
        Assert.True(fired);
        Assert.Empty(game.Runtime.FindObjectsOfType<ConfirmView>());
        Assert.Equal("title", game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void Leave_goes_to_the_title_even_when_a_load_is_under_way()
    {
        using var game = InScene(BackType.EXP);
        game.Host.Press(Key.Escape);
        game.Step();
        var asked = new List<string>();
        App.MgrLevel.Event_BeforeLoad += asked.Add;
        // A load already running (say the level's own end) when the grown-up taps the tick.
        game.Runtime.Time.Scale = 1;
        // The open dialog keeps the time scale at 0. It is 1 just for this request and 0 again
        // before the tap, as in a paused game.
        App.MgrLevel.Load("logo", 0, LoadType.LoadingCacheStreamFadeAsync);
        game.Runtime.Time.Scale = 0;
        game.TapUI(140, -60);
        // The tap comes while logo's recipe is running, when Load refuses other requests, so the
        // one for title has to outlast that recipe and be taken after it.
        Assert.True(game.RunUntil(() => asked.Count == 2, 10));
        Assert.Equal(["logo", "title"], asked);
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == "title" && !App.MgrLevel.IsLoading, 10));
    }

    [Theory]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-TW", false)]
    [InlineData("en", false)]
    public void The_dialog_shows_Chinese_only_for_simplified_Chinese(string language, bool chinese)
    {
        using var game = new GameHarness(language: language);
        game.Open("title");
        _ = App.MgrConfig;
        game.Runtime.FindObjectOfType<QuitApp>()!._BackType = BackType.EXP;
        game.Host.Press(Key.Escape);
        game.Step();
        Assert.Equal(chinese, game.Runtime.Find("Chinese") is { ActiveSelf: true });
        Assert.Equal(!chinese, game.Runtime.Find("English") is { ActiveSelf: true });
    }
}

[Collection(GlobalState.Name)]
public sealed class HeldBackKeyTests
{
    [Theory]
    [InlineData(1.5)]
    [InlineData(6)] // long past the title's arrival
    public void Holding_the_key_at_the_choice_goes_to_the_title_once_and_a_new_press_there_quits(double seconds)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        game.Open("choicedin");
        _ = App.MgrConfig;
        game.Step();
        var asked = new List<string>();
        App.MgrLevel.Event_BeforeLoad += asked.Add;

        game.Host.Input.SetKey(Key.Escape, true);
        game.RunSeconds(seconds);
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == "title" && !App.MgrLevel.IsLoading, 8));
        // The key is still down on title, where a press quits, so this second shows that the old
        // hold isn't read as a new press.
        game.RunSeconds(1);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(["title"], asked);

        game.Host.Input.SetKey(Key.Escape, false);
        game.Step();
        game.Host.Press(Key.Escape);
        Assert.True(game.Runtime.QuitRequested);
    }
}
