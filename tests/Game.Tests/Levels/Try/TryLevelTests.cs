/*
 * Plays the scene through to the title once per row of Ways, each row pairing a way of pressing
 * with an asset source and a screen shape. Rows carry only the way's name and the test looks it up
 * in s_Ways, so a name in Ways has to match a key there exactly. LevelPlaythrough does the
 * pressing and returns a report; sounds and the props' end state are checked after it.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Levels.Try;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Try;

/// <summary>The try's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class TryLevelTests
{
    /// <summary>
    /// Keyed by Name: two ways with the same name make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back to the stone ball") { WalkBackAfter = 33 },
        new("walks back into the rocks after the crane") { WalkBackAfter = 70 },
        new("walks back across the pond") { WalkBackAfter = 122, PressAgainAfter = 1 },
        new("walks back over the filled hole") { WalkBackAfter = 140 },
        new("walks back through the hive exit") { WalkBackAfter = 176 },
        new("taps the comb and the meat") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "taps the comb and the meat", square: "taps the comb and the meat", ultraWide: "walks back across the pond");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_upright_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_try", assets, screen);
        // Both props are fetched before the play, while the level's scene is loaded; the checks
        // afterwards read these same references.
        var stone = level.Game.Runtime.FindObjectOfType<PushStone>()!;
        var comb = level.Game.Runtime.FindObjectOfType<HoneyIdle>()!;
        var report = level.Play(s_Ways[way], 120, presses: 40, shortPresses: 300);

        level.AssertAtTheTitle(report, "music_try", "coin_diamond", "crash_stone_ball_triangle", "machine_put_up", "machine_put_down", "stone_into_hole", "crash_wood_box");
        Assert.Contains(level.Watch.Sounds, s => s.StartsWith("Run_wood_on_water_"));
        Assert.True(stone.isPush, "the boulder never filled its hole");
        // The count is exact, so a third counted tap fails as well as a missing one.
        if (s_Ways[way].TapsWhatLooksAlive) Assert.Equal(2, comb.clickNum);
    }
}
