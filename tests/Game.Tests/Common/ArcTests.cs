/*
 * Checks two ways of moving an object along an arc: ArcMove, a throw under gravity between two
 * points, and ArcTweenMove, a timed hop that carries a child picture. GameWorld holds the running
 * game, and a step of it is 0.02 s. The tests set the component's fields before the first step,
 * run the world, and compare positions and times with values worked out by hand or by LandingTime.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

public sealed class ArcTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    // Time at which the closed-form flight y(t) = a + v t + g t² / 2 has come down to stop.
    private static float LandingTime(float a, float v, float g, float stop) =>
        (-v - MathF.Sqrt(v * v - 2 * g * (a - stop))) / g;

    /// <summary>
    /// The expected velocities come from the distance over the time, with gravity's share taken off
    /// the vertical part: vx = (bx − ax) / time and vy = (by − ay) / time − g × time / 2. For the
    /// second row that is 6 / 1.5 = 4 and −4 / 1.5 + 11.25 = 8.5833.
    /// </summary>
    [Theory]
    // start, end, flight time, gravity, expected start velocity
    [InlineData(0f, 5f, 3f, 0f, 1f, -10f, 3f, 0f)]
    [InlineData(0f, 4f, 6f, 0f, 1.5f, -15f, 4f, 8.5833f)] // the dig scene's bone drop
    [InlineData(2f, 8f, -4f, 1f, 3f, -10f, -2f, 12.6667f)]
    public void A_throw_starts_at_its_velocity_and_ends_on_the_way_down_half_a_unit_above_the_end(
        float ax, float ay, float bx, float by, float time, float g, float vx, float vy)
    {
        var a = GameWorld.Object("A", ax, ay);
        var b = GameWorld.Object("B", bx, by);
        // Placed far from both points, so the test also shows that the flight begins at point A
        // and not where the object stood.
        var stone = GameWorld.Object("bone", 50, 50);
        var arc = stone.AddComponent<ArcMove>();
        arc.pointA = a.Transform;
        arc.pointB = b.Transform;
        arc.time = time;
        arc.g = g;
        arc.isMove = true;

        m_W.Steps();
        var start = m_W.Now - Time.FixedStep; // the first step already flew
        Assert.Equal(vx, arc.speed.X, 3);
        Assert.Equal(vy, arc.speed.Y, 3);

        Assert.True(m_W.RunUntil(() => stone.Transform.Position.Y - by <= ArcMove.StopHeight, 2 * time));
        var flown = m_W.Now - start;
        var landed = stone.Transform.Position;
        // Ten further steps show that the object stays where it stopped.
        m_W.Steps(10);

        Assert.Equal(landed, stone.Transform.Position);
        Assert.Equal(LandingTime(ay, vy, g, by + ArcMove.StopHeight), flown, 0.05f);
        Assert.Equal(ax + vx * flown, landed.X, 2);
    }

    [Fact]
    public void A_throw_whose_start_is_level_with_its_end_never_moves()
    {
        var arc = GameWorld.Object("stone").AddComponent<ArcMove>();
        arc.pointA = GameWorld.Object("A", 0, 0).Transform;
        arc.pointB = GameWorld.Object("B", 3, 0).Transform;
        arc.time = 1;
        arc.isMove = true;

        m_W.Steps(30);

        Assert.Equal(Vector3.Zero, arc.Transform.Position);
        // Point A is at the origin, where the stone already stands, so its position alone would
        // not show whether the throw began; the untouched dTime does.
        Assert.Equal(0, arc.dTime);
    }

    [Fact]
    public void A_tilted_object_still_flies_to_its_end_point()
    {
        var tilted = GameWorld.Object("skeleton");
        // Both the parent and the object are turned, so a move applied along local axes would go
        // astray. The throw covers 3 units across in one second, and landing between 0.9 and 1 s
        // puts X between 2.7 and 3.
        tilted.Transform.LocalRotation = 90;
        var bone = GameWorld.Object("bone", 0, 0, tilted.Transform);
        bone.Transform.LocalRotation = 30;
        var arc = bone.AddComponent<ArcMove>();
        arc.pointA = GameWorld.Object("A", 0, 5).Transform;
        arc.pointB = GameWorld.Object("B", 3, 0).Transform;
        arc.time = 1;
        arc.isMove = true;
        m_W.Steps();

        Assert.True(m_W.RunUntil(() => bone.Transform.Position.Y <= ArcMove.StopHeight, 2));
        Assert.InRange(bone.Transform.Position.X, 2.7f, 3f);
    }

    [Fact]
    public void Without_its_points_a_throw_stays_put_and_says_so()
    {
        var arc = GameWorld.Object("stone", 1, 1).AddComponent<ArcMove>();
        arc.isMove = true;
        m_W.Steps(5);
        Assert.Equal(new Vector3(1, 1, 0), arc.Transform.Position);
        Assert.Contains(m_W.Problems(), p => p.Contains("no start or end point"));
    }

    /// <summary>
    /// In both rows the object arrives 0.1 s after moveTime has passed, and the child peaks 0.1 s
    /// after half of it: 0.1 + 0.4 = 0.5 and 0.1 + 0.8 = 0.9.
    /// </summary>
    [Theory]
    // hop time → child at its highest, object at its target (seconds after the hop starts)
    [InlineData(0.8f, 0.5f, 0.9f)]
    [InlineData(0.4f, 0.3f, 0.5f)]
    public void A_hop_peaks_half_way_and_lands_on_its_target(float moveTime, float peakAt, float arriveAt)
    {
        var hopper = GameWorld.Object("fruit");
        var child = GameWorld.Object("picture", 0, 0, hopper.Transform);
        var sprite = GameWorld.Square(child);
        sprite.SortingOrder = 3;
        var hop = hopper.AddComponent<ArcTweenMove>();
        hop.childObj = child;
        hop.moveTime = moveTime;
        hop.targetPos = new Vector2(4, -2);
        hop.oderLayerNum = 12;

        m_W.Steps();
        var start = m_W.Now - Time.FixedStep;
        float highest = 0, highestAt = 0, arrived = -1;
        // Runs 0.2 s past the expected arrival, so the checks below also see the child back at
        // rest. The strict comparison and the −1 marker keep the first moment of the peak and of
        // the arrival.
        while (m_W.Now - start < arriveAt + 0.2f)
        {
            m_W.Steps();
            var y = child.Transform.LocalPosition.Y;
            if (y > highest) (highest, highestAt) = (y, m_W.Now - start);
            if (arrived < 0 && Vector3.Distance(hopper.Transform.Position, new Vector3(4, -2, 0)) < 1e-4f) arrived = m_W.Now - start;
        }

        Assert.Equal(hop.hightY, highest, 3);
        // The tolerance is two steps of 0.02 s plus a little for rounding.
        Assert.Equal(peakAt, highestAt, 0.041f);
        Assert.Equal(arriveAt, arrived, 0.041f);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(12, sprite.SortingOrder);
    }

    [Fact]
    public void A_new_hop_replaces_the_one_under_way_and_order_zero_leaves_the_sorting_alone()
    {
        var hopper = GameWorld.Object("fruit");
        var child = GameWorld.Object("picture", 0, 0, hopper.Transform);
        var sprite = GameWorld.Square(child);
        sprite.SortingOrder = 3;
        var hop = hopper.AddComponent<ArcTweenMove>();
        hop.childObj = child;
        hop.targetPos = new Vector2(10, 0);
        m_W.Steps(20);

        hop.targetPos = new Vector2(-2, 1);
        // Called 0.4 s after the first hop was set going. Had the old hop kept running, it would
        // pull the object towards (10, 0) and spoil the exact end position.
        hop.BightMove();
        m_W.Steps(60);

        Assert.Equal(new Vector3(-2, 1, 0), hopper.Transform.Position);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        // oderLayerNum was never set here, so the picture keeps its own order of 3.
        Assert.Equal(3, sprite.SortingOrder);
    }
}
