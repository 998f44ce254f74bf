/*
 * Exercises DragObject and DragRangeObject by sending finger input through a headless host and
 * reading where the object ends up. Build loads a scene with a camera and one object carrying the
 * component under test; Down, Move and Up then each change a finger and step the world, so the
 * components have reacted before the next assertion. Tests speak in world units, which Screen
 * turns into pixels. The first move of a drag sets its starting point, so a test needs a second
 * move before the object can shift.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

/// <summary>Dragging with real fingers through the interface's events: 1280×720, camera of size 5 at the origin (72 pixels a unit).</summary>
public sealed class DragTests : IDisposable
{
    private const float PerUnit = 72;
    private readonly GameWorld m_W = new();
    private readonly HeadlessHost m_Host;

    public DragTests()
    {
        m_Host = new HeadlessHost(m_W.Runtime);
        // The value is discarded: the property is read just so that the interface's events are in
        // place before a finger goes down.
        _ = m_W.Runtime.UIEvents;
    }

    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// World (0, 0) is the middle of the window and y grows upward on both sides, so (1, 0) becomes
    /// pixel (712, 360). This holds while the camera stays at the origin with size 5.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(640 + x * PerUnit, 360 + y * PerUnit);

    /// <summary>
    /// The component text is pasted into the JSON after the collider, so it must be one complete
    /// object. The step before returning lets the component set itself up, and tests read its
    /// starting position after that.
    /// </summary>
    private GameObject Build(string component, float x = 0, float y = 0, float rotation = 0, float width = 1)
    {
        m_W.Runtime.Content.ReadScene("test", "Scenes/test.scene.json", $$"""
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "OrthographicSize": 5 } ] },
                { "name": "Thing", "position": [{{x}}, {{y}}], "rotation": {{rotation}},
                  "components": [ { "type": "BoxCollider2D", "Size": [{{width}}, 1] }, {{component}} ] }
            ] }
            """).Build(m_W.Runtime);
        m_W.Steps();
        return m_W.Runtime.Find("Thing")!;
    }

    private void Down(Vector2 at, int finger = 0)
    {
        m_Host.Input.Down(finger, at);
        m_W.Steps();
    }

    private void Move(Vector2 to, int finger = 0)
    {
        m_Host.Input.Move(finger, to);
        m_W.Steps();
    }

    private void Up(int finger = 0)
    {
        m_Host.Input.Up(finger);
        m_W.Steps();
    }

    [Theory]
    // drag scale, turn of the object → where it ends after the finger moves from (0, 0) over (1, 0) to (3, 2)
    [InlineData(1, 1, 0, 2, 2)]
    [InlineData(1, 0, 0, 2, 0)]   // only along its own x
    [InlineData(0, 1, 0, 0, 2)]
    [InlineData(1, 0, 90, 0, 2)]  // its own x points up
    public void The_object_follows_the_finger_after_the_first_move(float sx, float sy, float rotation, float endX, float endY)
    {
        // The movement that counts runs from (1, 0) to (3, 2), which is (2, 2). The scale works
        // along the object's own axes: with scale (1, 0) and a turn of 90 degrees, the upward 2 is
        // kept and the sideways 2 dropped, giving (0, 2).
        var go = Build($$"""{ "type": "DragObject", "_DragScale": [{{sx}}, {{sy}}] }""", rotation: rotation);
        Down(Screen(0, 0));
        Move(Screen(1, 0));
        Assert.Equal(Vector3.Zero, go.Transform.Position); // the first move only takes its bearings
        Move(Screen(3, 2));
        Assert.Equal(endX, go.Transform.Position.X, 3);
        Assert.Equal(endY, go.Transform.Position.Y, 3);
        // _CurrentPos tracks the finger in world units, so it is 3 even in the rows where the
        // object's own x stays 0.
        Assert.Equal(3, go.GetComponent<DragObject>()!._CurrentPos.X, 3);
    }

    [Fact]
    public void A_second_finger_does_not_take_the_drag_over_and_a_lifted_one_stops_it()
    {
        var go = Build("""{ "type": "DragObject" }""");
        Down(Screen(0, 0));
        Move(Screen(0.5f, 0));
        // The second finger lands on the box's edge while the first still holds it, and its run to
        // -4 must count for nothing. The first finger then goes from 0.5 to 1.5, which moves the
        // object by 1.
        Down(Screen(0.5f, 0), finger: 1);
        Move(Screen(-3, 0), finger: 1);
        Move(Screen(-4, 0), finger: 1);
        Assert.Equal(0, go.Transform.Position.X, 3);
        Move(Screen(1.5f, 0));
        Assert.Equal(1, go.Transform.Position.X, 3);

        // Finger 1 is still down here, so this also shows that it does not inherit the drag.
        Up();
        Move(Screen(3, 0), finger: 1);
        Assert.Equal(1, go.Transform.Position.X, 3);
    }

    [Fact]
    public void A_drag_is_not_a_tap_but_a_short_touch_still_is()
    {
        var go = Build("""{ "type": "DragObject" }""");
        var clicks = 0;
        UIEventListener.Get(go).Click = _ => clicks++;
        Down(Screen(0, 0));
        Move(Screen(0.1f, 0));
        Up();
        Assert.Equal(1, clicks);

        Down(Screen(0.1f, 0));
        Move(Screen(0.2f, 0));
        Move(Screen(0.4f, 0)); // the object follows, so the finger is still over it when it lifts
        // With the start taken at 0.2, a finger at 2 puts the object at 1.8 and its box from 1.3
        // to 2.3. The missing click therefore comes from the distance dragged, not from lifting
        // beside the object.
        Move(Screen(2, 0));
        Up();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_switched_off_object_ignores_the_drag_and_starts_afresh_when_switched_on()
    {
        var go = Build("""{ "type": "DragObject" }""");
        var drag = go.GetComponent<DragObject>()!;
        Down(Screen(0, 0));
        Move(Screen(1, 0));
        drag.Enabled = false;
        Move(Screen(2, 0));
        drag.Enabled = true;
        Move(Screen(3, 0)); // first move again after the switch
        // Had the starting point at 1 survived the switch, the object would now be at 2. The new
        // one at 3 gives the 1 asserted after the move to 4.
        Assert.Equal(0, go.Transform.Position.X, 3);
        Move(Screen(4, 0));
        Assert.Equal(1, go.Transform.Position.X, 3);
    }

    [Theory]
    // range width, side → start x, farthest left and right after dragging (visible width 17.78)
    [InlineData(10, "Center", 0, 0, 0)]            // narrower than the view: no sideways move
    [InlineData(21.7778, "Center", 0, -2, 2)]      // 4 wider: two units each way
    [InlineData(21.7778, "Left", 2, -2, 2)]
    [InlineData(21.7778, "Right", -2, -2, 2)]
    public void A_range_object_stays_inside_its_range(float rangeX, string side, float startX, float minX, float maxX)
    {
        // The view is 10 high and 10 × 1280 / 720 = 17.7778 wide, so a range of 21.7778 leaves 4,
        // half on each side. "Left" starts at 2 because that puts the range's left edge, 2 -
        // 10.8889, on the view's left edge, -8.8889. The collider is 30 wide so that a touch at
        // (0, 0) still hits an object that starts 2 aside.
        var go = Build($$"""{ "type": "DragRangeObject", "_MoveRange": [{{rangeX}}, 10], "_Side": "{{side}}" }""", width: 30);
        var range = go.GetComponent<DragRangeObject>()!;
        Assert.Equal(startX, go.Transform.Position.X, 3);
        Assert.Equal(0, go.Transform.Position.Z);

        Down(Screen(0, 0));
        Move(Screen(0.1f, 0));
        Move(Screen(-7, 3)); // far left (and up, where the range allows nothing)
        Assert.Equal(minX, go.Transform.Position.X, 3);
        Assert.Equal(0, go.Transform.Position.Y, 3);
        Move(Screen(7, 0));
        Assert.Equal(maxX, go.Transform.Position.X, 3);
        Up();

        // RePos returns to the start that the side gives, which differs from the middle of the
        // range for "Left" and "Right".
        range.RePos();
        Assert.Equal(startX, go.Transform.Position.X, 3);
    }

    [Fact]
    public void A_range_object_shifts_by_its_side_only_once()
    {
        var go = Build("""{ "type": "DragRangeObject", "_MoveRange": [21.7778, 10], "_Side": "Left" }""", width: 30);
        go.SetActive(false);
        go.SetActive(true);
        // A shift repeated on the second activation would give 4. The limits stay centred on the
        // placed x of 0, not on the shifted position.
        Assert.Equal(2, go.Transform.Position.X, 3);
        var range = go.GetComponent<DragRangeObject>()!;
        Assert.Equal(-2, range.m_XMoveRange.X, 3);
        Assert.Equal(2, range.m_XMoveRange.Y, 3);
    }

    [Fact]
    public void The_range_is_centred_on_the_placed_position_plus_the_fixed_offset()
    {
        var go = Build("""{ "type": "DragRangeObject", "_MoveRange": [21.7778, 14], "_FixCenter": [1, 0.5] }""", x: 3, y: 1, width: 30);
        var range = go.GetComponent<DragRangeObject>()!;
        // The centre is (3, 1) + (1, 0.5). The range exceeds the view by 4 in width and by 14 - 10
        // = 4 in height, so the limits lie 2 either side of the centre, as world positions and not
        // as offsets.
        Assert.Equal(new Vector3(4, 1.5f, 0), range._CenterPos);
        Assert.Equal(2, range.m_XMoveRange.X, 3);
        Assert.Equal(6, range.m_XMoveRange.Y, 3);
        Assert.Equal(-0.5f, range.m_YMoveRange.X, 3);
        Assert.Equal(3.5f, range.m_YMoveRange.Y, 3);
    }
}
