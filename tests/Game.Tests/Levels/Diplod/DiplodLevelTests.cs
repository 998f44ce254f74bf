using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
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
        Assert.True(child.WalkToTheTitle(120), $"stuck at x {din.Transform.Position.X:0.0}, y {din.Transform.Position.Y:0.0}, {din._DinSystem}, {din._DiplodAnim}");
        Assert.Contains("End_level_diplod", game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(game.Failures);
    }

    /// <summary>
    /// Past each of these points the child walks back for a while before going on: over the broken crate and
    /// logs, against the trunk, down into the gully and up its far side, back over the seesaw it has just tipped.
    /// </summary>
    private static readonly float[] s_TurnsBack = [20, 36, 64, 86, 100, 124, 150];

    [Theory]
    [InlineData(3.0, false)]
    [InlineData(1.0, true)] // short turns back, and every red fruit tapped on the way
    public void Walking_back_after_every_prop_and_tapping_the_fruits_still_reaches_the_title(double backSeconds, bool tapFruits)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        game.Open("level_diplod");
        using var child = new ChildAtPlay(game);
        var din = game.Runtime.FindObjectOfType<DiplodAnim>()!;
        var fruits = game.Runtime.FindObjectsOfType<ClickRedFruit>().ToList();
        var turns = new Queue<float>(s_TurnsBack);
        var down = false;
        var backUntil = -1.0;
        var tilted = 0.0;
        for (var t = 0.0; t < 160 && game.Runtime.Scenes.ActiveName != "title"; t += 5 / 60.0)
        {
            var x = din.Transform.Position.X;
            if (turns.Count > 0 && x > turns.Peek() && din._DinSystem == DinSystem.playerCtr)
            {
                turns.Dequeue();
                backUntil = t + backSeconds;
                down = false;
            }
            if (tapFruits && din._DinSystem == DinSystem.playerCtr && fruits.FirstOrDefault(f => f.IsAlive && !f.isClickAgrian && Math.Abs(f.Transform.Position.X - x) < 6) is { } fruit)
                child.TapAt(new System.Text.Json.Nodes.JsonArray(Screen(fruit.Transform.Position).X, Screen(fruit.Transform.Position).Y));
            var way = t < backUntil ? -1 : 1;
            if (din._DinSystem == DinSystem.playerCtr && (!down || din._DinAnim != DinSkeletAnim.walk || din._DinDir != (way > 0 ? DinDirect.right : DinDirect.left)))
            {
                var at = Screen(din.Transform.Position);
                child.Ok($$"""{"cmd":"down","finger":0,"x":{{Math.Clamp(at.X + way * 300, 10, game.Runtime.Screen.Width - 10)}},"y":{{game.Runtime.Screen.Height * 0.4f}}}""");
                down = true;
            }
            child.Ok("""{"cmd":"step","frames":5}""");
            tilted = din.IsAlive && Math.Abs(Tweens.DeltaAngle(0, din.Transform.LocalEuler.Z)) > 45 ? tilted + 5 / 60.0 : 0;
            Assert.True(tilted < 1, $"it lay tipped over at x {din.Transform.Position.X:0.0}");
        }
        Assert.True(game.Runtime.Scenes.ActiveName == "title", $"stuck at x {din.Transform.Position.X:0.0}, {din._DinSystem}, {din._DiplodAnim}");
        Assert.Empty(turns);
        if (tapFruits) Assert.All(fruits, f => Assert.True(f.isClickAgrian));
        Assert.Empty(game.Failures);
    }

    private static System.Numerics.Vector2 Screen(System.Numerics.Vector3 world)
    {
        var p = Camera.Main!.WorldToScreen(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }
}
