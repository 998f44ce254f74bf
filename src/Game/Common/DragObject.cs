using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Common;

/// <summary>
/// Lets one finger move its object by dragging it. The finger's world point is found on a plane that faces the
/// camera through the point first touched, so the object stays under the finger; the first move of a drag only
/// takes its bearings.
/// </summary>
public class DragObject : Component, IPressHandler, IDragHandler
{
    /// <summary>Movement factor along the object's own x and y; 0 locks an axis.</summary>
    public Vector2 _DragScale = Vector2.One;

    /// <summary>The world point under the finger at the last drag.</summary>
    public Vector3 _CurrentPos;

    protected Transform m_Transform = null!;
    protected Plane m_Plane;
    protected bool m_Started;
    protected bool m_Pressed;
    protected Vector3 m_LastPos;
    protected int m_TouchID;

    protected override void OnEnabled() => m_Transform = Transform;

    protected override void OnDisabled() => m_Started = false;

    public virtual void OnPress(bool isDown)
    {
        if (CurrentTouch() is not { } touch) return;
        if (isDown)
        {
            if (m_Pressed) return; // a second finger does not take the drag over
            m_TouchID = touch.FingerId;
            m_Started = false;
            m_Pressed = true;
            m_Plane = new Plane(CameraBack, -Vector3.Dot(CameraBack, touch.WorldHitPoint));
        }
        else if (m_Pressed && touch.FingerId == m_TouchID)
        {
            m_Pressed = false;
        }
    }

    public virtual void OnDrag(Vector2 delta)
    {
        if (DragOffset(out var point) is not { } offset) return;
        _CurrentPos = point;
        m_Transform.Position += offset;
    }

    /// <summary>
    /// The move of this drag notification in world space, scaled along the object's own axes, or null when the
    /// notification is not this drag's (another finger, not pressed, switched off, no plane hit).
    /// </summary>
    protected Vector3? DragOffset(out Vector3 point)
    {
        point = default;
        if (!m_Pressed || !Enabled || CurrentTouch() is not { } touch || touch.FingerId != m_TouchID) return null;
        touch.ClickMode = ClickMode.ByDistance; // a drag that went far is not a tap
        var camera = touch.Camera ?? Camera.Main;
        if (camera is null) return null;
        var ray = camera.RayThroughScreenPoint(touch.Position);
        if (!ray.Intersects(m_Plane, out var distance)) return null;
        point = ray.GetPoint(distance);
        var offset = point - m_LastPos;
        m_LastPos = point;
        if (!m_Started)
        {
            m_Started = true;
            return Vector3.Zero;
        }
        if (offset.X == 0 && offset.Y == 0) return offset;
        var local = m_Transform.InverseTransformDirection(new Vector2(offset.X, offset.Y)) * _DragScale;
        var world = m_Transform.TransformDirection(local);
        return new Vector3(world.X, world.Y, offset.Z);
    }

    protected UITouch? CurrentTouch() => Runtime.FindModule<UIEventSystem>()?.CurrentTouch;

    // The camera's backward direction: cameras only turn about z, so it is always −z.
    private static readonly Vector3 CameraBack = -Vector3.UnitZ;
}
