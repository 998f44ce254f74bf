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

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("taps the comb and the meat", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("taps the comb and the meat", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add("walks back across the pond", AssetType.Resource, "2560x1080");
        return rows;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_upright_to_the_title(string way, AssetType assets, string screen)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        if (screen.Split('x') is [var w, var h]) game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        var watch = new SoundWatch(game);
        game.Open("level_try");
        using var child = new ChildAtPlay(game, watch);
        var stone = game.Runtime.FindObjectOfType<PushStone>()!;
        var comb = game.Runtime.FindObjectOfType<HoneyIdle>()!;
        var report = child.PlayLevel(s_Ways[way], 120, s_Ways[way].ShortPresses ? 300 : 40);

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_level_try", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        // Every prop on the way was met.
        foreach (var clip in new[] { "music_try", "coin_diamond", "crash_stone_ball_triangle", "machine_put_up", "machine_put_down", "stone_into_hole", "crash_wood_box" })
            Assert.Contains(clip, watch.Sounds);
        Assert.Contains(watch.Sounds, s => s.StartsWith("Run_wood_on_water_"));
        Assert.True(stone.isPush, "the boulder never filled its hole");
        if (s_Ways[way].TapsWhatLooksAlive) Assert.Equal(2, comb.clickNum);
    }
}
