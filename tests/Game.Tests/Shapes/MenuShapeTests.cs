/*
 * Checks the menus, the start-up screens and the leave dialog at many screen sizes: what matters
 * is drawn whole, buttons stay clear of other things, and the backdrop fills the view. Each test
 * opens a scene in a fresh game, runs it long enough to settle, and then hands the drawn objects
 * to the ScreenShapes helpers for measuring. The data methods pair scenes and object names with
 * every shape, so a failing row names both. The fade test differs, as it reads the vertices of the
 * drawn frame directly.
 */
using FossilFriends.Engine;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.Shapes;

/// <summary>
/// The fade is reached through static members of FadeScene, so these tests share a collection,
/// whose tests xUnit runs one at a time.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class MenuShapeTests
{
    public static TheoryData<int, int> Sizes => ScreenShapes.Sizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_title_shows_its_logo_and_play_button_whole_and_apart(int width, int height)
    {
        foreach (var language in new[] { "en", "zh" })
        {
            // Declared inside the loop, so each language gets its own run and game. They are
            // disposed in reverse order at the end of the pass, the game before the run.
            using var run = new FreshRun();
            using var game = ScreenShapes.Game(width, height);
            game.Open("title");
            game.RunSeconds(3.5);
            var title = game.Runtime.FindObjectOfType<HomeAnimCtr>()!;
            var logo = language == "zh" ? title.chinaFront! : title.enginishFront!;
            // The test never changes the game's language; it switches this logo on by hand so that
            // there is something drawn to measure.
            if (language == "zh") logo.SetActive(true);
            var button = title.clickButton!;
            ScreenShapes.AssertOnPicture(game.Runtime, logo, "the logo");
            ScreenShapes.AssertOnPicture(game.Runtime, button, "the play button");
            var (l, b) = (ScreenShapes.RectOf(game.Runtime, logo), ScreenShapes.RectOf(game.Runtime, button));
            Assert.False(ScreenShapes.Overlap(l, b), $"the play button {b} overlaps the logo {l}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_title_is_tappable_at_every_shape(int width, int height)
    {
        using var run = new FreshRun();
        using var game = ScreenShapes.Game(width, height);
        game.Open("title");
        game.RunSeconds(3.5);
        var button = ScreenShapes.RectOf(game.Runtime, game.Runtime.FindObjectOfType<HomeAnimCtr>()!.clickButton!);
        // Taps the centre of the button as drawn at this size, so the row also fails if the drawn
        // place and the place that feels the finger drift apart.
        game.Host.Tap(button.Center.X, button.Center.Y);
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == "choicedin", 5), "the play button did not lead on");
    }

    public static TheoryData<string, string, int, int> Scenery()
    {
        var data = new TheoryData<string, string, int, int>();
        // The names are looked up with Find, so renaming one of these objects in its scene breaks
        // its rows.
        foreach (var (scene, part) in new[] { ("title", "Sun"), ("title", "Dad Din"), ("title", "Baby Din"), ("choicedin", "Sun"), ("choicecar", "Sun") })
        foreach (var (w, h) in ScreenShapes.All)
            data.Add(scene, part, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenery))]
    public void The_menus_show_their_sun_and_long_necks_whole_and_clear_of_the_play_button(string scene, string part, int width, int height)
    {
        using var run = new FreshRun();
        using var game = ScreenShapes.Game(width, height);
        game.Open(scene);
        game.RunSeconds(3.5);
        var shown = game.Runtime.Find(part)!;
        ScreenShapes.AssertOnPicture(game.Runtime, shown, scene);
        // Scenes without a HomeAnimCtr have no play button to compare with, so their rows end
        // after the check that the part is whole.
        if (game.Runtime.FindObjectOfType<HomeAnimCtr>() is not { } title) return;
        var (button, drawn) = (ScreenShapes.RectOf(game.Runtime, title.clickButton!), ScreenShapes.RectOf(game.Runtime, shown));
        Assert.False(ScreenShapes.Overlap(button, drawn), $"the play button {button} covers '{part}' at {drawn}");
    }

    [Fact]
    public void A_fade_whitens_the_picture_and_leaves_the_bars_black()
    {
        using var run = new FreshRun();
        using var game = ScreenShapes.Game(720, 1280);
        game.Open("title");
        Game.Frame.FadeScene.FadeOut();
        game.RunSeconds(1);
        var frame = game.Runtime.Drawing.Frame;
        // Found by its texture; the last such batch is taken, as later batches are drawn over
        // earlier ones.
        var batch = frame.Batches.Last(b => b.Texture == Game.Frame.FadeScene.Fade.m_Tex);
        // A batch is a range of the index list, and each index leads to a vertex, so this collects
        // the screen positions of the fade's corners.
        var corners = Enumerable.Range(batch.FirstIndex, batch.IndexCount).Select(i => frame.Vertices[frame.Indices[i]].Position).ToList();
        // The picture is 720 wide and 540 high here, centred in 1280: (1280 - 540) / 2 = 370 at
        // the top and 370 + 540 = 910 at the bottom. A fade reaching over the bars would give 0
        // and 1280.
        Assert.Equal(new System.Numerics.Vector2(0, 370), new System.Numerics.Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)));
        Assert.Equal(new System.Numerics.Vector2(720, 910), new System.Numerics.Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    public static TheoryData<string, bool, int, int> Backdrops()
    {
        var data = new TheoryData<string, bool, int, int>();
        // plainSky travels with its scene to AssertCovered, so a new scene needs its own value
        // here.
        foreach (var (scene, plainSky) in new[] { ("logo", true), ("title", false), ("choicedin", false), ("choicecar", false) })
        foreach (var (w, h) in ScreenShapes.All)
            data.Add(scene, plainSky, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void The_view_never_shows_past_the_backdrop(string scene, bool plainSky, int width, int height)
    {
        using var run = new FreshRun();
        using var game = ScreenShapes.Game(width, height);
        game.Open(scene);
        for (var t = 0; t < 4; t++)
        {
            game.RunSeconds(1);
            // Some scenes move on by themselves. Once that happens the check would judge another
            // scene with this one's plainSky, so it stops: a scene left after 2.5 seconds is
            // checked at 1 and 2 seconds.
            if (game.Runtime.Scenes.ActiveName != scene) break;
            ScreenShapes.AssertCovered(game.Runtime, $"{scene} at {game.Time:0.0} s", plainSky);
        }
    }

    public static TheoryData<string, string, int, int> Marks()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (scene, mark) in new[] { ("brand", "Studio Mark"), ("Loading", "Egg"), ("logo", "Logo"), ("logo", "Greeter") })
        foreach (var (w, h) in ScreenShapes.All)
            data.Add(scene, mark, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_start_up_screens_show_what_they_greet_with_whole(string scene, string mark, int width, int height)
    {
        using var run = new FreshRun();
        using var game = ScreenShapes.Game(width, height);
        game.Open(scene);
        game.RunSeconds(1.2); // the logo has grown to its full size
        // The mark must still exist after the 1.2 seconds, so a start-up scene that moved on
        // sooner would fail here.
        ScreenShapes.AssertOnPicture(game.Runtime, game.Runtime.Find(mark)!, scene);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_leave_dialog_shows_whole_with_its_buttons_apart(int width, int height)
    {
        using var run = new FreshRun();
        using var game = ScreenShapes.Game(width, height);
        game.Open("level_try");
        game.RunSeconds(1);
        game.Host.Press(Key.Escape);
        // Gives the game a few frames to handle the key and bring up the dialog before it is
        // looked for.
        game.Step(3);
        var dialog = game.Runtime.FindObjectOfType<Game.Frame.ConfirmView>()!;
        var panel = dialog.Transform.Find("Panel")!.GameObject;
        // Measures each drawn part by itself, so the message comes from the very piece that sticks
        // out and not from the panel as a whole.
        foreach (var part in panel.GetComponentsInChildren<Renderer>().Select(r => r.GameObject))
            ScreenShapes.AssertOnPicture(game.Runtime, part, "the leave dialog's");
        var (close, leave) = (ScreenShapes.RectOf(game.Runtime, dialog.closeButton!), ScreenShapes.RectOf(game.Runtime, dialog.trueButton!));
        Assert.False(ScreenShapes.Overlap(close, leave), $"the dialog's buttons {close} and {leave} overlap");
        // The least height grows with the picture: 80 pixels at a height of 720, 60 at 540 and 120
        // at 1080. A fixed number would be too strict on small pictures and too lax on large ones.
        var least = 80 * game.Runtime.Screen.Picture.Height / 720f;
        Assert.True(close.Height >= least && leave.Height >= least, $"the dialog's buttons are {close.Height:0} and {leave.Height:0} px high");
    }
}
