using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace FossilFriends.Engine;

/// <summary>
/// A joint between the rigid body on its own object and <see cref="ConnectedBody"/> (none: the world).
/// Switching it off or destroying it lets the bodies go; switching it on again joins them where they are then.
/// </summary>
public abstract class Joint2D : Component
{
    private RigidBody2D? m_ConnectedBody;
    private bool m_EnableCollision;

    public RigidBody2D? ConnectedBody
    {
        get => m_ConnectedBody;
        set { m_ConnectedBody = value; Rebuild(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => m_EnableCollision;
        set { m_EnableCollision = value; Rebuild(); }
    }

    /// <summary>Makes the library joint between the two bodies (world coordinates from their poses now).</summary>
    internal abstract Joint Create(Body own, Body other);

    /// <summary>Copies settings that can change on a live joint.</summary>
    internal abstract void Apply(Joint joint);

    /// <summary>Joint outline for debug drawing, world space.</summary>
    internal abstract void AddDebugLines(Joint joint, List<DebugLine> lines);

    protected void Changed()
    {
        if (Aether is not null) Apply(Aether);
    }

    protected void Rebuild() => Module?.RebuildJoint(this);

    protected internal override void OnEnabled() => Runtime.Module<Physics2D>().Register(this);

    protected internal override void OnDisabled() => Module?.Unregister(this);

    // State kept by the physics module.
    internal Physics2D? Module;
    internal Joint? Aether;
    internal bool MissingBodyReported;
}

/// <summary>Pins its body at <see cref="Anchor"/> so it can only turn about it, with optional limits and motor.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private Vector2 m_Anchor;
    private bool m_UseLimits;
    private float m_LowerAngle;
    private float m_UpperAngle;
    private bool m_UseMotor;
    private float m_MotorSpeed;
    private float m_MaxMotorTorque = 1000;

    /// <summary>The pivot, in the object's own space.</summary>
    public Vector2 Anchor
    {
        get => m_Anchor;
        set { m_Anchor = value; Rebuild(); }
    }

    public bool UseLimits { get => m_UseLimits; set { m_UseLimits = value; Changed(); } }

    /// <summary>Limits in degrees, relative to the angle at which the joint was made.</summary>
    public float LowerAngle { get => m_LowerAngle; set { m_LowerAngle = value; Changed(); } }
    public float UpperAngle { get => m_UpperAngle; set { m_UpperAngle = value; Changed(); } }

    public bool UseMotor { get => m_UseMotor; set { m_UseMotor = value; Changed(); } }

    /// <summary>Degrees per second the motor aims at.</summary>
    public float MotorSpeed { get => m_MotorSpeed; set { m_MotorSpeed = value; Changed(); } }
    public float MaxMotorTorque { get => m_MaxMotorTorque; set { m_MaxMotorTorque = Math.Max(0, value); Changed(); } }

    /// <summary>The body's turn since the joint was made, degrees.</summary>
    public float JointAngle => Aether is RevoluteJoint r ? r.JointAngle * AetherMath.RadToDeg : 0;

    internal override Joint Create(Body own, Body other)
    {
        var anchor = Transform.TransformPoint(new Vector3(m_Anchor, 0));
        return new RevoluteJoint(other, own, new Vector2(anchor.X, anchor.Y).ToAether(), true);
    }

    internal override void Apply(Joint joint)
    {
        var r = (RevoluteJoint)joint;
        var lower = MathF.Min(m_LowerAngle, m_UpperAngle) * AetherMath.DegToRad;
        var upper = MathF.Max(m_LowerAngle, m_UpperAngle) * AetherMath.DegToRad;
        r.SetLimits(lower, upper);
        r.LimitEnabled = m_UseLimits;
        r.MotorSpeed = m_MotorSpeed * AetherMath.DegToRad;
        r.MaxMotorTorque = m_MaxMotorTorque;
        r.MotorEnabled = m_UseMotor;
    }

    internal override void AddDebugLines(Joint joint, List<DebugLine> lines)
    {
        var a = joint.WorldAnchorB.ToNumerics();
        DebugLine.AddCross(lines, a, 0.1f, DebugLineKind.Joint);
        lines.Add(new DebugLine(joint.BodyB.WorldCenter.ToNumerics(), a, DebugLineKind.Joint));
    }
}

/// <summary>
/// On a vehicle's body: holds the wheel body <see cref="Joint2D.ConnectedBody"/> at its centre on a springy
/// suspension along <see cref="SuspensionAxis"/>, free to spin, with an optional motor.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    private Vector2 m_Axis = Vector2.UnitY;
    private float m_Frequency = 4;
    private float m_DampingRatio = 0.7f;
    private bool m_UseMotor;
    private float m_MotorSpeed;
    private float m_MaxMotorTorque = 1000;

    /// <summary>Direction the suspension moves in, in the vehicle's own space.</summary>
    public Vector2 SuspensionAxis
    {
        get => m_Axis;
        set { m_Axis = value.LengthSquared() > 0 ? Vector2.Normalize(value) : Vector2.UnitY; Rebuild(); }
    }

    /// <summary>Spring stiffness as oscillations per second; higher is stiffer.</summary>
    public float Frequency { get => m_Frequency; set { m_Frequency = Math.Max(0.01f, value); Changed(); } }
    public float DampingRatio { get => m_DampingRatio; set { m_DampingRatio = Math.Max(0, value); Changed(); } }
    public bool UseMotor { get => m_UseMotor; set { m_UseMotor = value; Changed(); } }

    /// <summary>Degrees per second the motor aims at.</summary>
    public float MotorSpeed { get => m_MotorSpeed; set { m_MotorSpeed = value; Changed(); } }
    public float MaxMotorTorque { get => m_MaxMotorTorque; set { m_MaxMotorTorque = Math.Max(0, value); Changed(); } }

    internal override Joint Create(Body own, Body other)
    {
        var axis = Transform.TransformDirection(m_Axis);
        return new WheelJoint(own, other, other.Position, axis.ToAether(), true);
    }

    internal override void Apply(Joint joint)
    {
        var w = (WheelJoint)joint;
        w.Frequency = m_Frequency;
        w.DampingRatio = m_DampingRatio;
        w.MotorSpeed = m_MotorSpeed * AetherMath.DegToRad;
        w.MaxMotorTorque = m_MaxMotorTorque;
        w.MotorEnabled = m_UseMotor;
    }

    internal override void AddDebugLines(Joint joint, List<DebugLine> lines)
    {
        var wheel = joint.WorldAnchorB.ToNumerics();
        lines.Add(new DebugLine(joint.BodyA.WorldCenter.ToNumerics(), wheel, DebugLineKind.Joint));
        DebugLine.AddCross(lines, wheel, 0.1f, DebugLineKind.Joint);
    }
}
