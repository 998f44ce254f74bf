using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Common;

public sealed class CameraFollowTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// Builds a target and a camera that carries the follow component given as JSON, and returns
    /// the camera's transform. The screen is resized before the scene is built, so the component
    /// finds the final shape from its first step.
    /// </summary>
    private Transform Build(int width, int height, string follow, float targetX = 0, float targetY = 0)
    {
        m_W.Runtime.Screen.Resize(width, height);
        m_W.Runtime.Content.ReadScene("test", "Scenes/test.scene.json", $$"""
            { "objects": [
                { "name": "Target", "id": "t", "position": [{{targetX}}, {{targetY}}] },
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                  "components": [ { "type": "Camera", "OrthographicSize": 5 }, {{follow}} ] }
            ] }
            """).Build(m_W.Runtime);
        return m_W.Runtime.Find("Main Camera")!.Transform;
    }

    private static void MoveTo(GameObject go, float x, float y) => go.Transform.Position = new Vector3(x, y, 0);

    /// <summary>
    /// Narrowing keeps the outer edge of the view in place. At 1024×768 the view reaches 5 × 4/3 =
    /// 6.67 units to each side, so its edge is at 16.67; at 1280×720 it reaches 8.89, and 16.67 −
    /// 8.89 = 7.78. A target inside the limits, as in the last row, is followed exactly.
    /// </summary>
    [Theory]
    // screen, target → camera x after a second; limits (−10, 0) to (10, 0) drawn for 1024×768
    [InlineData(1024, 768, 100, 10)]
    [InlineData(1024, 768, -100, -10)]
    [InlineData(1280, 720, 100, 7.7778)] // (16/9 − 4/3) × 5 less on each side
    [InlineData(1280, 720, -100, -7.7778)]
    [InlineData(1280, 720, 3, 3)]
    public void Limits_narrow_to_the_screen_shape(int width, int height, float targetX, float expectedX)
    {
        var cam = Build(width, height, """{ "type": "CameraFollow", "_Target": "@t", "_MaxXAndY": [10, 0], "_MinXAndY": [-10, 0] }""", targetX, 4);
        m_W.Steps(60);
        Assert.Equal(expectedX, cam.Position.X, 3);
        Assert.Equal(0, cam.Position.Y, 3);
        Assert.Equal(-10, cam.Position.Z);
    }

    [Fact]
    public void Without_limits_it_follows_with_its_offsets_and_eases_in_during_the_first_second()
    {
        var cam = Build(1280, 720, """{ "type": "CameraFollow", "_Target": "@t", "_XOffset": 1, "_YOffset": -2 }""", 100, 50);
        // The early reading must lie strictly between start and goal, which shows the easing.
        // After 60 steps the match is exact: 100 + 1 and 50 − 2.
        m_W.Steps(10); // 0.2 s of game time: part of the way only
        Assert.InRange(cam.Position.X, 2, 90);
        m_W.Steps(50);
        Assert.Equal(new Vector3(101, 48, -10), cam.Position);
    }

    /// <summary>
    /// Here the minimum X of 5 is greater than the maximum of 2. The minimum must win; Math.Clamp
    /// could not do this, as it throws when the limits are crossed.
    /// </summary>
    [Fact]
    public void Crossed_limits_keep_the_camera_at_the_minimum()
    {
        var cam = Build(1024, 768, """{ "type": "CameraFollowTarget", "cameraTaget": "@t", "maxXY": [2, 10], "minXY": [5, -10] }""", -30);
        m_W.Steps(60);
        Assert.Equal(5, cam.Position.X, 3);
    }

    [Fact]
    public void The_level_camera_starts_on_its_target_and_follows_it_inside_the_bounds()
    {
        var cam = Build(1280, 720, """{ "type": "CameraFollowTarget", "cameraTaget": "@t", "maxXY": [20, 3], "minXY": [-20, -3] }""", 6, 1);
        var din = m_W.Runtime.Find("Target")!;
        m_W.Steps();
        // A single step brings the camera from (0, 0) to the target, with no easing in.
        Assert.Equal(new Vector3(6, 1, -10), cam.Position); // placed at once
        MoveTo(din, 50, 9);
        m_W.Steps(60);
        // The target is outside on both axes, and the camera stops at exactly (20, 3): on this
        // wide screen the bounds are not narrowed as they are for CameraFollow.
        Assert.Equal(new Vector3(20, 3, -10), cam.Position);
    }

    [Fact]
    public void Under_camera_control_the_level_camera_stays_where_the_sequence_put_it()
    {
        m_W.Runtime.Screen.Resize(1280, 720);
        m_W.Runtime.Content.ReadScene("test", "Scenes/test.scene.json", """
            { "objects": [
                { "name": "Dino", "id": "d", "position": [6, 0], "components": [ { "type": "DinCtr" } ] },
                { "name": "Wall", "id": "w", "position": [0, 2, 4] },
                { "name": "Main Camera", "tag": "MainCamera", "position": [1, 0, -10],
                  "components": [ { "type": "Camera", "OrthographicSize": 5 },
                                  { "type": "CameraFollowTarget", "cameraTaget": "@d", "dinCtr": "@d", "maxXY": [99, 99], "minXY": [-99, -99],
                                    "wallColl": "@w", "wallAddNum": 0.5 } ] }
            ] }
            """).Build(m_W.Runtime);
        // Set between building the scene and the first step; otherwise the camera would already
        // have been placed on the dinosaur at x = 6.
        m_W.Runtime.FindObjectOfType<DinCtr>()!._DinSystem = DinSystem.cameraCtr; // a level opening holds the camera from the start
        var cam = m_W.Runtime.Find("Main Camera")!.Transform;
        m_W.Steps(60);
        Assert.Equal(1, cam.Position.X, 3);
        // the wall sits half a unit inside the first view's left edge: 1 − 8.89 + 0.5
        Assert.Equal(new Vector3(1 - 5 * 16 / 9f + 0.5f, 2, 0), m_W.Runtime.Find("Wall")!.Transform.Position);

        // Once the player has control, one step is enough to bring the camera to the dinosaur.
        m_W.Runtime.FindObjectOfType<DinCtr>()!._DinSystem = DinSystem.playerCtr;
        m_W.Steps();
        Assert.Equal(6, cam.Position.X, 3);
    }

    [Theory]
    [InlineData(false, 12)] // the child drives: the camera starts on the anchor
    [InlineData(true, 0)]   // braked, nobody drives yet: it stays
    // the camera comes first in the scene: it is set up before the vehicle has taken its starting control
    public void The_dig_camera_starts_on_the_vehicles_anchor_unless_nobody_drives_it(bool isStop, float expectedX)
    {
        m_W.WithApp();
        m_W.Runtime.Screen.Resize(1280, 720);
        // The anchor is a child at (2, 1) of a car at x = 10, hence the expected 12. The flag is
        // written out as text because a C# bool would print as "True", which is not valid JSON.
        m_W.Runtime.Content.ReadScene("test", "Scenes/test.scene.json", $$"""
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                  "components": [ { "type": "Camera", "OrthographicSize": 5 },
                                  { "type": "CameraFollowTarget", "isDigScene": true, "maxXY": [99, 99], "minXY": [-99, -99] } ] },
                { "name": "Car", "tag": "EightCar", "position": [10, 0],
                  "components": [ { "type": "CarMoveCtr", "isStop": {{(isStop ? "true" : "false")}} } ],
                  "children": [ { "name": "Anchor", "position": [2, 1] } ] }
            ] }
            """).Build(m_W.Runtime);
        var cam = m_W.Runtime.Find("Main Camera")!.Transform;
        m_W.Steps();
        Assert.Equal(expectedX, cam.Position.X, 3);
        var follow = m_W.Runtime.FindObjectOfType<CameraFollowTarget>()!;
        // The scene gives the camera no reference to the car, so the component must have found the
        // controller itself.
        Assert.Same(m_W.Runtime.FindObjectOfType<CarMoveCtr>(), follow.carModeCtr);

        // Handing control to the player makes the camera go to the anchor in the braked case too,
        // so both rows end at the same place.
        follow.carModeCtr!._CarCtrState = CarCtrMode.playerCtr;
        m_W.Steps(60);
        Assert.Equal(new Vector3(12, 1, -10), cam.Position);
    }
}
