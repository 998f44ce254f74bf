using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>The vel level played headless: its opening, its props in their places, and the whole route to the end.</summary>
public sealed class VelLevelTests
{
    [Fact]
    public void The_autoplay_route_reaches_the_end_trigger_and_loads_the_title()
    {
        using var level = new VelLevel();
        Assert.True(level.AutoplayUntilTitle(150), $"stuck at x {level.Vel.Transform.Position.X:0.0}, {level.Vel._DinSystem} {level.Vel._DinAnim} {level.Vel._VelAnim}");
        Assert.Contains("End_level_vel", level.Game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(level.Game.Failures);
        foreach (var clip in new[] { "music_vel", "crush_tread_box", "fall_sand", "jump", "fall_wood_water", "boat_wood_start", "dino_fall", "victory_music" })
            Assert.Contains(clip, level.Sounds);
    }
}
