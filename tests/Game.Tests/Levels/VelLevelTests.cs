using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>The vel level played headless: its opening, its props in their places, and the whole route to the end.</summary>
public sealed class VelLevelTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void The_autoplay_route_reaches_the_end_trigger_and_loads_the_title(AssetType assets)
    {
        using var level = new VelLevel(assets);
        var leave = level.Find<BoxCollider2D>("Leave Raft");
        var ashore = false;
        void Watch()
        {
            // once ashore, the leaving point is off for good and the dinosaur no longer rides the raft
            if (ashore || level.Vel.Transform.Position.X < 124 || level.Vel._DinSystem != DinSystem.playerCtr) return;
            ashore = true;
            Assert.False(leave.Enabled);
            Assert.Null(level.Vel.Transform.Parent);
        }
        Assert.True(level.AutoplayUntilTitle(150, Watch), $"stuck at x {level.Vel.Transform.Position.X:0.0}, {level.Vel._DinSystem} {level.Vel._DinAnim} {level.Vel._VelAnim}");
        Assert.True(ashore, "the dinosaur never stood on the far bank");
        Assert.Contains("End_level_vel", level.Game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(level.Game.Failures);
        foreach (var clip in new[] { "music_vel", "crush_tread_box", "fall_sand", "jump", "fall_wood_water", "boat_wood_start", "dino_fall", "victory_music" })
            Assert.Contains(clip, level.Sounds);
    }
}
