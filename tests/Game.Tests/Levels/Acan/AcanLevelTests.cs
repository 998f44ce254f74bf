/*
 * Plays level_acan from start to title once for each row of pressing style, asset type and screen
 * shape. The styles sit in a dictionary by name; the row source passes out those names, and the
 * theory looks the name up again to get the ChildWay that LevelPlaythrough acts out. What the run
 * must have done is then read from its report, the sounds heard and scene objects collected before
 * play.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Acan;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Acan;

/// <summary>The acan's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class AcanLevelTests
{
    /// <summary>
    /// Theory rows carry the name as plain text, so the name is the key back to the ChildWay. Names
    /// must differ, as ToDictionary throws on a duplicate.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back onto the slide ice") { WalkBackAfter = 80 },
        new("walks back into the hail") { WalkBackAfter = 95, PressAgainAfter = 1 },
        new("walks back through the ice field") { WalkBackAfter = 128 },
        new("walks back over the jump-off") { WalkBackAfter = 182 },
        new("taps the fruits on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    /// <summary>
    /// These names repeat keys of s_Ways as text, so renaming a way means renaming it here too.
    /// </summary>
    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "taps the fruits on the way", square: "walks back over the jump-off", ultraWide: ChildWay.ShortTaps.Name);

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_upright_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_acan", assets, screen);
        // Fruits and blocks are gathered before play, so the checks afterwards look at the very
        // objects the scene started with.
        var fruits = level.Game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var blocks = level.Game.Runtime.FindObjectsOfType<Collider2D>().Where(c => c.GameObject.Tag == TailStrickIce.BlockTag).ToList();
        var report = level.Play(s_Ways[way], 70, presses: 30, shortPresses: 200);

        level.AssertAtTheTitle(report, "music_acan", "star", "dino_fall", "crash_paper_box", "wood_box_drop", SnowParPlay.CrushClip, "arrest", "movement_snow_start", "crash_sleigh");
        // Matching on the prefix lets any clip of that family count, whichever one the run
        // happened to play.
        Assert.Contains(level.Watch.Sounds, s => s.StartsWith("crash_ice_medium_", StringComparison.Ordinal));
        Assert.Single(level.Watch.Sounds, s => s == "crash_sleigh"); // the jump-off once
        Assert.All(blocks, b => Assert.False(b.Enabled));
        if (s_Ways[way].TapsWhatLooksAlive) Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
    }
}
