using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Diplod;

/// <summary>The diplod's level played as a child plays it: hold toward the way, press again when it stands.</summary>
[Collection(GlobalState.Name)]
public sealed class DiplodLevelTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void Holding_right_and_pressing_again_reaches_the_title(AssetType assets)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        game.Open("level_diplod");
        using var child = new ChildAtPlay(game);
        var din = game.Runtime.FindObjectOfType<DiplodAnim>()!;
        var done = child.WalkToTheTitle(120);
        Assert.True(done, $"stuck at x {din.Transform.Position.X:0.0}, y {din.Transform.Position.Y:0.0}, {din._DinSystem}, {din._DiplodAnim}, tilt {din.Transform.Rotation:0}");
        Assert.Contains("End_level_diplod", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
    }
}
