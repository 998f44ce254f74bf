/*
 * Checks the promotion button and the wall of apps it opens, with a running game that is pointed
 * at a PromotionServer or at an unusable address. Boot sets the game up and opens the playground
 * corner, Shown waits for the button, and OpenWall taps it and waits for the pictures. The
 * pictures and the configuration come over real requests, so waits for them go through
 * RunUntilReal rather than a fixed number of game seconds. Tests declare the server before the
 * game, so the game is disposed first and never outlives the server it talks to.
 */
using System.Text;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;
using FossilFriends.Tests.Web;
using static FossilFriends.Game.Tests.UI.Corner;

namespace FossilFriends.Game.Tests.UI;

public class PromotionTests
{
    /// <summary>
    /// The start of the log line that gives the reason for a missing button; the failure cases
    /// count the lines that begin with it.
    /// </summary>
    private const string StayAway = "The promotion button stays away";

    private static (GameHarness Game, FakeBrowser Browser) Boot(string server)
    {
        var booted = Corner.Game(server: server);
        // Has to be set before the scene opens, because the button is chosen by skipping this id
        // in the server's list.
        App.MgrConfig._AppID = PromotionServer.OwnId;
        booted.Game.Open("playground_corner");
        booted.Game.Step();
        return booted;
    }

    private static AdButton? Button(GameHarness game) => game.Runtime.FindObjectOfType<AdButton>();
    private static AdView? Wall(GameHarness game) => game.Runtime.FindObjectOfType<AdView>();

    private static AdButton Shown(GameHarness game)
    {
        // The wait ends on either outcome, the button gone or the button shown. If it is gone, the
        // next line fails with the game's whole log, which holds the reason.
        Assert.True(RunUntilReal(game, () => Button(game) is not { } b || b.IsShown), "the button never settled");
        return Button(game) ?? throw new Xunit.Sdk.XunitException("the button stayed away: " + string.Join(" | ", game.Logs.Select(l => l.Text)));
    }

    /// <summary>
    /// Returns the entries from top to bottom, sorted by height because the search promises no
    /// order. The number of entries must be exact, or the wait runs out.
    /// </summary>
    private static List<AdItem> OpenWall(GameHarness game, int entries)
    {
        Tap(game, Shown(game)._Button!);
        Assert.NotNull(Wall(game));
        // All is true for an empty list, so without the count the wait could end before any entry
        // exists.
        Assert.True(RunUntilReal(game, () => game.Runtime.FindObjectsOfType<AdItem>().Count() == entries
            && game.Runtime.FindObjectsOfType<AdItem>().All(i => i.HasPicture)));
        return game.Runtime.FindObjectsOfType<AdItem>().OrderByDescending(i => i.Transform.LocalPosition.Y).ToList();
    }

    [Fact]
    public void A_sound_server_features_the_first_other_app_and_its_wall_lists_the_others_in_order()
    {
        using var server = new PromotionServer();
        var (game, browser) = Boot(server.Root);
        using var _ = game;
        var button = Shown(game);
        // This game is first on its list: the second app is featured, its picture at half its size.
        Assert.Equal(1, server.Requests("/ad/Texture/button_11.png"));
        // The game's own picture must not even be asked for, which shows that its id is skipped
        // before loading and not after.
        Assert.Equal(0, server.Requests("/ad/Texture/button_5.png"));
        var picture = button._Button!.GetComponent<UITexture>()!;
        Assert.Equal((120f, 100f), (picture.Width, picture.Height));
        Assert.True(button._Tween!.Enabled);

        var entries = OpenWall(game, 3);
        Assert.Equal([11, 12, 13], entries.Select(e => e.m_Message!.AppID));
        // Below the title bar and a spacer, 260 units apiece with 20 between, each picture in its own shape.
        Assert.Equal([-210f, -490f, -770f], entries.Select(e => e.Transform.LocalPosition.Y));
        // The server's wall picture is 600×200 and the configured height is 260, so the width
        // becomes 260 × 600 / 200 = 780.
        Assert.Equal((780f, 260f), (entries[0].GetComponent<UITexture>()!.Width, entries[0].GetComponent<UITexture>()!.Height));
        // The configuration gives this colour an alpha of 0, while the expected value is built
        // from red, green and blue alone.
        Assert.Equal(Color.FromBytes(10, 20, 30), Wall(game)!._BG!.Color);

        Tap(game, entries[0].GameObject);
        // The tap by itself must open nothing; the page may follow only once the gate has been
        // passed.
        Assert.Empty(browser.Opened);
        PassGate(game);
        game.RunSeconds(0.5);
        Assert.Equal([new Uri($"https://{StoreHost}/apps/11")], browser.Opened);

        var wall = Wall(game)!;
        // Only a press is sent, with no release, so the wall has to close on the press itself.
        Down(game, wall._Close!);
        game.Step();
        Assert.Null(Wall(game));
        Assert.Empty(game.Failures);
    }

    [Fact]
    public void A_finger_dragging_the_wall_scrolls_it_and_raises_no_gate()
    {
        using var server = new PromotionServer();
        var (game, _) = Boot(server.Root);
        using var __ = game;
        var entries = OpenWall(game, 3);
        var content = Wall(game)!._MoveView!.Transform;
        var start = content.LocalPosition.Y;
        // The drag starts on an entry, where a plain tap would raise the gate, so the last check
        // proves that the drag was not taken for a tap.
        var from = ScreenOf(game, entries[1].GameObject);
        game.Host.Input.Down(0, from);
        game.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Ten moves of 25 pixels carry the finger up by 250 in all, one step each, so the
            // scroll view sees a drag and not a jump. The list then has to rise by more than 100
            // units.
            game.Host.Input.Move(0, from + new System.Numerics.Vector2(0, 25 * i));
            game.Step();
        }
        Up(game);
        game.RunSeconds(0.5);
        Assert.True(content.LocalPosition.Y > start + 100, $"the list moved from {start} to {content.LocalPosition.Y}");
        Assert.Null(Gate(game));
    }

    /// <summary>
    /// Half of 240×200 fits as it is. Half of 40×80 is 20×40, too small for a finger, so it grows
    /// 3.6 times to 72×144. Half of 1000×600 is 500×300, too large, so it shrinks to 200×120. The
    /// picture's shape is kept in all three.
    /// </summary>
    [Theory]
    [InlineData(240, 200, 120, 100)]
    [InlineData(40, 80, 72, 144)]
    [InlineData(1000, 600, 200, 120)]
    public void The_button_is_half_its_picture_kept_between_a_finger_s_size_and_the_title_s_room(int pw, int ph, float w, float h) =>
        Assert.Equal((w, h), AdButton.ButtonSize(pw, ph));

    [Fact]
    public void One_app_sits_in_the_middle_of_the_wall_and_does_not_scroll()
    {
        // JsonArray(12) is a list that holds the id 12, not one with room for twelve. Changing the
        // Google list is enough, as that is the one this game reads.
        using var server = new PromotionServer(config: c => c["GoogleList"] = new JsonArray(12));
        var (game, _) = Boot(server.Root);
        using var __ = game;
        Tap(game, Shown(game)._Button!);
        Assert.True(RunUntilReal(game, () => game.Runtime.FindObjectOfType<AdItem>() is { HasPicture: true }));
        var wall = Wall(game)!;
        Assert.False(wall._MoveView!.GetComponentInParent<UIScrollView>()!.Enabled);
        var item = game.Runtime.FindObjectOfType<AdItem>()!;
        Assert.Equal(new System.Numerics.Vector2(640, 360), ScreenOf(game, item.GameObject));
    }

    [Fact]
    public void A_wall_picture_that_never_comes_is_tried_three_times_then_the_placeholder_stays_and_takes_no_taps()
    {
        // Only app 12's picture fails; the null for other paths lets the built-in answers serve
        // the rest.
        using var server = new PromotionServer(path => path == "/ad/Texture/wall_12.jpg" ? Reply.NotFound : null);
        var (game, browser) = Boot(server.Root);
        using var _ = game;
        Tap(game, Shown(game)._Button!);
        Assert.True(RunUntilReal(game, () => server.Requests("/ad/Texture/wall_12.jpg") == 3 && game.Runtime.FindObjectsOfType<AdItem>().Count(i => i.HasPicture) == 2));
        // The condition is never met, so this merely keeps the game running until the time limit,
        // and its result is ignored. Together with the five game seconds below it gives a fourth
        // request the chance to appear.
        RunUntilReal(game, () => false, 0.5);
        game.RunSeconds(5);
        Assert.Equal(3, server.Requests("/ad/Texture/wall_12.jpg"));
        var broken = game.Runtime.FindObjectsOfType<AdItem>().Single(i => !i.HasPicture);
        Assert.False(broken._Loading!.ActiveSelf);
        Assert.True(broken._Empty!.IsAlive);
        Tap(game, broken.GameObject);
        game.Step();
        // The placeholder entry took the tap without raising a gate, unlike an entry that has its
        // picture.
        Assert.Null(Gate(game));
        Assert.Contains(game.Messages(LogSeverity.Warning), m => m.Contains("keeps its placeholder") && m.Contains("after 3 tries"));
    }

    [Fact]
    public void Closing_the_wall_while_pictures_load_stops_them()
    {
        // The delay keeps the first picture pending when the wall closes. NotFound is an answer
        // that normally leads to another try, so loading that outlived the wall would show up as
        // further requests.
        using var server = new PromotionServer(path => path.StartsWith("/ad/Texture/wall_") ? Reply.NotFound with { Delay = TimeSpan.FromMilliseconds(300) } : null);
        var (game, _) = Boot(server.Root);
        using var __ = game;
        Tap(game, Shown(game)._Button!);
        game.Step(2);
        Down(game, Wall(game)!._Close!);
        game.Step();
        Assert.Null(Wall(game));
        // The first entry's request may or may not have reached the server; none may follow it.
        RunUntilReal(game, () => false, 0.5);
        // Counted only after a wait longer than the 300 ms delay, so a request already on its way
        // is included. The second, longer wait must then leave the number unchanged.
        var asked = server.Requests("/ad/Texture/wall_11.jpg");
        Assert.InRange(asked, 0, 1);
        RunUntilReal(game, () => false, 1.5);
        game.RunSeconds(5);
        Assert.Equal(asked, server.Requests("/ad/Texture/wall_11.jpg"));
        Assert.Equal(0, server.Requests("/ad/Texture/wall_12.jpg") + server.Requests("/ad/Texture/wall_13.jpg"));
    }

    /// <summary>
    /// Makes a replace function that changes one answer and returns null elsewhere, so that the
    /// rest of the server stays sound.
    /// </summary>
    private static Func<string, Reply?> Config(Reply reply) => path => path == "/ad/AdConfig.json" ? reply : null;
    private static Func<string, Reply?> ButtonPicture(Reply reply) => path => path.StartsWith("/ad/Texture/button_") ? reply : null;
    /// <summary>
    /// Sets one key on all the listed apps, this game's own included, so no sound app is left to be
    /// featured instead. It runs before the server turns the configuration into text.
    /// </summary>
    private static Action<JsonObject> EveryApp(string key, string value) => c =>
    {
        foreach (var app in c["ADItemMessages"]!.AsArray()) app![key] = value;
    };

    /// <summary>
    /// Server holds an address to use as it is, or one of two markers: "" for the local server and
    /// "none" for no address. Reason is a piece of text that the log line must contain.
    /// </summary>
    public sealed record Hostile(string Server, Func<string, Reply?>? Replace, Action<JsonObject>? Config, string Reason)
    {
        /// <summary>
        /// xUnit puts arguments into a test's name, and the record's generated text would fill it
        /// with delegate types.
        /// </summary>
        public override string ToString() => Reason;
    }

    /// <summary>
    /// The values are chosen to land beyond the limit in question: 300 × 1024 = 307,200 letters
    /// against 262,144 bytes, and a delay of 8 s against 4 s. The 64 nested brackets are balanced,
    /// so that case is refused for its depth and not for a missing bracket.
    /// </summary>
    public static TheoryData<string, Hostile> HostileServers => new()
    {
        { "no server", new("none", null, null, "no promotion server is set in this build") },
        { "plain http to another machine", new("http://203.0.113.7/ad/", null, null, "plain http is only allowed from 127.0.0.1") },
        { "a configuration too large", new("", Config(Reply.Json("{\"Type\":0,\"x\":\"" + new string('a', 300 * 1024) + "\"}")), null, "more than the limit of 262144 bytes") },
        { "a configuration too slow", new("", Config(Reply.Json("{}") with { Delay = TimeSpan.FromSeconds(8) }), null, "no full answer within 4 s") },
        { "a configuration of the wrong type", new("", Config(Reply.Ok("text/html", "<html></html>"u8.ToArray())), null, "'text/html' is not one of") },
        { "malformed JSON", new("", Config(Reply.Json("{\"Type\": 0, \"GoogleList\": [1, 2")), null, "it is not valid JSON") },
        { "JSON nested too deep", new("", Config(Reply.Json(new string('[', 64) + new string(']', 64))), null, "it is not valid JSON") },
        { "a key of the wrong type", new("", Config(Reply.Json("{\"Type\": \"random\"}")), null, "\"Type\" is not a whole number") },
        { "a picture name that is a path", new("", null, EveryApp("TitleButtonTexNameEn", "../../private"), "not a plain name") },
        { "a picture that is not one", new("", ButtonPicture(Reply.Ok("image/png", Encoding.UTF8.GetBytes("<svg onload=x>"))), null, "it is not a PNG or JPEG picture") },
        { "a picture too big", new("", ButtonPicture(Reply.Ok("image/png", Pictures.Png(1500, 20))), null, "1500×20 pixels") },
        { "links with other schemes", new("", null, EveryApp("GoogleAdd", "javascript:alert(1)"), "lists no other app with a store page") },
        { "links to other hosts", new("", null, EveryApp("GoogleAdd", "https://elsewhere.example/app"), "lists no other app with a store page") },
        { "a redirect to another host", new("", Config(Reply.Redirect("https://elsewhere.example/ad/AdConfig.json")), null, "a redirect to another host (elsewhere.example) is refused") },
        { "a missing configuration", new("", Config(Reply.NotFound), null, "the server answered 404") },
    };

    [Theory]
    [MemberData(nameof(HostileServers))]
    public void A_hostile_broken_or_missing_server_leaves_no_button_and_one_line_says_why(string what, Hostile hostile)
    {
        using var server = new PromotionServer(hostile.Replace, hostile.Config);
        // The local server's address is known only once it has started, so the table can't hold it
        // and uses a marker.
        var address = hostile.Server switch { "" => server.Root, "none" => "", var a => a };
        var (game, browser) = Boot(address);
        using var _ = game;
        // The limit of 15 has to outlast the 4 s after which a slow configuration is given up. A
        // button that does show ends the wait too, and the next line then fails.
        Assert.True(RunUntilReal(game, () => Button(game) is null || Button(game)!.IsShown, 15), what);
        Assert.Null(Button(game));
        var lines = game.Logs.Where(l => l.Text.StartsWith(StayAway)).Select(l => l.Text).ToList();
        // Exactly one line is allowed, so a retry or a second check that logged the reason again
        // would fail here.
        Assert.Single(lines);
        Assert.Contains(hostile.Reason, lines[0]);
        Assert.Empty(game.Failures);
        Assert.Empty(browser.Opened);
        // Looks at all the textures in the scene, so a refused picture that ended up somewhere
        // other than the button is found as well.
        Assert.All(game.Runtime.FindObjectsOfType<UITexture>(), t => Assert.Null(t.Texture));
    }
}
