using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace FossilFriends.Engine;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body up its parents (the object's own
/// included), or else it is static and follows its transform. The shape follows the object's world scale,
/// a negative scale mirroring it. Its tag and layer are its own object's. Switching it off, deactivating or
/// destroying its object ends its contacts and triggers with an exit.
/// </summary>
public abstract class Collider2D : Component
{
    private bool m_IsTrigger;
    private Vector2 m_Offset;
    private float m_Friction = 0.4f;
    private float m_Bounciness;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set { if (m_IsTrigger != value) { m_IsTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Where the shape sits in the object's own (scaled) space.</summary>
    public Vector2 Offset
    {
        get => m_Offset;
        set { m_Offset = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => m_Friction;
        set { m_Friction = Math.Max(0, value); ShapeChanged(); }
    }

    /// <summary>0 is no bounce, 1 bounces back fully.</summary>
    public float Bounciness
    {
        get => m_Bounciness;
        set { m_Bounciness = Math.Clamp(value, 0, 1); ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static on its own.</summary>
    public RigidBody2D? AttachedBody
    {
        get
        {
            if (!Registered) return null;
            Module!.SyncFromScene();
            return HostRigid;
        }
    }

    /// <summary>The world-space box around the shape as it is now; false while the collider takes no part.</summary>
    public bool TryGetBounds(out Bounds2D bounds)
    {
        bounds = default;
        if (!Registered) return false;
        Module!.SyncFromScene();
        return Module.TryGetBounds(this, out bounds);
    }

    /// <summary>True when the world point lies inside the shape (edges contain nothing).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!Registered) return false;
        Module!.SyncFromScene();
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds the shapes of this collider, in the body's frame, given the map from the object's local space into it.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    protected void ShapeChanged() => ShapeDirty = true;

    protected internal override void OnEnabled() => Runtime.Module<Physics2D>().Register(this);

    protected internal override void OnDisabled() => Module?.Unregister(this);

    // State kept by the physics module.
    internal Physics2D? Module;
    internal bool Registered;
    internal int Id;
    internal Body? Host;
    internal RigidBody2D? HostRigid;
    internal Body? OwnStatic;
    internal readonly List<Fixture> Fixtures = new();
    internal Matrix3x2 BuiltRelative;
    internal long SeenStamp = -1;
    internal bool ShapeDirty = true;
    internal bool OwnerDirty = true;
    internal int Layer;
    private Action<GameObject>? m_LayerHandler;
    internal Action<GameObject> LayerChangedHandler => m_LayerHandler ??= _ => Module?.LayerChanged(this);

    internal GameObject BodyObject => HostRigid?.GameObject ?? GameObject;

    internal static bool Mirrors(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21 < 0;
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
