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

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("taps the fruits and the crabs", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("walks back onto the log from the far bank", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add("paddles back a while halfway over", AssetType.Resource, "2560x1080");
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
        game.Open(AmargLevel.Scene);
        using var child = new ChildAtPlay(game, watch);
        var din = game.Runtime.FindObjectOfType<AmargAnim>()!;
        var fruits = game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        double held = 0, longest = 0;
        var report = child.PlayLevel(s_Ways[way], 120, s_Ways[way].ShortPresses ? 200 : 40, () =>
        {
            held = din.IsAlive && din._DinSystem == DinSystem.systemCtr ? held + 5 / 60.0 : 0;
            longest = Math.Max(longest, held);
        });

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.True(longest < LongestHold, $"a prop held it for {longest:0.0} s: {report}");
        Assert.Contains("End_level_amarg", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        foreach (var clip in new[] { "music_amarg", "fall_wood_water", "snare", "crush", "electric", "rain_in", "thunder", "rain_out" })
            Assert.Contains(clip, watch.Sounds);
        if (s_Ways[way].TapsWhatLooksAlive)
        {
            Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
            Assert.Contains("fruit_press", watch.Sounds);
        }
    }
}
