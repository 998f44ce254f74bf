using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace FossilFriends.Engine;

/// <summary>
/// Makes its object (and the colliders below it, up to the next body) move by physics. Angles are in degrees,
/// angular velocity in degrees per second; torque is in the usual physical units (its effect on the spin
/// depends on the body's spread of mass). Every body weighs <see cref="Mass"/>, 1 unless set. Switching the
/// component off is the same as removing it: its colliders stay behind as static ones.
/// </summary>
public sealed class RigidBody2D : Component
{
    private BodyType m_Type = BodyType.Dynamic;
    private bool m_Simulated = true;
    private Vector2 m_Velocity;
    private float m_AngularVelocity;
    private float m_Mass = 1;
    private Vector2? m_CenterOfMass;
    private float m_LinearDrag;
    private float m_AngularDrag = 0.05f;
    private float m_GravityScale = 1;
    private bool m_FreezeRotation;

    public BodyType Type
    {
        get => m_Type;
        set
        {
            if (m_Type == value) return;
            m_Type = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            Body.IgnoreGravity = m_GravityScale != 1;
            Module!.ApplyMass(this);
        }
    }

    /// <summary>An unsimulated body touches nothing, is moved by nothing, and follows its transform.</summary>
    public bool Simulated
    {
        get => m_Simulated;
        set
        {
            if (m_Simulated == value) return;
            m_Simulated = value;
            if (Body is null) return;
            Body.Enabled = value;
            SyncedStamp = -1; // take up the transform's pose again
        }
    }

    /// <summary>Velocity of the centre of mass, world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? m_Velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return; // one bad number would spread through the world
            m_Velocity = value;
            if (Body is not null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? m_AngularVelocity : Body.AngularVelocity * AetherMath.RadToDeg;
        set
        {
            if (!float.IsFinite(value)) return;
            m_AngularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    public float Mass
    {
        get => m_Mass;
        set
        {
            m_Mass = value > 0 && float.IsFinite(value) ? value : 1;
            Module?.ApplyMass(this);
        }
    }

    /// <summary>Centre of mass in the body's frame (the object's position and rotation). Setting it keeps it through later shape changes.</summary>
    [ContentIgnore] // reading gives the shapes' centre, which a copy must not turn into a fixed one
    public Vector2 CenterOfMass
    {
        get => Body is not null && m_Type == BodyType.Dynamic ? Body.LocalCenter.ToNumerics() : m_CenterOfMass ?? Vector2.Zero;
        set
        {
            m_CenterOfMass = value;
            Module?.ApplyMass(this);
        }
    }

    /// <summary>Goes back to the centre of the shapes.</summary>
    public void ResetCenterOfMass()
    {
        m_CenterOfMass = null;
        Module?.ApplyMass(this);
    }

    public Vector2 WorldCenterOfMass => Body?.WorldCenter.ToNumerics() ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    public float LinearDrag
    {
        get => m_LinearDrag;
        set
        {
            m_LinearDrag = Math.Max(0, value);
            if (Body is not null) Body.LinearDamping = m_LinearDrag;
        }
    }

    public float AngularDrag
    {
        get => m_AngularDrag;
        set
        {
            m_AngularDrag = Math.Max(0, value);
            if (Body is not null) Body.AngularDamping = m_AngularDrag;
        }
    }

    /// <summary>How strongly world gravity pulls this body (0 floats).</summary>
    public float GravityScale
    {
        get => m_GravityScale;
        set
        {
            m_GravityScale = float.IsFinite(value) ? value : 1;
            if (Body is not null) Body.IgnoreGravity = m_GravityScale != 1;
        }
    }

    public bool FreezeRotation
    {
        get => m_FreezeRotation;
        set
        {
            if (m_FreezeRotation == value) return;
            m_FreezeRotation = value;
            if (Body is null) return;
            Body.FixedRotation = value;
            Module!.ApplyMass(this);
        }
    }

    /// <summary>Physics never moves the body along x; transform writes and tweens still do.</summary>
    public bool FreezeX { get; set; }

    /// <summary>Physics never moves the body along y; transform writes and tweens still do.</summary>
    public bool FreezeY { get; set; }

    /// <summary>World position of the body, as physics last left it.</summary>
    public Vector2 Position => Body?.Position.ToNumerics() ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The body's rotation in degrees, 0 to 360.</summary>
    public float Rotation
    {
        get
        {
            var deg = (Body is null ? Transform.Rotation : Body.Rotation * AetherMath.RadToDeg) % 360f;
            return deg < 0 ? deg + 360f : deg;
        }
    }

    /// <summary>A push at the centre of mass. With <see cref="ForceMode.Force"/> it acts for the next physics step only.</summary>
    public void ApplyForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(force)) return;
        if (mode == ForceMode.Force) Body!.ApplyForce(force.ToAether(), Body.WorldCenter);
        else Body!.ApplyLinearImpulse(force.ToAether(), Body.WorldCenter);
    }

    /// <summary>A push at a world point, which also spins the body.</summary>
    public void ApplyForceAt(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(force)) return;
        if (mode == ForceMode.Force) Body!.ApplyForce(force.ToAether(), worldPoint.ToAether());
        else Body!.ApplyLinearImpulse(force.ToAether(), worldPoint.ToAether());
    }

    /// <summary>A twist, counter-clockwise positive; with <see cref="ForceMode.Force"/> for the next physics step only.</summary>
    public void ApplyTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || m_Type != BodyType.Dynamic || !float.IsFinite(torque)) return;
        if (mode == ForceMode.Force) Body.ApplyTorque(torque);
        else Body.ApplyAngularImpulse(torque);
    }

    private bool CanBePushed(Vector2 force) =>
        Body is not null && m_Type == BodyType.Dynamic && float.IsFinite(force.X) && float.IsFinite(force.Y);

    protected internal override void OnEnabled() => Runtime.Module<Physics2D>().Register(this);

    protected internal override void OnDisabled() => Module?.Unregister(this);

    /// <summary>Puts the stored settings on a newly made physics body.</summary>
    internal void Configure(Body body)
    {
        Body = body;
        body.Tag = this;
        body.BodyType = ToAether(m_Type);
        body.SleepingAllowed = false;
        body.FixedRotation = m_FreezeRotation;
        body.LinearDamping = m_LinearDrag;
        body.AngularDamping = m_AngularDrag;
        body.IgnoreGravity = m_GravityScale != 1;
        body.LinearVelocity = m_Velocity.ToAether();
        body.AngularVelocity = m_AngularVelocity * AetherMath.DegToRad;
        body.Enabled = m_Simulated;
    }

    /// <summary>Keeps what the body was doing, for when it is made again.</summary>
    internal void Release()
    {
        if (Body is null) return;
        m_Velocity = Body.LinearVelocity.ToNumerics();
        m_AngularVelocity = Body.AngularVelocity * AetherMath.RadToDeg;
        Body = null;
    }

    internal Vector2? ExplicitCenterOfMass => m_CenterOfMass;

    internal static ABodyType ToAether(BodyType t) => t switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    // State kept by the physics module.
    internal Physics2D? Module;
    internal Body? Body;
    internal long SyncedStamp = -1;
    internal bool MassDirty;
    internal int Depth;
    internal System.Numerics.Vector2 PreStepPosition;
}
