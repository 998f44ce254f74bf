using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Levels;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>The quick dinosaur's pass from its dig scene: the stones, the bones, then its level to the title.</summary>
[Collection(GlobalState.Name)]
public sealed class QuickPassTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void The_dig_the_assembly_and_the_level_lead_back_to_the_title(AssetType assets)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        game.Open("dig_quick");
        using var child = new ChildAtPlay(game);
        child.PlayDig();
        Assert.Equal("level_quick", child.PlayAssembly());
        Assert.True(child.Arrive("level_quick", 12), "level_quick did not load");

        // The game is the test's: the level only plays it.
        var level = new QuickLevel(game);
        level.SkipOpening();
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Active == "title", 150), $"the level never reached its end ({level.Where})");
        Assert.InRange(level.Presses, 1, 200);
        var events = game.Runtime.Analytics.Events.Select(e => e.Name).ToList();
        foreach (var name in new[] { "End_dig_quick", "End_assemble_quick", "End_level_quick" })
            Assert.Contains(name, events);
        Assert.Empty(game.Failures);
    }
}
