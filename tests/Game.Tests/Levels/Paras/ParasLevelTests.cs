using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Paras;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Paras;

/// <summary>The paras's snowy level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class ParasLevelTests
{
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back into the snowfall") { WalkBackAfter = 34 },
        new("walks back over the springs") { WalkBackAfter = 72 },
        new("walks back down the stairs") { WalkBackAfter = 118, PressAgainAfter = 1 },
        new("walks back up the sled slope") { WalkBackAfter = 162 },
        new("taps the icicle and the strawberry") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    public static TheoryData<string, AssetType, string> Ways() =>
        LevelPlaythrough.Rows(s_Ways.Keys, bundled: "taps the icicle and the strawberry", square: "walks back down the stairs", ultraWide: "taps the icicle and the strawberry");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_to_the_title(string way, AssetType assets, string screen)
    {
        using var level = new LevelPlaythrough("level_paras", assets, screen);
        var report = level.Play(s_Ways[way], 120, presses: 40, shortPresses: 260);

        level.AssertAtTheTitle(report, "music_paras", "crush_ice_large", "spring_1", "dino_fall_down_snow", "movement_snow", "crash_wood_rod");
        // The longest hold is the sled run, from the jump on to the jump off.
        Assert.True(level.LongestHold < 8, $"a prop held the dinosaur for {level.LongestHold:0.0} s: {report}");
        Assert.Contains(level.Watch.Sounds, s => s.StartsWith("snow_ball_crush_"));
        Assert.Contains(level.Watch.Sounds, s => s.StartsWith("crash_ice_"));
        // The icicle is tapped and the strawberry that drops out of it eaten.
        if (!s_Ways[way].TapsWhatLooksAlive) return;
        Assert.Contains("fruit_press", level.Watch.Sounds);
        Assert.Contains("dino_eating", level.Watch.Sounds);
    }
}
