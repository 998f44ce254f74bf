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

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("taps the icicle and the strawberry", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("walks back down the stairs", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add("taps the icicle and the strawberry", AssetType.Resource, "2560x1080");
        return rows;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_to_the_title(string way, AssetType assets, string screen)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        if (screen.Split('x') is [var w, var h]) game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        var watch = new SoundWatch(game);
        game.Open("level_paras");
        using var child = new ChildAtPlay(game, watch);
        var din = game.Runtime.FindObjectOfType<ParasDin>()!;
        double held = 0, longest = 0;
        var report = child.PlayLevel(s_Ways[way], 120, s_Ways[way].ShortPresses ? 260 : 40, () =>
        {
            held = game.Runtime.Scenes.ActiveName == "level_paras" && din.IsAlive && din._DinSystem == DinSystem.systemCtr ? held + 5 / 60.0 : 0;
            longest = Math.Max(longest, held);
        });

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        // The longest hold is the sled run, from the jump on to the jump off.
        Assert.True(longest < 8, $"a prop held the dinosaur for {longest:0.0} s: {report}");
        Assert.Contains("End_level_paras", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        // Every prop on the way was met.
        foreach (var clip in new[] { "music_paras", "crush_ice_large", "spring_1", "dino_fall_down_snow", "movement_snow", "crash_wood_rod" })
            Assert.Contains(clip, watch.Sounds);
        Assert.Contains(watch.Sounds, s => s.StartsWith("snow_ball_crush_"));
        Assert.Contains(watch.Sounds, s => s.StartsWith("crash_ice_"));
        // The icicle is tapped and the strawberry that drops out of it eaten.
        if (s_Ways[way].TapsWhatLooksAlive) Assert.Contains("fruit_press", watch.Sounds);
        if (s_Ways[way].TapsWhatLooksAlive) Assert.Contains("dino_eating", watch.Sounds);
    }
}
