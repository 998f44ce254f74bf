using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>
/// For every dinosaur, the whole pass of play from a cold start as a child plays it, through taps, holds and drags
/// alone: the title, the strip, the dinosaur's body, a vehicle, the drive, the stones, the bones, and the level
/// to its end and back to the title. Each row plays one way of pressing and bounds the level's game seconds and
/// presses, so a new stop of the dinosaur fails its row instead of being pressed through.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class RouteTableTests
{
    private sealed record Route(string Din, AssetType Assets, ChildWay Way, double Seconds, int Presses);

    private static readonly Route[] s_Routes =
    [
        new("quick", AssetType.Resource, ChildWay.HoldsOn, 65, 70),
        new("quick", AssetType.Bundle, ChildWay.ShortTaps, 90, 110),
        new("protoce", AssetType.Resource, ChildWay.ShortTaps, 65, 60),
        new("protoce", AssetType.Bundle, ChildWay.WalksBack, 50, 8),
        new("theriz", AssetType.Resource, ChildWay.WalksBack, 65, 14),
        new("theriz", AssetType.Bundle, ChildWay.TapsThings, 70, 24),
        new("try", AssetType.Resource, ChildWay.TapsThings, 60, 12),
        new("try", AssetType.Bundle, ChildWay.HoldsOn, 48, 3),
        new("lam", AssetType.Resource, ChildWay.HoldsOn, 48, 7),
        new("lam", AssetType.Bundle, ChildWay.ShortTaps, 70, 70),
        new("paras", AssetType.Resource, ChildWay.ShortTaps, 65, 45),
        new("paras", AssetType.Bundle, ChildWay.WalksBack, 60, 12),
        new("vel", AssetType.Resource, ChildWay.WalksBack, 65, 12),
        new("vel", AssetType.Bundle, ChildWay.HoldsOn, 55, 9),
        new("amarg", AssetType.Resource, ChildWay.TapsThings, 58, 27),
        new("amarg", AssetType.Bundle, ChildWay.HoldsOn, 52, 8),
        new("pachy", AssetType.Resource, ChildWay.HoldsOn, 65, 22),
        new("pachy", AssetType.Bundle, ChildWay.TapsThings, 70, 24),
        new("acan", AssetType.Resource, ChildWay.ShortTaps, 48, 32),
        new("acan", AssetType.Bundle, ChildWay.WalksBack, 44, 8),
        new("diplod", AssetType.Resource, ChildWay.WalksBack, 65, 10),
        new("diplod", AssetType.Bundle, ChildWay.TapsThings, 75, 19),
        new("chasm", AssetType.Resource, ChildWay.TapsThings, 50, 8),
        new("chasm", AssetType.Bundle, ChildWay.ShortTaps, 65, 62),
    ];

    /// <summary>The rows by dinosaur, asset mode and way, so each reads in the test's name.</summary>
    public static TheoryData<string, AssetType, string> Rows()
    {
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var r in s_Routes) rows.Add(r.Din, r.Assets, r.Way.Name);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_child_plays_the_whole_pass_back_to_the_title(string din, AssetType assets, string way)
    {
        var route = s_Routes.Single(r => r.Din == din && r.Assets == assets && r.Way.Name == way);
        var index = Array.IndexOf(DinosaurPassTests.Roster, din);
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        var loaded = new List<string>();
        game.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        game.Open(game.Runtime.Scenes.BuildList[0]);
        using var child = new ChildAtPlay(game);

        // Splash and logo play out by themselves.
        Assert.True(child.Arrive("title", 20), "the start-up screens never reached the title");
        child.PlayFromTheTitle();
        child.ChooseDinosaur(din);
        // A different vehicle for each dinosaur, so every one of them drives somewhere.
        child.ChooseVehicle(index % 8 + 1);
        child.PlayDig();
        Assert.Equal(index, GlobDate.boneShow);
        Assert.Equal("level_" + din, child.PlayAssembly());
        Assert.True(child.Arrive("level_" + din, 12), $"level_{din} did not load");
        var report = child.PlayLevel(route.Way, route.Seconds, route.Presses);

        Assert.True(report.Ended, $"{route}: {report}");
        Assert.True(report.LongestTilt < 0.3, $"{route}: lay tilted: {report}");
        Assert.Equal(
            ["brand", "logo", "title", "Loading", "choicedin", "Loading", "choicecar", "Loading", "dig_" + din,
             "Loading", "assemble", "Loading", "level_" + din, "Loading", "title"],
            loaded);
        var events = game.Runtime.Analytics.Events.Select(e => e.Name).ToList();
        foreach (var name in new[] { "End_dig_" + din, "End_assemble_" + din, "End_level_" + din, "Exit_level_" + din })
            Assert.Contains(name, events);
        Assert.Empty(game.Failures);
    }
}
