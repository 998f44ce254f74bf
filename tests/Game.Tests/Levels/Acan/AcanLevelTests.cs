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

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("taps the fruits on the way", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("walks back over the jump-off", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add(ChildWay.ShortTaps.Name, AssetType.Resource, "2560x1080");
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
        game.Open("level_acan");
        using var child = new ChildAtPlay(game, watch);
        var fruits = game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var blocks = game.Runtime.FindObjectsOfType<Collider2D>().Where(c => c.GameObject.Tag == TailStrickIce.BlockTag).ToList();
        // Short presses press about twice a second all the way.
        var report = child.PlayLevel(s_Ways[way], 70, s_Ways[way].ShortPresses ? 200 : 30);

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_level_acan", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        // Every prop was met on the way, the jump-off once.
        foreach (var clip in new[] { "music_acan", "star", "dino_fall", "crash_paper_box", "wood_box_drop", SnowParPlay.CrushClip, "arrest", "movement_snow_start", "crash_sleigh" })
            Assert.Contains(clip, watch.Sounds);
        Assert.Contains(watch.Sounds, s => s.StartsWith("crash_ice_medium_", StringComparison.Ordinal));
        Assert.Single(watch.Sounds, s => s == "crash_sleigh");
        Assert.All(blocks, b => Assert.False(b.Enabled));
        if (s_Ways[way].TapsWhatLooksAlive) Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
    }
}
