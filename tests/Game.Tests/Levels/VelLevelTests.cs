/*
 * Plays the whole level with the child that level.Child() gives: once with the opening included,
 * for each asset source, and then in each way of s_Ways with the opening skipped. PlayLevel takes
 * a callback that looks at the scene while the play goes on, for things the end no longer shows,
 * such as the raft's height or a fruit that has fallen. The report and the recorded sounds are
 * checked once the play is over. Ways passes names only, so each has to be a key of s_Ways.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Levels.Vel;
using FossilFriends.Game.Tests.Pass;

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
        // Fetched before the play, so the callback can read Enabled from this reference at the
        // moment of landing.
        var leave = level.Find<BoxCollider2D>("Leave Raft");
        var ashore = false;
        // Called during the play but checks only once, at the first call that finds the dinosaur
        // at x 124 or beyond and under the player's control. If that moment never comes, ashore
        // stays false and the assertion after the play fails, so the checks in here cannot be
        // skipped unnoticed.
        void Watch()
        {
            // once ashore, the leaving point is off for good and the dinosaur no longer rides the raft
            if (ashore || level.Vel.Transform.Position.X < 124 || level.Vel._DinSystem != DinSystem.playerCtr) return;
            ashore = true;
            Assert.False(leave.Enabled);
            Assert.Null(level.Vel.Transform.Parent);
        }
        // Disposed before the level it plays in, since using declarations end in reverse order.
        using var child = level.Child();
        var report = child.PlayLevel(ChildWay.HoldsOn, 150, 40, Watch);
        Assert.True(report.Ended, report.ToString());
        Assert.True(ashore, "the dinosaur never stood on the far bank");
        Assert.Contains("End_level_vel", level.Game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(level.Game.Failures);
        foreach (var clip in new[] { "music_vel", "crush_tread_box", "fall_sand", "jump", "fall_wood_water", "boat_wood_start", "dino_fall", "victory_music" })
            Assert.Contains(clip, level.Sounds);
    }

    /// <summary>
    /// Each way sets only what makes it different and leaves the rest at ChildWay's defaults. The
    /// name is both the key and the test's argument, and a repeated one makes ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        new("holds and presses again at once"),
        new("lifts and presses again after a second of standing") { PressAgainAfter = 1 },
        new("presses just beside the dinosaur") { Reach = 40, PressAgainAfter = 1 },
        new("presses at the far edge") { Reach = 5000 },
        new("paddles near the middle") { Paddle = new(0.52f, 0.5f) },
        new("paddles at the far edge, high") { Paddle = new(0.99f, 0.03f) },
        new("paddles at the far edge, low") { Paddle = new(0.97f, 0.97f), PressAgainAfter = 1 },
        new("paddles in short strokes") { ShortPresses = true },
        new("paddles the wrong way first") { PaddleLeftFirst = 2, Paddle = new(0.6f, 0.2f) },
        new("paddles back against the jetty for a while") { PaddleLeftFirst = 5, PressAgainAfter = 1 },
        new("turns back just short of the far bank") { TurnBackAt = 114 },
        new("turns back in short strokes") { TurnBackAt = 112, ShortPresses = true },
        new("walks back into the boulder") { WalkBackAfter = 68.5f },
        new("walks back before boarding") { WalkBackAfter = 86.5f },
        new("walks back just short of the raft") { WalkBackAfter = 91.5f, PressAgainAfter = 1 },
        new("walks back to the water after the crossing") { WalkBackAfter = 132.5f, PressAgainAfter = 1 },
        new("taps the crab and the fruits on the way") { TapsWhatLooksAlive = true, PressAgainAfter = 1 },
        new("sits at the back of the raft") { Seat = -2.6f },
        new("sits in the middle of the raft") { Seat = 0 },
        new("sits at the front of the raft") { Seat = 2.2f, PressAgainAfter = 1 },
    }.ToDictionary(w => w.Name);

    /// <summary>
    /// Each way runs once with resource assets at 1280x720, which makes 20 rows; six picked
    /// repeats, one with bundled assets, two at 1024x768 and three at 2560x1080, bring it to 26. A
    /// new entry in s_Ways gets its first row by itself, but a renamed one has to be renamed here
    /// too.
    /// </summary>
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
        var raft = level.Find<RaftCtr>("Raft").Transform;
        // The raft's height before anyone boards, against which the drift is measured.
        var afloat = raft.Position.Y;
        var dropped = new HashSet<ClickRedFruit>();
        var drift = 0f;
        using var child = level.Child();
        var report = child.PlayLevel(s_Ways[way], 90, 80, () =>
        {
            // The callback finds the same fruits again and again; the set counts each once, and
            // keeps it even if it has left the scene by the end.
            dropped.UnionWith(level.Game.Runtime.FindObjectsOfType<ClickRedFruit>().Where(f => f.isClickAgrian));
            // Keeps the largest distance up or down, so a short dip fails the test even if the
            // raft is level again later.
            drift = Math.Max(drift, Math.Abs(raft.Position.Y - afloat));
        });

        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.True(drift < 0.05f, $"the raft's height strayed by {drift:0.00}");
        Assert.Empty(level.Game.Failures);
        if (s_Ways[way].TapsWhatLooksAlive)
        {
            // the crab was dug out and the three fruits fell, on the way
            Assert.Contains("cartoon_spring", level.Sounds);
            Assert.Equal(3, dropped.Count);
        }
    }
}
