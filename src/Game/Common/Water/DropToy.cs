using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;

namespace FossilFriends.Game.Common;

/// <summary>
/// A thing a child can put into the water: dragged, it hangs from the finger and falls with the finger's swing when
/// let go; tapped, it hops in an arc that comes down over <see cref="_DropRange"/> (a stretch of world x).
/// </summary>
public sealed class DropToy : DragObject, IClickHandler
{
    /// <summary>World x range over which a tapped toy comes down, and the world height of its hop's top.</summary>
    public Vector2 _DropRange = new(-3, 3);
    public float _HopHeight = 3;

    /// <summary>The height at which a hop should be over the drop range: the water's surface.</summary>
    public float _LandY;

    /// <summary>The fastest a let-go toy may fly (units per second).</summary>
    public float _MaxThrow = 9;

    private RigidBody2D? m_Body;
    private Vector2 m_Swing;
    private double m_LastMove;

    /// <summary>A finger that has rested this long before lifting lets the toy drop rather than throw it.</summary>
    private const double RestBeforeDrop = 0.1;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        m_Body = GetComponent<RigidBody2D>();
    }

    public override void OnPress(bool isDown)
    {
        var wasPressed = m_Pressed;
        base.OnPress(isDown);
        if (m_Body is null || wasPressed == m_Pressed) return;
        if (m_Pressed)
        {
            // Held, it is the finger's: no gravity, no tumbling.
            m_Body.Type = BodyType.Kinematic;
            m_Body.Velocity = Vector2.Zero;
            m_Body.AngularVelocity = 0;
            m_Swing = Vector2.Zero;
            return;
        }
        m_Body.Type = BodyType.Dynamic;
        var rested = Runtime.Time.RealTime - m_LastMove > RestBeforeDrop;
        m_Body.Velocity = rested ? Vector2.Zero : ClampLength(m_Swing, _MaxThrow);
    }

    public override void OnDrag(Vector2 delta)
    {
        if (DragOffset(out var point) is not { } offset) return;
        _CurrentPos = point;
        m_Transform.Position += offset;
        var dt = Math.Max(Runtime.Time.UnscaledDelta, 1e-3f);
        // The last moves count most, so a fling throws and a slow lowering drops.
        m_Swing = Vector2.Lerp(m_Swing, new Vector2(offset.X, offset.Y) / dt, 0.5f);
        m_LastMove = Runtime.Time.RealTime;
    }

    public void OnClick()
    {
        if (m_Body is null || m_Body.Type != BodyType.Dynamic) return;
        var g = MathF.Abs(Runtime.Physics.Gravity.Y) * Math.Max(m_Body.GravityScale, 0.01f);
        var from = Transform.Position;
        var rise = Math.Max(_HopHeight - from.Y, 0.5f);
        var up = MathF.Sqrt(2 * g * rise);
        var targetX = Runtime.Platform.Random.Range(_DropRange.X, _DropRange.Y);
        // Up to the top and down again to the water: the time of the whole flight sets the sideways speed.
        var fall = Math.Max(_HopHeight - _LandY, 0.5f);
        var time = up / g + MathF.Sqrt(2 * fall / g);
        m_Body.Velocity = new Vector2((targetX - from.X) / time, up);
        m_Body.AngularVelocity = Runtime.Platform.Random.Range(-120f, 120f);
    }

    private static Vector2 ClampLength(Vector2 v, float max) => v.Length() > max ? Vector2.Normalize(v) * max : v;
}
