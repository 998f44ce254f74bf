/*
 * Runs the whole protoce level once for each row of Ways: a named way of pressing, an asset source
 * and a screen shape. LevelPlaythrough plays it to the title within limits of time and presses,
 * and its report goes into the failure messages. Ways that tap what looks alive are also held to
 * what tapping should bring about along the road.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Protoce;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Protoce;

/// <summary>The protoce's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class ProtoceLevelTests
{
    /// <summary>
    /// Keyed by name because the test rows carry just that string and look the way up again; two
    /// ways with one name would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back past the haystacks") { WalkBackAfter = 52 },
        new("walks back through the bushes") { WalkBackAfter = 92 },
        new("walks back over the bridge") { WalkBackAfter = 120, PressAgainAfter = 1 },
        new("walks back past the pumpkins") { WalkBackAfter = 150 },
        new("taps what it sees on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
        new("eats the pepper and walks back from the bushes") { TapsWhatLooksAlive = true, WalkBackAfter = 86, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    /// <summary>
    /// The names given for bundled, square and ultraWide repeat keys of s_Ways, so renaming a way
    /// means changing them here too.
    /// </summary>
    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "taps what it sees on the way", square: "walks back through the bushes", ultraWide: "taps what it sees on the way");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_protoce", assets, screen);
        // The props and the dinosaur are found before play starts, because the run ends at the
        // title; their fields are read afterwards through these references.
        var fruits = level.Game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var pineapple = level.Game.Runtime.FindObjectOfType<ClickPineappleStrick>()!;
        var bushes = level.Game.Runtime.FindObjectOfType<StrickSumNum>()!;
        var din = level.Game.Runtime.FindObjectOfType<FossilFriends.Game.Dinosaurs.ProtoceAnim>()!;
        var report = level.Play(s_Ways[way], 90, presses: 30, shortPresses: 200);

        level.AssertAtTheTitle(report, "music_protoce", "crash_heap_of_leaves", "chili", "fireworm", "light");
        // A child who never taps leaves the fruit and the pepper alone, so the checks below would
        // fail for the other ways.
        if (!s_Ways[way].TapsWhatLooksAlive) return;
        Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
        Assert.True(pineapple.isArrive, "the pineapple bush was never charged");
        // It ate the pepper and charged the thick bushes red, and cooled down again.
        Assert.True(bushes.indexNum > 0, "it never charged a thick bush");
        Assert.Contains(RedColour.HotSound, level.Watch.Sounds);
        Assert.False(RedColour.IsRed(din), "it reached the end red");
    }
}
