/*
 * Plays level_amarg from start to title for each row of pressing style, asset type and screen
 * shape. The row names a ChildWay, which LevelPlaythrough acts out while it records sounds and the
 * longest time a prop held the dinosaur. That record decides the result, with further checks on
 * the fruits for the way that taps them.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Amarg;

/// <summary>The amarg's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class AmargLevelTests
{
    /// <summary>The longest any prop may hold the dinosaur: the crab ambush, a little over seven seconds.</summary>
    private const double LongestHold = 7.5;

    /// <summary>
    /// Keyed by name because the rows pass text. TurnBackAt = 38 lies between the river's banks at
    /// 30 and 48, so that way turns round while on the log, and WalkBackAfter = 54 lies beyond the
    /// far bank.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("paddles back a while halfway over") { TurnBackAt = 38 },
        new("walks back onto the log from the far bank") { WalkBackAfter = 54 },
        new("walks back through the crabs") { WalkBackAfter = 96, PressAgainAfter = 1 },
        new("walks back into the rain") { WalkBackAfter = 137 },
        new("taps the fruits and the crabs") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    /// <summary>
    /// The three names must stay the same as keys of s_Ways.
    /// </summary>
    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "taps the fruits and the crabs", square: "walks back onto the log from the far bank", ultraWide: "paddles back a while halfway over");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_amarg", assets, screen);
        // Collected before play, so fruits are checked even if tapping changes what the scene
        // holds.
        var fruits = level.Game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var report = level.Play(s_Ways[way], 120, presses: 40, shortPresses: 200);

        level.AssertAtTheTitle(report, "music_amarg", "fall_wood_water", "snare", "crush", "electric", "rain_in", "thunder", "rain_out");
        // Reaching the title is not enough: a prop that held the dinosaur too long would leave the
        // child without control, so the hold is limited separately.
        Assert.True(level.LongestHold < LongestHold, $"a prop held it for {level.LongestHold:0.0} s: {report}");
        // Ways that do not tap end here, as they owe nothing to the fruits.
        if (!s_Ways[way].TapsWhatLooksAlive) return;
        Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
        Assert.Contains("fruit_press", level.Watch.Sounds);
    }
}
