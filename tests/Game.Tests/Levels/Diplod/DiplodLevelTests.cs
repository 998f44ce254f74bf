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

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("taps the fruits on the way", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("walks back over the tipped seesaw", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add("walks back into the trunk", AssetType.Resource, "2560x1080");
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
        game.Open("level_diplod");
        using var child = new ChildAtPlay(game, watch);
        var fruits = game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var board = game.Runtime.FindObjectOfType<SeeSawDir>()!.bord!.Transform;
        // Short presses press about twice a second all the way.
        var report = child.PlayLevel(s_Ways[way], 90, s_Ways[way].ShortPresses ? 200 : 30);

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_level_diplod", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        // Every prop was met on the way.
        foreach (var clip in new[] { "music_diplod", "crush_wood", "dino_fall", "crush_wood_bright", "wood_bright", "wood_crash" })
            Assert.Contains(clip, watch.Sounds);
        Assert.True(board.Rotation < 0, "the seesaw never tipped");
        if (s_Ways[way].TapsWhatLooksAlive) Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
    }
}
