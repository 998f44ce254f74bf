using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The quick level played the way a child does (the one child of the pass tests): holding toward the way and
/// pressing again whenever the dinosaur stands, now and then walking back a while or tapping what it sees, on
/// every screen shape; each way bounded in game time and presses.
/// </summary>
public sealed class QuickLevelTests
{
    // Walking back is counted from where the child got control, at -2.5.
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        new("short taps, riding too") { ShortPresses = true },
        new("walks back through the cactus") { WalkBackAfter = 24.5f },
        new("walks back up the hollow from the sunk crate") { WalkBackAfter = 90.5f },
        new("walks back over the ridge") { WalkBackAfter = 112.5f },
        new("walks back into the cart at the far end") { WalkBackAfter = 153.5f, PressAgainAfter = 1 },
        new("taps what it sees on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
        new("rides holding low, just right of the middle") { Paddle = new(0.55f, 0.85f), PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    public static TheoryData<string, string> Ways()
    {
        var rows = new TheoryData<string, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, "1280x720");
        rows.Add(ChildWay.HoldsOn.Name, "1024x768");
        rows.Add("walks back up the hollow from the sunk crate", "1024x768");
        rows.Add(ChildWay.HoldsOn.Name, "2560x1080");
        rows.Add("walks back over the ridge", "2560x1080");
        return rows;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_upright_to_the_end(string way, string screen)
    {
        using var level = new QuickLevel(AssetType.Resource, screen);
        level.SkipOpening();
        using var child = level.Child();
        var report = child.PlayLevel(s_Ways[way], 120, 160);
        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_level_quick", level.Game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(level.Game.Failures);
    }
}
