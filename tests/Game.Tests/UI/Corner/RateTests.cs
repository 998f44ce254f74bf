/*
 * Checks the two prompts that ask for a rating on the title scene, the Rate character and the
 * CenterRate dialog. SetUpBuild picks the store variant and its addresses, and each Enter then
 * opens the title once more, which both prompts count as a visit. The counts live in the settings,
 * each under its own IntervalKey: Rate asks when its count reaches 3, CenterRate when it reaches
 * 4. A tap leads through the gate to the browser, and a page that opened sets the count below
 * zero, so the prompt stays away for some visits.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;
using static FossilFriends.Game.Tests.UI.Corner;

namespace FossilFriends.Game.Tests.UI;

public class RateTests
{
    /// <summary>
    /// Taken from the enum, so a new export type is tested without a change here.
    /// </summary>
    private static readonly string[] s_Variants = Enum.GetNames<ExportType>();

    /// <summary>A build of <paramref name="variant"/> whose every rating address is its own page on the store host.</summary>
    private static void SetUpBuild(ExportType variant, bool withPages = true)
    {
        var app = App.MgrConfig;
        app._ExportType = variant;
        if (!withPages) return;
        // The fields are found by name, so each export type needs a public _RateUrl field in App
        // that ends in its name; without one GetField returns null and the set-up throws. The
        // differing addresses let a test tell which variant's page was opened.
        foreach (var v in Enum.GetValues<ExportType>())
            typeof(App).GetField("_RateUrl" + v)!.SetValue(app, $"https://{StoreHost}/rate/{v}");
    }

    /// <summary>
    /// Counts as one visit each time it is called. The step lets the new scene run a frame before
    /// the prompt is read.
    /// </summary>
    private static Rate Enter(GameHarness game)
    {
        game.Open("title");
        game.Step();
        return game.Runtime.FindObjectOfType<Rate>()!;
    }

    public static TheoryData<string> Variants => new(s_Variants);

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_character_asks_from_the_third_visit_and_only_a_passed_gate_opens_the_variants_own_page(string variantName)
    {
        var variant = Enum.Parse<ExportType>(variantName);
        var (game, browser) = Corner.Game();
        using var _ = game;
        SetUpBuild(variant);
        // Visits one and two leave the prompt hidden, and the third shows it.
        Assert.False(Enter(game).OK!.ActiveSelf);
        Assert.False(Enter(game).OK!.ActiveSelf);
        var rate = Enter(game);
        Assert.True(rate.OK!.ActiveSelf);
        Assert.True(rate._English!.ActiveSelf);
        Assert.Equal("chuxian", rate._English.GetComponent<SkeletonAnimator>()!.CurrentName);

        // A wrong answer: nothing opens, the prompt stays and the count goes on.
        Tap(game, rate.OK);
        Tap(game, WrongAnswer(Gate(game)!));
        game.RunSeconds(1);
        Assert.Empty(browser.Opened);
        Assert.True(rate.IsAlive);

        Tap(game, rate.OK);
        PassGate(game);
        game.RunSeconds(0.5);
        Assert.Equal([new Uri($"https://{StoreHost}/rate/{variant}")], browser.Opened);
        Assert.False(rate.IsAlive);
        // From -3 the count has six visits to go before it is back at 3.
        Assert.Equal(-3, game.Runtime.Settings.GetInt(Rate.IntervalKey));
    }

    [Fact]
    public void Counts_survive_a_restart_and_a_page_that_did_not_open_keeps_the_prompt()
    {
        var root = Path.Combine(Path.GetTempPath(), "ff-rate-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first game before the second uses the same folder, so the two
            // visits made here can reach it only through what was saved. The visit below is then
            // the third.
            using (var first = Corner.Game(userRoot: root).Game)
            {
                SetUpBuild(ExportType.GoogleFree);
                Enter(first);
                Enter(first);
            }
            var (game, browser) = Corner.Game(userRoot: root);
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var _ = game;
            SetUpBuild(ExportType.GoogleFree);
            browser.Works = false;
            var rate = Enter(game);
            Assert.True(rate.OK!.ActiveSelf);
            Tap(game, rate.OK);
            PassGate(game);
            game.RunSeconds(0.5);
            // The fake browser records the address even when it reports failure, so one entry here
            // means that the attempt was made.
            Assert.Single(browser.Opened);
            Assert.True(rate.IsAlive);
            // The count stays at 3 instead of dropping to -3, so the prompt asks again.
            Assert.Equal(3, game.Runtime.Settings.GetInt(Rate.IntervalKey));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Theory]
    [InlineData("", "no address is set")]
    [InlineData("http://store.example/rate", "not an https address")]
    [InlineData("https://elsewhere.example/rate", "not one of the build's store hosts")]
    public void Without_a_page_the_build_may_open_neither_prompt_ever_shows(string address, string reason)
    {
        var (game, _) = Corner.Game();
        using var __ = game;
        SetUpBuild(ExportType.GoogleFree, withPages: false);
        App.MgrConfig._RateUrlGoogleFree = address;
        // Five visits take both counts past their thresholds of 3 and 4, so only the address can
        // be what keeps the prompts hidden.
        for (var i = 0; i < 5; i++) Enter(game);
        Assert.False(game.Runtime.FindObjectOfType<Rate>()!.OK!.ActiveSelf);
        Assert.False(game.Runtime.FindObjectOfType<CenterRate>()!._All!.ActiveSelf);
        Assert.Contains(game.Messages(LogSeverity.Info), m => m.StartsWith("The rate prompt stays hidden") && m.Contains(reason));
        Assert.Contains(game.Messages(LogSeverity.Info), m => m.StartsWith("The rating dialog stays hidden") && m.Contains(reason));
    }

    /// <summary>
    /// The second value is the variant whose page opens: the paid Amazon and HuaWei builds lead to
    /// the free build's page, while paid Google has its own. The third is the index in _Platforms
    /// of the one badge that may show.
    /// </summary>
    [Theory]
    [InlineData(ExportType.GoogleFree, ExportType.GoogleFree, 0)]
    [InlineData(ExportType.GooglePaid, ExportType.GooglePaid, 0)]
    [InlineData(ExportType.AmazonPaid, ExportType.AmazonFree, 1)]
    [InlineData(ExportType.HuaWeiPaid, ExportType.HuaWeiFree, 2)]
    public void The_dialog_asks_from_the_fourth_visit_with_its_stores_badge_and_OK_opens_behind_the_gate(ExportType variant, ExportType page, int badge)
    {
        var (game, browser) = Corner.Game();
        using var _ = game;
        SetUpBuild(variant);
        for (var i = 0; i < 3; i++)
        {
            Enter(game);
            Assert.False(game.Runtime.FindObjectOfType<CenterRate>()!._All!.ActiveSelf);
        }
        Enter(game);
        var dialog = game.Runtime.FindObjectOfType<CenterRate>()!;
        Assert.True(dialog._All!.ActiveSelf);
        Assert.Equal([badge], Enumerable.Range(0, 3).Where(i => dialog._Platforms[i].ActiveSelf));
        // The dialog's buttons ignore taps during its first second, so the wait has to be a little
        // longer than that.
        game.RunSeconds(1.1);
        Tap(game, dialog._OK!);
        PassGate(game);
        game.RunSeconds(0.5);
        Assert.Equal([new Uri($"https://{StoreHost}/rate/{page}")], browser.Opened);
        Assert.False(dialog.IsAlive);
        Assert.Equal(-7, game.Runtime.Settings.GetInt(CenterRate.IntervalKey));
    }

    [Fact]
    public void Later_works_only_after_a_second_and_pushes_the_dialog_back_seven_visits()
    {
        var (game, browser) = Corner.Game();
        using var _ = game;
        SetUpBuild(ExportType.GoogleFree);
        // With 3 stored, the next visit makes it 4 and the dialog shows at once.
        game.Runtime.Settings.SetInt(CenterRate.IntervalKey, 3);
        var dialog = EnterDialog(game);
        // This tap comes too early, inside the first second, and must change nothing.
        Tap(game, dialog._Late!);
        Assert.True(dialog.IsAlive);
        game.RunSeconds(1);
        Tap(game, dialog._Late!);
        game.Step();
        Assert.False(dialog.IsAlive);
        Assert.Empty(browser.Opened);
        Assert.Equal(-7, game.Runtime.Settings.GetInt(CenterRate.IntervalKey));
        // Ten visits take the count from -7 to 3, still one short; the eleventh makes it 4.
        for (var i = 0; i < 10; i++) Assert.False(EnterDialog(game)._All!.ActiveSelf);
        Assert.True(EnterDialog(game)._All!.ActiveSelf);
    }

    private static CenterRate EnterDialog(GameHarness game)
    {
        Enter(game);
        return game.Runtime.FindObjectOfType<CenterRate>()!;
    }

    [Theory]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("zh-TW", "Chinese Traditional")]
    [InlineData("en", "English")]
    public void The_dialog_speaks_simplified_traditional_Chinese_or_English(string language, string shown)
    {
        var (game, _) = Corner.Game(language);
        using var __ = game;
        SetUpBuild(ExportType.GoogleFree);
        game.Runtime.Settings.SetInt(CenterRate.IntervalKey, 3);
        var dialog = EnterDialog(game);
        // The three languages' objects are joined before filtering, so one left active from
        // another language would appear as an extra name.
        Assert.Equal([shown], dialog._Chinese.Concat(dialog._ChineseTr).Concat(dialog._English).Where(t => t.ActiveSelf).Select(t => t.Name));
    }

    [Fact]
    public void The_fourth_stores_build_has_no_page_for_the_dialog_so_it_never_shows()
    {
        var (game, _) = Corner.Game();
        using var __ = game;
        SetUpBuild(ExportType.ApplePay);
        // SetUpBuild gave this variant an address too, and a stored 5 is already past the
        // threshold, so neither a missing address nor the count explains a hidden dialog.
        game.Runtime.Settings.SetInt(CenterRate.IntervalKey, 5);
        Assert.False(EnterDialog(game)._All!.ActiveSelf);
    }
}
