using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// A fish in the pond, swimming to and fro between <see cref="fishTurnLeft"/> and <see cref="fishTurnRight"/>
/// (x in its parent's space, the pond's) while it is seen, and resting now and then. One that finds itself past
/// a bound always swims back in.
/// </summary>
public sealed class FishSwimming : Component
{
    [ContentIgnore] public bool isSwim;
    /// <summary>Its pace; the sign is the way it sets off.</summary>
    public float speed = 1;
    [ContentIgnore] public SkeletonAnimator? swimSkelet;
    public string skeletName = "you";
    public float fishTurnRight = 8;
    public float fishTurnLeft = -12;

    private Wander? m_Wander;

    protected override void OnBeforeFirstFrame()
    {
        swimSkelet = GetComponent<SkeletonAnimator>();
        swimSkelet?.SetAnimation(0, skeletName, true);
        // Wander turns before each round, so it starts turned away from the way the fish sets off.
        m_Wander = new Wander(this)
        {
            Speed = Math.Abs(speed), Direction = speed < 0 ? 1 : -1, MinX = fishTurnLeft, MaxX = fishTurnRight,
            MinSeconds = 1.5f, MaxSeconds = 4,
        };
        m_Wander.Walking = () => Face(m_Wander.Direction);
        Face(speed < 0 ? -1 : 1);
        m_Wander.Begin();
        isSwim = m_Wander.Running;
        var seen = VisibleEvent.Get(GameObject);
        seen.Event_BecameVisible += () => isSwim = true;
        seen.Event_BecameInvisible += () => isSwim = false;
    }

    /// <summary>Turns the fish the way it swims now (its drawing faces right).</summary>
    private void Face(int way)
    {
        speed = way * Math.Abs(speed);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(way * Math.Abs(s.X), s.Y, s.Z);
    }
}
