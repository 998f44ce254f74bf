using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Levels;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>The theriz dinosaur's pass from its dig scene: the stones, the bones, then its level to the title.</summary>
[Collection(GlobalState.Name)]
public sealed class TherizPassTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void The_dig_the_assembly_and_the_level_lead_back_to_the_title(AssetType assets)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        game.Open("dig_theriz");
        using var child = new ChildAtPlay(game);
        child.PlayDig();
        Assert.Equal("level_theriz", child.PlayAssembly());
        Assert.True(child.Arrive("level_theriz", 12), "level_theriz did not load");

        // The game is the test's: the level only plays it.
        var level = new TherizLevel(game);
        level.SkipOpening();
        var report = level.Play(new TherizWay("holds right"), 120);
        Assert.True(report.Ended, $"the level never reached its end ({report.Where})");
        Assert.InRange(report.Presses, 1, 60);
        var events = game.Runtime.Analytics.Events.Select(e => e.Name).ToList();
        foreach (var name in new[] { "End_dig_theriz", "End_assemble_theriz", "End_level_theriz" })
            Assert.Contains(name, events);
        Assert.Empty(game.Failures);
    }
}
