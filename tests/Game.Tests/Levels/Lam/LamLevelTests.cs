/*
 * Plays level_lam to the title for each row of way, asset mode and screen size. The row's name
 * picks the settings from the table, LevelPlaythrough runs the level, and the shared checks look
 * at the ending and the sounds heard. The tapping way must also have reached the comb and the
 * fruit.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Lam;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Lam;

/// <summary>The lam's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class LamLevelTests
{
    /// <summary>
    /// Names double as keys and as row text, so the names given to the extra rows below must match
    /// these exactly.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back over the stones") { WalkBackAfter = 36, PressAgainAfter = 1 },
        new("walks back out of the bubbles") { WalkBackAfter = 60 },
        new("walks back past the comb and the box") { WalkBackAfter = 130, PressAgainAfter = 1 },
        new("taps the comb, the fruit and the bubbles") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    /// <summary>
    /// Eight ways plus six extra rows make fourteen; the tapping way is played three times, as it
    /// is also the choice for the bundles and the widest screen.
    /// </summary>
    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "taps the comb, the fruit and the bubbles", square: "walks back over the stones", ultraWide: "taps the comb, the fruit and the bubbles");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_upright_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_lam", assets, screen);
        // Both props are found while the level is open, since their state is read only after the
        // play has ended.
        var comb = level.Game.Runtime.FindObjectOfType<ClickHoney>()!;
        var fruit = level.Game.Runtime.FindObjectOfType<ClickPurpleFruit>()!;
        var report = level.Play(s_Ways[way], 90, presses: 30, shortPresses: 200);

        level.AssertAtTheTitle(report, "music_lam", "stone_water", "dino_fall", "background_bubble_in", "background_bubble", "background_bubble_out", "crush_box");
        // The remaining checks hold only for a child who taps; the other ways are done here.
        if (!s_Ways[way].TapsWhatLooksAlive) return;
        Assert.True(comb.clickNum >= 1, "the comb was never tapped");
        Assert.True(fruit.isClick, "the fruit was never tapped");
    }
}
