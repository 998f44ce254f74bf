using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy.
/// The plane of play is x/y; rotation is in degrees about z (the x and y Euler angles are kept for
/// 3D-oriented data such as particle emitters but do not bend the 2D hierarchy). World z adds up along parents.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Vector3 m_LocalEuler;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix3x2 m_World = Matrix3x2.Identity;
    private float m_WorldZ;
    private bool m_Dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => m_Children;
    public int ChildCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];
    public Transform Root => Parent?.Root ?? this;

    /// <summary>
    /// Raised for every change of this transform or of one of its ancestors; physics compares stamps to find moved bodies.
    /// Each transform counts its own changes: a counter shared by all runtimes in the process loses increments when
    /// runtimes run on several threads, hands a transform a stamp it already had, and the move goes unseen.
    /// </summary>
    public long ChangeStamp { get; private set; }

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees; z is the 2D rotation.</summary>
    public Vector3 LocalEuler
    {
        get => m_LocalEuler;
        set { m_LocalEuler = value; MarkDirty(); }
    }

    /// <summary>The 2D rotation in degrees about z, relative to the parent.</summary>
    public float LocalRotation
    {
        get => m_LocalEuler.Z;
        set { m_LocalEuler.Z = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Matrix3x2 WorldMatrix
    {
        get { Refresh(); return m_World; }
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(m_World.Translation, m_WorldZ); }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            var local = Parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>World rotation in degrees about z.</summary>
    public float Rotation
    {
        get => Parent is null ? m_LocalEuler.Z : Parent.Rotation + m_LocalEuler.Z;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = m_LocalScale;
            return Parent is null ? s : s * Parent.LossyScale;
        }
    }

    /// <summary>The object's own +x axis in world space (rotation only).</summary>
    public Vector2 Right => TransformDirection(Vector2.UnitX);
    public Vector2 Up => TransformDirection(Vector2.UnitY);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), m_World), m_WorldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!Matrix3x2.Invert(m_World, out var inv)) return new Vector3(0, 0, world.Z - m_WorldZ);
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), inv), world.Z - m_WorldZ);
    }

    /// <summary>A direction from local to world space, by rotation only.</summary>
    public Vector2 TransformDirection(Vector2 local) => Rotate(local, Rotation);

    public Vector2 InverseTransformDirection(Vector2 world) => Rotate(world, -Rotation);

    /// <summary>A vector from local to world space, with rotation and scale.</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        Refresh();
        return Vector2.TransformNormal(local, m_World);
    }

    /// <summary>Moves the object; in <see cref="Space.Self"/> along its own axes (rotation only, not scale).</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.World) { Position += delta; return; }
        var d = TransformDirection(new Vector2(delta.X, delta.Y));
        Position += new Vector3(d, delta.Z);
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == this) throw new ArgumentException("An object cannot be its own parent.");
        // Under a gone parent the child would belong to no scene root and outlive every scene change.
        if (!GameObject.IsAlive) throw new GoneException(GameObject);
        if (parent is { GameObject.IsAlive: false }) throw new GoneException(parent.GameObject);
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new ArgumentException("An object cannot be parented under its own child.");
        if (parent == Parent) return;

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is null) GameObject.Scene?.RemoveRoot(GameObject);
        else Parent.m_Children.Remove(this);

        Parent = parent;
        if (parent is null) GameObject.Scene?.AddRoot(GameObject);
        else
        {
            parent.m_Children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }

        if (keepWorldPosition)
        {
            if (parent is null)
            {
                m_LocalPosition = worldPos;
                m_LocalEuler.Z = worldRot;
                m_LocalScale = worldScale;
            }
            else
            {
                m_LocalPosition = parent.InverseTransformPoint(worldPos);
                m_LocalEuler.Z = worldRot - parent.Rotation;
                var ps = parent.LossyScale;
                m_LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    public int SiblingIndex => Parent?.m_Children.IndexOf(this) ?? GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.m_Children.Remove(this);
        Parent.m_Children.Insert(Math.Clamp(index, 0, Parent.m_Children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names, for example "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.m_Children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The object's path from its root, names joined by '/'.</summary>
    public string Path => Parent is null ? GameObject.Name : Parent.Path + "/" + GameObject.Name;

    internal void DetachChild(Transform child) => m_Children.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;

    private void MarkDirty()
    {
        m_Dirty = true;
        ChangeStamp++;
        foreach (var c in m_Children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!m_Dirty) return;
        var rad = m_LocalEuler.Z * MathF.PI / 180f;
        var local = Matrix3x2.CreateScale(m_LocalScale.X, m_LocalScale.Y) * Matrix3x2.CreateRotation(rad) *
                    Matrix3x2.CreateTranslation(m_LocalPosition.X, m_LocalPosition.Y);
        if (Parent is null)
        {
            m_World = local;
            m_WorldZ = m_LocalPosition.Z;
        }
        else
        {
            m_World = local * Parent.WorldMatrix;
            m_WorldZ = Parent.Position.Z + m_LocalPosition.Z;
        }
        m_Dirty = false;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

public enum Space
{
    Self,
    World,
}
