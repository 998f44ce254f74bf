using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Lam;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Lam;

/// <summary>The lam's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class LamLevelTests
{
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        ChildWay.ShortTaps,
        new("walks back over the stones") { WalkBackAfter = 36, PressAgainAfter = 1 },
        new("walks back out of the bubbles") { WalkBackAfter = 60 },
        new("walks back past the comb and the box") { WalkBackAfter = 130, PressAgainAfter = 1 },
        new("taps the comb, the fruit and the bubbles") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, wide);
        rows.Add("taps the comb, the fruit and the bubbles", AssetType.Bundle, wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "1024x768");
        rows.Add("walks back over the stones", AssetType.Resource, "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, "2560x1080");
        rows.Add("taps the comb, the fruit and the bubbles", AssetType.Resource, "2560x1080");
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
        game.Open(LamLevel.Scene);
        using var child = new ChildAtPlay(game, watch);
        var comb = game.Runtime.FindObjectOfType<ClickHoney>()!;
        var fruit = game.Runtime.FindObjectOfType<ClickPurpleFruit>()!;
        var report = child.PlayLevel(s_Ways[way], 90, s_Ways[way].ShortPresses ? 200 : 30);

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_level_lam", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
        // Every prop on the way was met.
        foreach (var clip in new[] { "music_lam", "stone_water", "dino_fall", "background_bubble_in", "background_bubble", "background_bubble_out", "crush_box" })
            Assert.Contains(clip, watch.Sounds);
        if (!s_Ways[way].TapsWhatLooksAlive) return;
        Assert.True(comb.clickNum >= 1, "the comb was never tapped");
        Assert.True(fruit.isClick, "the fruit was never tapped");
    }
}
