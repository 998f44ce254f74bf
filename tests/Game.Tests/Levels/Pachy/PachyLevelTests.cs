using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Pachy;

/// <summary>The whole pachy level played as a child plays it, from the opening to the title.</summary>
[Collection(GlobalState.Name)]
public sealed class PachyLevelTests
{
    /// <summary>
    /// Ways of pressing: at once or after a pause whenever the dinosaur stands; walking back a while from a point
    /// of the level (the dip, the leaves, the meadow) before going on; on a 4:3 or a 21:9 screen.
    /// </summary>
    [Theory]
    [InlineData(AssetType.Resource, 0.0, null, null)]
    [InlineData(AssetType.Bundle, 0.0, null, null)]
    [InlineData(AssetType.Resource, 1.0, null, "1024x768")]
    [InlineData(AssetType.Resource, 0.0, 35f, null)]       // back along the tree's and the wall's rubble
    [InlineData(AssetType.Resource, 0.0, 85f, "2560x1080")] // back in the dip, against its wall
    [InlineData(AssetType.Resource, 0.3, 110f, null)]      // back over the leaves to the ledge
    [InlineData(AssetType.Bundle, 0.0, 130f, null)]        // back from the meadow onto the leaves
    public void Holding_toward_the_way_and_pressing_again_reaches_the_title(AssetType assets, double pause, float? walkBackAt, string? screen)
    {
        using var run = new FreshRun();
        using var level = new PachyLevel(assets, screen);
        level.SkipOpening();
        var tilted = 0.0;
        void Watch()
        {
            if (!level.Din.IsAlive) return;
            var tilt = Math.Abs(FossilFriends.Engine.Tweening.Tweens.DeltaAngle(0, level.Din.Transform.Rotation));
            tilted = tilt > 30 ? tilted + 5 / 60.0 : 0;
            Assert.True(tilted < 1, $"the dinosaur lies tilted at x {level.X}");
        }
        if (walkBackAt is { } back)
        {
            Assert.True(level.HoldOnUntil(() => { Watch(); return level.X > back; }, 60, 40, pause: pause), $"never got to {back}");
            level.HoldOnUntil(() => { Watch(); return false; }, 3, 10, right: false, pause: pause);
        }
        var ended = level.HoldOnUntil(() =>
        {
            if (level.Active != PachyLevel.Scene) return level.Active == "title";
            Watch();
            return false;
        }, 90, 60, pause: pause);
        Assert.True(ended, $"never reached the title; the dinosaur stands at {level.X} under {level.Din._DinSystem}");
        Assert.Contains("End_level_pachy", level.Game.Runtime.Analytics.Events.Select(e => e.Name));
        foreach (var clip in new[] { "crush_wood", "crash_stone_wall", "head_crush_stone", "break_road_stone", "footstep_wood_1", "machine", "machine_put_down", "dino_fall", "music_pachy" })
            Assert.Contains(clip, level.Sounds);
        Assert.Contains(level.Sounds, s => s.StartsWith("spring_leaves_", StringComparison.Ordinal));
        Assert.Empty(level.Game.Failures);
    }
}
