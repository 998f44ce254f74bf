/*
 * Checks that GroundBand builds the visible ground from the points of an EdgeCollider2D on the
 * same object, as a filled mesh and a rim line. The collider and depth are set before the first
 * step, which is when the drawing appears.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

public sealed class GroundBandTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void The_drawn_ground_follows_the_collider_line_wherever_the_ground_stands()
    {
        var ground = GameWorld.Object("Ground", 10, -2);
        ground.AddComponent<EdgeCollider2D>().Points = [new(-5, 0), new(0, 1), new(5, -0.5f)];
        var band = ground.AddComponent<GroundBand>();
        band.depth = 4;
        m_W.Steps();

        var mesh = ground.GetComponent<MeshRenderer>()!;
        // The object stands at (10, -2), so x runs from 10 - 5 to 10 + 5 and the top is 1 - 2 =
        // -1. The bottom is the lowest point less the depth: -0.5 - 4 - 2 = -6.5.
        Assert.Equal(5, mesh.WorldBounds.Min.X, 3);
        Assert.Equal(15, mesh.WorldBounds.Max.X, 3);
        Assert.Equal(-1, mesh.WorldBounds.Max.Y, 3);
        Assert.Equal(-6.5f, mesh.WorldBounds.Min.Y, 3);
        var rim = ground.GetComponentsInChildren<LineRenderer>().Single();
        // The rim keeps the collider's local points, so it moves along with the ground.
        Assert.Equal(new Vector3(0, 1, 0), rim.GetPoint(1));
        Assert.False(rim.UseWorldSpace);
    }

    [Fact]
    public void Without_an_edge_line_nothing_is_drawn_and_the_reason_is_logged()
    {
        var ground = GameWorld.Object("Ground");
        ground.AddComponent<GroundBand>();
        m_W.Steps();
        Assert.Null(ground.GetComponent<MeshRenderer>());
        Assert.Contains(m_W.Logs, l => l.Text.Contains("needs an edge collider"));
    }
}
