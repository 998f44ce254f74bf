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

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("taps what it sees on the way", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("walks back through the bushes", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add("taps what it sees on the way", AssetType.Resource, "2560x1080");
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
        game.Open("level_protoce");
        using var child = new ChildAtPlay(game, watch);
        var fruits = game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var pineapple = game.Runtime.FindObjectOfType<ClickPineappleStrick>()!;
        var bushes = game.Runtime.FindObjectOfType<StrickSumNum>()!;
        var din = game.Runtime.FindObjectOfType<FossilFriends.Game.Dinosaurs.ProtoceAnim>()!;
        var report = child.PlayLevel(s_Ways[way], 90, s_Ways[way].ShortPresses ? 200 : 30);

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_level_protoce", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        // Every prop on the way was met: the haystacks, the chili hopping out, the fireflies and the pumpkins.
        foreach (var clip in new[] { "music_protoce", "crash_heap_of_leaves", "chili", "fireworm", "light" })
            Assert.Contains(clip, watch.Sounds);
        if (!s_Ways[way].TapsWhatLooksAlive) return;
        Assert.All(fruits, f => Assert.True(f.isClickAgrian, $"{f.GameObject.Name} was never tapped"));
        Assert.True(pineapple.isArrive, "the pineapple bush was never charged");
        // It ate the pepper and charged the thick bushes red, and cooled down again.
        Assert.True(bushes.indexNum > 0, "it never charged a thick bush");
        Assert.Contains(RedColour.HotSound, watch.Sounds);
        Assert.False(RedColour.IsRed(din), "it reached the end red");
    }
}
