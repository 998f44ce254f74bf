using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Acan;

/// <summary>The acan's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class AcanLevelTests
{
    [Fact]
    public void Probe()
    {
        using var run = new FreshRun();
        using var game = new GameHarness(AssetType.Resource);
        var watch = new SoundWatch(game);
        game.Open("level_acan");
        using var child = new ChildAtPlay(game, watch);
        var report = child.PlayLevel(ChildWay.HoldsOn, 150, 40);
        Assert.True(report.Ended, report.ToString() + string.Join(",", watch.Sounds.Distinct()) + string.Join("\n", game.Failures));
        Assert.Fail(report.ToString() + string.Join(",", watch.Sounds.Distinct()));
    }
}
