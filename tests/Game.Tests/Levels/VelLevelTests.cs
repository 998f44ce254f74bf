using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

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

    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        new("holds and presses again at once"),
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        new("presses at the far edge") { Reach = 5000 },
        new("paddles near the middle") { Paddle = new(0.52f, 0.5f) },
        new("paddles at the far edge, high") { Paddle = new(0.99f, 0.03f) },
        new("paddles at the far edge, low") { Paddle = new(0.97f, 0.97f), PressAgainAfter = 1 },
        new("paddles in short strokes") { TapPaddle = true },
        new("paddles the wrong way first") { PaddleLeftFirst = 2, Paddle = new(0.6f, 0.2f) },
        new("paddles back against the jetty for a while") { PaddleLeftFirst = 5, PressAgainAfter = 1 },
        new("turns back just short of the far bank") { TurnBackAt = 114 },
        new("turns back in short strokes") { TurnBackAt = 112, TapPaddle = true },
        new("walks back into the boulder") { WalkBackAt = 66 },
        new("walks back before boarding") { WalkBackAt = 84 },
        new("walks back just short of the raft") { WalkBackAt = 89, PressAgainAfter = 1 },
        new("walks back to the water after the crossing") { WalkBackAt = 130, PressAgainAfter = 1 },
        new("taps the crab and the fruits on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
        new("sits at the back of the raft") { Seat = -2.6f },
        new("sits in the middle of the raft") { Seat = 0 },
        new("sits at the front of the raft") { Seat = 2.2f, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        rows.Add("lifts and presses again after a second of standing", AssetType.Bundle, wide);
        // the raft steers by the screen's halves and the view's width changes where things are
        rows.Add("holds and presses again at once", AssetType.Resource, "1024x768");
        rows.Add("presses just beside the dinosaur", AssetType.Resource, "1024x768");
        rows.Add("holds and presses again at once", AssetType.Resource, "2560x1080");
        rows.Add("paddles near the middle", AssetType.Resource, "2560x1080");
        rows.Add("taps the crab and the fruits on the way", AssetType.Resource, "2560x1080");
        return rows;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_and_paddling_gets_the_dinosaur_upright_to_the_end(string way, AssetType assets, string screen)
    {
        using var level = new VelLevel(assets, screen);
        level.SkipOpening();
        var dropped = 0;
        var report = level.Play(s_Ways[way], 90, 80, () => dropped = Math.Max(dropped,
            level.Game.Runtime.FindObjectsOfType<ClickRedFruit>().Count(f => f.isClickAgrian)));

        Assert.True(report.Ended, $"never reached the end in 90 s and {report.Presses} presses: {report.Where}");
        Assert.True(report.LongestTilt < 0.3, $"lay tilted for {report.LongestTilt:0.0} s: {report.Where}");
        Assert.True(report.RaftDrift < 0.05f, $"the raft's height strayed by {report.RaftDrift:0.00}");
        Assert.Empty(level.Game.Failures);
        if (s_Ways[way].TapsWhatLooksAlive)
        {
            // the crab was dug out and the three fruits fell, on the way
            Assert.Contains("cartoon_spring", level.Sounds);
            Assert.Equal(3, dropped);
        }
    }
}
