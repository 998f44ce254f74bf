/*
 * Plays levels in a headless game and checks what their end looks and sounds like.
 * WalkIntoTheFireworks walks the dinosaur to the finish and records each rocket's burst; one test
 * judges those records by place, size and colour, another pairs up the sounds that the audio
 * device logged. The flag test only opens a level and compares drawing order. A FreshRun is made
 * before each game and, as using declarations end in reverse, disposed after it.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Tests.Pass;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.UI;

/// <summary>The end of a real level: fireworks a child can see and hear, and the finish flag in front of the dinosaur.</summary>
[Collection(GlobalState.Name)]
public sealed class FireworksTests
{
    /// <summary>What one rocket did: where and how its burst first showed, and how far its sparks had flown later.</summary>
    private sealed record Burst(Rect View, Vector2 Centre, List<Color> Colours, float Spread);

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_rocket_bursts_high_in_view_into_big_bright_sparks(int width, int height)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        game.Runtime.Screen.Resize(width, height);
        var (rockets, bursts) = WalkIntoTheFireworks(game);

        Assert.True(rockets.Length >= 5, "too few rockets for a show");
        // The walk returns even if its time runs out, so a rocket that never burst is noticed
        // here, as a missing entry.
        Assert.Equal(rockets.Length, bursts.Count);
        foreach (var (name, b) in bursts)
        {
            Assert.True(b.View.Contains(b.Centre), $"{name} burst at {b.Centre}, out of the view {b.View}");
            // The centre has to lie in the top 40% of the view: in a view from -5 to 5, above 1.
            Assert.True(b.Centre.Y > b.View.Y + b.View.Height * 0.6f, $"{name} burst low, at {b.Centre.Y} in a view from {b.View.Y} to {b.View.YMax}");
            Assert.True(b.Spread > b.View.Height * 0.15f, $"{name}: its sparks spread only {b.Spread:0.00} units");
            foreach (var c in b.Colours)
            {
                var (s, v) = SaturationAndValue(c);
                Assert.True(s >= 0.75f && v >= 0.9f && c.A >= 0.9f, $"{name}: a faint spark {c.ToHex()} (saturation {s:0.00}, value {v:0.00})");
            }
        }
        // Not one colour over and over: the show has several hues.
        Assert.True(bursts.Values.Select(b => Hue(b.Colours[0]) / 60).Distinct().Count() >= 4);
    }

    [Fact]
    public void Each_rocket_whooshes_as_it_rises_and_pops_as_it_bursts()
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        var (rockets, _) = WalkIntoTheFireworks(game);
        var events = ((HeadlessAudioDevice)game.Runtime.Audio.Device).Events.Where(e => e.Kind == AudioEventKind.Started).ToList();
        var whooshes = events.Where(e => e.Clip == "firework_whoosh").Select(e => e.Time).ToList();
        var pops = events.Where(e => GameOverRocket.Pops.Contains(e.Clip)).Select(e => e.Time).ToList();
        // Equal numbers of whooshes and pops are needed before the loop below may pair them by
        // index.
        Assert.Equal(rockets.Length, whooshes.Count);
        Assert.Equal(rockets.Length, pops.Count);
        // Every rocket rises for the same time, so the pops follow the whooshes in order, one rise later.
        var rise = rockets[0].riseTime;
        Assert.All(rockets, r => Assert.Equal(rise, r.riseTime));
        // The margins leave room for sounds that start on whole frames: with a rise of 1 s, a pop
        // may come 0.98 to 1.05 s after its whoosh.
        for (var i = 0; i < pops.Count; i++) Assert.InRange(pops[i] - whooshes[i], rise - 0.02, rise + 0.05);
        // Several bursts over a few seconds, not all at once.
        Assert.InRange(pops[^1] - pops[0], 1.5, 5);
    }

    [Theory]
    [MemberData(nameof(DinosaurPassTests.Dinosaurs), MemberType = typeof(DinosaurPassTests))]
    public void The_finish_flag_is_drawn_in_front_of_the_dinosaur(string din)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        game.Open("level_" + din);
        game.Step();
        // Key compares as a pair, the layer's place in this list first and the order within the
        // layer second, so a high order can't lift a renderer above a later layer.
        var layers = game.Runtime.Drawing.SortingLayers;
        (int, int) Key(Renderer r) => (layers.IndexOf(r.SortingLayerName, game.Runtime.Logger), r.SortingOrder);
        var flag = game.Runtime.AllObjects.Single(o => o.Name == "Finish Flag").GetComponent<Renderer>()!;
        // Inactive parts are included, since they could be switched on later and cover the flag.
        var dinosaur = game.Runtime.FindObjectOfType<DinCtr>()!.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        // Assert.All passes on an empty list, so this keeps the test from succeeding with nothing
        // compared.
        Assert.NotEmpty(dinosaur);
        Assert.All(dinosaur, r => Assert.True(Key(flag).CompareTo(Key(r)) > 0,
            $"{r.GameObject.Name} ({r.SortingLayerName} {r.SortingOrder}) is drawn over the flag ({flag.SortingLayerName} {flag.SortingOrder})"));
    }

    /// <summary>
    /// Plays the try level's opening, holds toward the right until the dinosaur sets the fireworks off, and
    /// follows every rocket until it has burst and its sparks have flown for a while.
    /// </summary>
    private static (GameOverRocket[] Rockets, Dictionary<string, Burst> Bursts) WalkIntoTheFireworks(GameHarness game)
    {
        game.Open("level_try");
        var din = game.Runtime.FindObjectOfType<DinCtr>()!;
        // The touch below steers the dinosaur only once the opening has given control to the
        // player.
        Assert.True(game.RunUntil(() => din._DinSystem == DinSystem.playerCtr, 15), "the opening never handed over");
        var rockets = game.Runtime.FindObjectsOfType<GameOverRocket>().ToArray();
        // The finger goes down near the right edge and is not lifted here, so the dinosaur keeps
        // walking.
        game.Host.Input.Down(0, new Vector2(game.Runtime.Screen.Width - 30, game.Runtime.Screen.Height * 0.4f));
        Assert.True(game.RunUntil(() => rockets.Any(r => r.IsPlaying), 40), "the dinosaur never reached the fireworks");

        var bursts = new Dictionary<string, Burst>();
        var firstSeen = new Dictionary<string, (Rect, Vector2, List<Color>, double)>();
        // The condition doubles as the recorder: each time it is checked it looks at the rockets,
        // and it ends the run once they all have a record.
        game.RunUntil(() =>
        {
            foreach (var r in rockets)
            {
                // Names are the keys, so rockets need distinct ones; two alike would share a
                // record and the count would fall short.
                var name = r.GameObject.Name;
                var sparks = r.Transform.Find(GameOverRocket.BurstName)!.GameObject.GetComponent<ParticleSystem>()!;
                // Skips rockets that are already recorded and those with no sparks in the air,
                // whether they have yet to burst or have burnt out.
                if (bursts.ContainsKey(name) || sparks.ParticleCount == 0) continue;
                var at = sparks.ParticlePositions().ToList();
                var centre = at.Aggregate(Vector2.Zero, (a, p) => a + p) / at.Count;
                // The first sight of sparks stores the view, centre and colours of that moment. At
                // least 0.6 s later the spread is taken as the distance from that first centre to
                // the farthest spark, so sparks have to live that long to be recorded.
                if (!firstSeen.TryGetValue(name, out var first))
                    firstSeen[name] = (Camera.Main!.ViewRect, centre, sparks.ParticleColors().ToList(), game.Time);
                else if (game.Time - first.Item4 >= 0.6)
                    bursts[name] = new Burst(first.Item1, first.Item2, first.Item3, at.Max(p => Vector2.Distance(p, first.Item2)));
            }
            return bursts.Count == rockets.Length;
        }, 8);
        return (rockets, bursts);
    }

    private static (float S, float V) SaturationAndValue(Color c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        // Black has no largest channel to divide by and gets saturation 0. For (1, 0.5, 0.25) the
        // result is saturation 0.75 and value 1.
        return (max <= 0 ? 0 : (max - min) / max, max);
    }

    /// <summary>
    /// Gives whole degrees from 0 to 359. The caller's integer division by 60 sorts them into six
    /// bands. Greys have no hue and return 0, the same as pure red.
    /// </summary>
    private static int Hue(Color c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var d = max - Math.Min(c.R, Math.Min(c.G, c.B));
        if (d <= 0) return 0;
        var h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
        // Adding 360 first keeps hues on the blue side of red from coming out negative: (1, 0,
        // 0.5) gives h = -0.5, then -30 + 360 = 330.
        return (int)((h * 60 + 360) % 360);
    }
}
