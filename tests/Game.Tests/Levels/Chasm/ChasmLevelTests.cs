using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Chasm;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Chasm;

/// <summary>The chasm dinosaur's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class ChasmLevelTests
{
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back over the knocked-down wall") { WalkBackAfter = 20 },
        new("walks back over the scattered boxes") { WalkBackAfter = 32 },
        new("walks back onto the lift at the foot of the canyon wall") { WalkBackAfter = 68 },
        new("walks back into the crevice it fell into") { WalkBackAfter = 114, PressAgainAfter = 1 },
        new("walks back past the balloons' stake") { WalkBackAfter = 134 },
        new("taps things on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("walks back onto the lift at the foot of the canyon wall", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("walks back onto the lift at the foot of the canyon wall", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add("walks back into the crevice it fell into", AssetType.Resource, "2560x1080");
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
        game.Open("level_chasm");
        using var child = new ChildAtPlay(game, watch);
        var lift = game.Runtime.FindObjectOfType<DrawBridge>()!;
        var report = child.PlayLevel(s_Ways[way], 90, s_Ways[way].ShortPresses ? 200 : 30);

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_level_chasm", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        // Every prop was met on the way.
        foreach (var clip in new[] { "music_chasm", "crash_stone_wall", "crush_wood", "crash_wood_box", "machine", "machine_put_down", "break_road_stone", "dino_fall", "balloon" })
            Assert.Contains(clip, watch.Sounds);
        // Down once, and for the child that walks back onto it at the foot of the wall, up and down again.
        Assert.Equal(way.Contains("onto the lift") ? 3 : 1, watch.Sounds.Count(s => s == DrawBridge.PutDownClip));
        Assert.Equal(lift.downPos.Y, lift.Transform.LocalPosition.Y, 0.01);
    }
}
