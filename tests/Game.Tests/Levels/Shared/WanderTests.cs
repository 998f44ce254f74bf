/*
 * Runs a Wander on a plain sprite in a playground scene and checks the rounds it makes: a walk, a
 * rest as long, then a turn. Critter builds the scene and its callbacks write the start of each
 * walk and rest to a log with game time and X. The tests set bounds or direction before Begin, let
 * time pass, then read the log, the position or Running. Whether the sprite is in view is varied
 * by shifting the main camera, so the sprite's own X changes only through the code under test.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Tests.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels.Shared;

public sealed class WanderTests
{
    /// <summary>
    /// Owns the playground and disposes it, so each test holds its critter in a using. Field
    /// initializers run top to bottom, which puts the playground in place before the GameObject is
    /// made.
    /// </summary>
    private sealed class Critter : IDisposable
    {
        public readonly Playground P = new("vel");
        public readonly GameObject Go = new("Crab");
        public readonly Wander Wander;
        /// <summary>
        /// Entries are in the order the callbacks fired, so the X of a rest is also where the walk
        /// before it ended.
        /// </summary>
        public readonly List<(string What, double At, float X)> Log = new();

        public Critter(float x = 2)
        {
            Go.Transform.Position = new Vector3(x, 1, 0);
            var sprite = Go.AddComponent<SpriteRenderer>();
            sprite.Sprite = P.Game.Runtime.Resources.Load<Sprite>("Textures/Playground/wall");
            P.Step(2);
            Wander = new Wander(sprite)
            {
                Walking = () => Log.Add(("walk", P.Game.Time, X)),
                Resting = () => Log.Add(("rest", P.Game.Time, X)),
            };
        }

        public float X => Go.Transform.Position.X;
        /// <summary>
        /// The shift is added to the camera's present place, so each LookAway needs one LookBack to
        /// return to the starting view.
        /// </summary>
        public void LookAway() => Camera.Main!.Transform.Position += new Vector3(60, 0, 0);
        public void LookBack() => Camera.Main!.Transform.Position -= new Vector3(60, 0, 0);
        public void Dispose() => P.Dispose();
    }

    [Fact]
    public void In_view_it_walks_one_way_rests_as_long_and_turns()
    {
        using var c = new Critter();
        c.Wander.Begin();
        c.P.Run(16);
        var walks = c.Log.Where(l => l.What == "walk").ToList();
        var rests = c.Log.Where(l => l.What == "rest").ToList();
        Assert.True(walks.Count >= 3, $"only {walks.Count} walks");
        // A rest is measured up to the next walk's start, so a last walk with no successor is left
        // out. Three walks give at least two full rounds, enough for one comparison of directions.
        for (var i = 0; i + 1 < walks.Count && i < rests.Count; i++)
        {
            var walked = rests[i].At - walks[i].At;
            Assert.InRange(walked, c.Wander.MinSeconds - 0.05, c.Wander.MaxSeconds + 0.05);
            Assert.Equal(walked, walks[i + 1].At - rests[i].At, 0.05); // rests as long as it walked
            Assert.Equal(walked * c.Wander.Speed, Math.Abs(rests[i].X - walks[i].X), 0.1);
            // The first walk has no earlier one to differ from, hence the check from the second
            // on.
            if (i > 0) Assert.NotEqual(Math.Sign(rests[i].X - walks[i].X), Math.Sign(rests[i - 1].X - walks[i - 1].X));
        }
    }

    [Theory]
    [InlineData(2f)] // inside its bounds
    [InlineData(4.5f)] // beyond the right one
    [InlineData(-1.5f)] // beyond the left one
    public void Between_bounds_it_never_walks_past_them_and_from_beyond_one_it_walks_back_in(float x)
    {
        using var c = new Critter(x);
        (c.Wander.MinX, c.Wander.MaxX) = (0, 3);
        c.Wander.Begin();
        var start = c.X;
        // Of the three starts only 2 is inside from the beginning; 4.5 and -1.5 must first come
        // in.
        var inside = start is >= 0 and <= 3;
        for (var f = 0; f < 20 * 60; f++)
        {
            c.P.Step();
            // Once true it stays true, which tightens the check below for the rest of the run.
            // From 4.5 the wide range is -0.01 to 4.51 until X reaches 3, then -0.01 to 3.01.
            inside |= c.X is >= 0 and <= 3;
            // Never further out than it started, and once in, never out again.
            Assert.InRange(c.X, Math.Min(0, start) - 0.01f, Math.Max(3, start) + 0.01f);
            if (inside) Assert.InRange(c.X, -0.01f, 3.01f);
        }
        Assert.True(inside, $"it never came in (at {c.X:0.00})");
        // To and fro: its walks go both ways.
        var ways = c.Log.Zip(c.Log.Skip(1)).Where(p => p.First.What == "walk").Select(p => Math.Sign(p.Second.X - p.First.X)).ToHashSet();
        // Each walk entry was paired with the entry after it, and the sign of the X difference
        // gives its way. Both signs must occur; a walk still open at the end has no partner and
        // does not count.
        Assert.Superset(new HashSet<int> { -1, 1 }, ways);
    }

    [Fact]
    public void Out_of_view_it_stays_put_and_coming_and_going_never_starts_a_second_round()
    {
        using var c = new Critter();
        c.Wander.Begin();
        c.P.Run(0.2);
        // Flickering out of view and back while a walk is under way.
        for (var i = 0; i < 4; i++)
        {
            c.LookAway();
            c.P.Step(2);
            c.LookBack();
            c.P.Step(2);
        }
        c.P.Run(10);
        var walks = c.Log.Where(l => l.What == "walk").Select(l => l.At).ToList();
        // A round is a walk plus an equal rest, so two walk starts lie at least twice MinSeconds
        // apart. A shorter gap means that a return to view started a round on top of the running
        // one.
        for (var i = 1; i < walks.Count; i++)
            Assert.True(walks[i] - walks[i - 1] >= 2 * c.Wander.MinSeconds - 0.05, "two rounds ran at once");

        c.LookAway();
        // Twice MaxSeconds is the longest a round can take, so whatever was under way is over and
        // no new one may begin unseen.
        c.P.Run(2 * c.Wander.MaxSeconds + 0.1); // the round under way ends
        Assert.False(c.Wander.Running);
        var x = c.X;
        c.P.Run(5);
        Assert.Equal(x, c.X, 0.01);
        c.LookBack();
        c.P.Run(1.5);
        Assert.True(c.Wander.Running);
        Assert.NotEqual(x, c.X, 0.01);
    }

    [Fact]
    public void Begun_out_of_view_it_waits_to_be_seen()
    {
        // At 80 it starts far from the camera; moving the camera by 78 leaves it 2 to the right of
        // the old view's origin, the same offset as the default critter.
        using var c = new Critter(x: 80);
        c.Wander.Begin();
        c.P.Run(3);
        Assert.Empty(c.Log);
        Camera.Main!.Transform.Position += new Vector3(78, 0, 0);
        c.P.Run(0.5);
        Assert.Equal("walk", Assert.Single(c.Log).What);
    }

    [Theory]
    [InlineData(6f, -1)] // right of its range: every round heads left, back in
    [InlineData(-2f, 1)] // left of it: right
    public void Outside_its_area_a_round_heads_back_in(float x, int way)
    {
        using var c = new Critter(x);
        (c.Wander.MinX, c.Wander.MaxX) = (0, 4);
        // From 6 with way -1, a turn before walking would give +1 and lead further out, so the
        // test passes only if the bounds overrule the turn.
        c.Wander.Direction = way; // a plain round would turn the other way first
        c.Wander.Begin();
        c.P.Run(c.Wander.MaxSeconds + 0.1);
        var walk = c.Log.First(l => l.What == "walk");
        var rest = c.Log.First(l => l.What == "rest");
        Assert.Equal(way, Math.Sign(rest.X - walk.X));
    }

    [Fact]
    public void Stopped_it_never_starts_another_round_even_back_in_view()
    {
        using var c = new Critter();
        c.Wander.Begin();
        c.P.Run(0.2);
        c.Wander.Stop();
        // Long enough for a full round, so a second walk would be in the log by now if Stop had
        // not held.
        c.P.Run(2 * c.Wander.MaxSeconds + 0.1);
        var rounds = c.Log.Count(l => l.What == "walk");
        c.LookAway();
        c.P.Step(2);
        c.LookBack();
        c.P.Run(8);
        Assert.Equal(1, rounds);
        Assert.Equal(rounds, c.Log.Count(l => l.What == "walk"));
        Assert.False(c.Wander.Running);
    }
}
