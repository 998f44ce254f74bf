using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Makes a physical object float in a <see cref="Water"/>: the float box (<see cref="_Center"/>, <see cref="_Size"/>)
/// is how much of it the water lifts, a density above 1 lets it sink. The object needs a rigid body.
/// </summary>
public sealed class FloatingObject : Component
{
    public Vector2 _Center;
    public Vector2 _Size;
    public float _Density = 1;
    public float _SinikDepth;
    public bool _FixRotation;

    /// <summary>The world position of the float box's centre.</summary>
    public Vector3 m_Pos => Transform.TransformPoint(new Vector3(_Center, 0));

    /// <summary>The body the water pushes: the object's own, or the nearest above it.</summary>
    public RigidBody2D? Body => GameObject.GetComponentInParent<RigidBody2D>();
}
