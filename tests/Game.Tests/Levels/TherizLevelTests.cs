using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The theriz level played to the title as children play it: every prop hands the dinosaur back within a few
/// seconds, whether it is met going on, walking back through it or after tapping what looks alive, on screens
/// from 4:3 to 21:9.
/// </summary>
public sealed class TherizLevelTests
{
    /// <summary>After the birds, the mound, inside the clawing run, in the cage, after the haystack and each brook.</summary>
    private static readonly float[] s_EveryProp = [25, 50, 62, 86, 101, 118, 141];

    public static TheoryData<TherizWay, AssetType, string> Ways => new()
    {
        { new TherizWay("holds right"), AssetType.Resource, "1280x720" },
        { new TherizWay("holds right"), AssetType.Bundle, "1280x720" },
        { new TherizWay("waits a second before pressing again") { PressAgainAfter = 1 }, AssetType.Resource, "1024x768" },
        { new TherizWay("walks back after every prop") { WalkBackAt = s_EveryProp }, AssetType.Resource, "2560x1080" },
        { new TherizWay("walks back after every prop") { WalkBackAt = s_EveryProp }, AssetType.Resource, "1024x768" },
        { new TherizWay("taps the grass and the fruits") { TapsWhatLooksAlive = true }, AssetType.Resource, "2560x1080" },
        { new TherizWay("taps, then walks back into the cage and on") { TapsWhatLooksAlive = true, WalkBackAt = s_EveryProp, BackSeconds = 2.5 }, AssetType.Bundle, "1280x720" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_child_reaches_the_title_and_no_prop_keeps_the_dinosaur(TherizWay way, AssetType assets, string screen)
    {
        using var level = new TherizLevel(assets, screen);
        level.SkipOpening();
        var report = level.Play(way, 150);
        Assert.True(report.Ended, $"{way}: never reached the end ({report.Where})");
        Assert.InRange(report.Presses, 1, 120);
        // The longest take-over is the continued jump over the double brook.
        Assert.True(report.LongestHold < 5, $"{way}: a prop held the dinosaur for {report.LongestHold:0.0} s");
        Assert.Equal(way.TapsWhatLooksAlive, report.CageLanded);
        Assert.Contains("End_level_theriz", level.Game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(level.Game.Failures);
    }
}
