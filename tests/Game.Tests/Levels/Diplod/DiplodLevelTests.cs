/*
 * Plays level_diplod to the title under each row's way of pressing, asset mode and screen size.
 * The way's name leads from the row to its settings, LevelPlaythrough does the playing, and the
 * shared end checks follow. References to the seesaw board and the fruits are taken before play,
 * so that what happened to them can be judged afterwards.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Diplod;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Diplod;

/// <summary>The diplod's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class DiplodLevelTests
{
    /// <summary>
    /// ChildWay.HoldsOn has to stay in this table: the shared rows add it by name for the other
    /// asset mode and screens, and the lookup would throw without it.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back over the stomped crate") { WalkBackAfter = 21 },
        new("walks back into the trunk") { WalkBackAfter = 63 },
        new("walks back up the gully it fell into") { WalkBackAfter = 88, PressAgainAfter = 1 },
        new("walks back over the tipped seesaw") { WalkBackAfter = 120 },
        new("taps the fruits on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    /// <summary>
    /// Nine ways plus six extra rows make fifteen plays.
    /// </summary>
    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "taps the fruits on the way", square: "walks back over the tipped seesaw", ultraWide: "walks back into the trunk");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_upright_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_diplod", assets, screen);
        var fruits = level.Game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var board = level.Game.Runtime.FindObjectOfType<SeeSawDir>()!.bord!.Transform;
        // The limit is 30 presses, or 200 when the way is one of short presses.
        var report = level.Play(s_Ways[way], 90, presses: 30, shortPresses: 200);

        level.AssertAtTheTitle(report, "music_diplod", "crush_wood", "dino_fall", "crush_wood_bright", "wood_bright", "wood_crash");
        // Read at the end, so the board must still lie at a negative angle after the dinosaur has
        // walked back over it.
        Assert.True(board.Rotation < 0, "the seesaw never tipped");
        // Other ways may pass the fruits untouched, so only the tapping way demands that each one
        // was hit.
        if (s_Ways[way].TapsWhatLooksAlive) Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
    }
}
