/*
 * Checks two drifting clouds: CloudMove, which crosses a fixed band in its parent's coordinates,
 * and CloudSmartMove, whose band is centred on the camera and widens with the screen. The tests
 * put a cloud near or beyond an edge, run the world and check where it reappears. Speed, height
 * and hiding vary at random, so they are checked as ranges or read back from the component.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

public sealed class CloudTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    private static CloudMove LaidOutCloud(float localX, float localZ = 0)
    {
        // The parent is off the origin, so a band measured in world coordinates would give other
        // results than the local −2048 to 2048 expected here.
        var sky = GameWorld.Object("clouds", 100, 20);
        var cloud = GameWorld.Object("cloud", 0, 0, sky.Transform);
        cloud.Transform.LocalPosition = new Vector3(localX, 7, localZ);
        var move = cloud.AddComponent<CloudMove>();
        move._MinSpeed = 1000; // fast enough to cross the 4096 band in a few seconds
        move._MaxSpeed = 2000;
        return move;
    }

    [Fact]
    public void A_cloud_past_the_right_edge_comes_back_at_the_left_edge_with_a_new_speed()
    {
        var cloud = LaidOutCloud(2000, localZ: 5);
        // The first step picks the speed. Even at 2000 a step covers only 40 units, so the cloud
        // is at 2040 at most and has not wrapped yet.
        m_W.Steps();
        var firstSpeed = cloud.m_Speed;
        Assert.InRange(firstSpeed, 1000, 2000);

        Assert.True(m_W.RunUntil(() => cloud.Transform.LocalPosition.X < 0, 1));

        // Wrapping keeps the height but sets the depth to 0, although the cloud was laid out at 5.
        Assert.Equal(new Vector3(-2048, 7, 0), cloud.Transform.LocalPosition);
        Assert.NotEqual(firstSpeed, cloud.m_Speed);
        Assert.InRange(cloud.m_Speed, 1000, 2000);
    }

    [Fact]
    public void A_cloud_left_of_the_band_drifts_right_until_it_passes_the_right_edge()
    {
        var cloud = LaidOutCloud(-2100);
        var before = -2100f;
        // Remembers the last X and stops at the first move to the left. The slowest crossing, 4148
        // units at 1000 a second, takes about 4.2 s, well within the limit of 10.
        var wrapped = m_W.RunUntil(() =>
        {
            var x = cloud.Transform.LocalPosition.X;
            if (x < before) return true;
            before = x;
            return false;
        }, 10);

        Assert.True(wrapped);
        Assert.InRange(before, 2048 - 2000 * Time.FixedStep, 2048); // the only jump back is at the right edge
        Assert.Equal(-2048, cloud.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_smart_band_grows_with_the_screen_width()
    {
        m_W.WithApp();
        GameWorld.MainCamera(); // the window is 1280 × 720
        var cloud = GameWorld.Object("cloud").AddComponent<CloudSmartMove>();
        m_W.Steps();
        // 80 units belong to a 4:3 screen: 80 / 1.3333 × 16 / 9 ≈ 106.67.
        Assert.Equal(80 / 1.3333334f * 16 / 9, cloud._MoveWidth, 3);
        Assert.InRange(cloud._MoveWidth, 106, 107);
    }

    [Theory]
    [InlineData(60f, -1)] // past the right edge → the left one
    [InlineData(-60f, 1)] // left behind → the right edge
    public void A_smart_cloud_wraps_to_the_far_edge_at_its_own_height(float offset, int edge)
    {
        m_W.WithApp();
        GameWorld.MainCamera(10, 2);
        var go = GameWorld.Object("cloud", 10, 2);
        go.Transform.Position = new Vector3(10, 2, 3);
        var cloud = go.AddComponent<CloudSmartMove>();
        // This step lets the component work out its band; half of it is about 53.3, so an offset
        // of 60 on either side is outside.
        m_W.Steps();
        var half = cloud._MoveWidth / 2;

        go.Transform.Position = new Vector3(10 + offset, 0, 3);
        m_W.Steps();

        // The edge is measured from the camera at (10, 2), the height is a newly read m_Y above
        // the camera, and the depth of 3 is kept.
        Assert.Equal(new Vector3(10 + edge * half, cloud.m_Y + 2, 3), go.Transform.Position);
        Assert.InRange(cloud.m_Y, -6, 11);
        Assert.InRange(go.Transform.LocalScale.X, 0.8f, 1.2f);
        Assert.Equal(go.Transform.LocalScale.X, go.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_cloud_that_hides_after_wrapping_stays_away_three_seconds_and_comes_back_at_the_edge_it_wrapped_to()
    {
        m_W.WithApp();
        var camera = GameWorld.MainCamera();
        var go = GameWorld.Object("cloud");
        var sprite = GameWorld.Square(go);
        var cloud = go.AddComponent<CloudSmartMove>();
        m_W.Steps();
        var half = cloud._MoveWidth / 2;

        var tries = 0;
        // Hiding is left to chance, so the cloud is pushed over the right edge until a wrap hides
        // it. tries then equals the number of wraps, and the lower bound of 2 below requires that
        // the first one did not hide it.
        while (!cloud.m_HideFlag && tries++ < 100)
        {
            go.Transform.Position = new Vector3(half + 1, 0, 0);
            m_W.Steps();
        }
        Assert.True(cloud.m_HideFlag);
        Assert.InRange(tries, 2, 99); // some wraps do not hide
        Assert.False(sprite.Enabled);
        var hidAt = m_W.Now;
        var hiddenAt = go.Transform.Position;
        // Moved while the cloud is hidden, to show that the return position is worked out from the
        // camera at that later moment.
        camera.Transform.Position = new Vector3(30, 4, -10);

        Assert.True(m_W.RunUntil(() => !cloud.m_HideFlag, 4));

        Assert.Equal(3, m_W.Now - hidAt, 0.05f);
        Assert.True(sprite.Enabled);
        Assert.Equal(-half, hiddenAt.X, 3); // it had wrapped to the left edge and comes back there, as the camera stands now
        Assert.Equal(new Vector3(30 - half, cloud.m_Y + 4, 0), go.Transform.Position);
    }
}
