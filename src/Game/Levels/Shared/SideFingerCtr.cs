using FossilFriends.Engine;
using FossilFriends.Engine.Gestures;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A carrier the child steers with one finger: down on the right of the split goes right, on the left goes left
/// (<see cref="isOnlyRight"/> and <see cref="isOnlyLeft"/> refuse the other way), and lifting it stops the carrier
/// <see cref="StopSeconds"/> seconds later unless a finger comes down again first. Only a finger the carrier took
/// counts when it lifts: one refused, or put down before the child could steer, stops nothing, and neither does
/// one lifted while another it took is still down.
/// </summary>
public abstract class SideFingerCtr : Component, IFingerDownHandler, IFingerUpHandler
{
    public bool isOnlyRight;
    public bool isOnlyLeft;

    private readonly HashSet<int> m_Fingers = new();

    protected abstract float StopSeconds { get; }

    /// <summary>False while fingers must not steer (nobody aboard, a script in charge).</summary>
    protected abstract bool Steering { get; }

    /// <summary>False while a lift must not start the stop (the rider crouching to jump off).</summary>
    protected virtual bool MayStop => true;

    /// <summary>The screen x between the two sides; the middle of the screen unless the carrier says otherwise.</summary>
    protected virtual float SplitX => Runtime.Screen.Width / 2f;

    protected abstract void Go(bool right);

    /// <summary>A finger came down on a side the carrier refuses; it is not taken.</summary>
    protected virtual void Refused(bool right) { }

    /// <summary>A finger it took has lifted (before any stop is scheduled).</summary>
    protected virtual void Lifted() { }

    /// <summary>The name of the carrier's public stop method, called <see cref="StopSeconds"/> after a lift.</summary>
    protected abstract string StopCall { get; }

    public void OnFingerDown(FingerEvent e)
    {
        if (!Steering) return;
        var right = e.Position.X > SplitX;
        if (right ? isOnlyLeft : isOnlyRight)
        {
            Refused(right);
            return;
        }
        m_Fingers.Add(e.Finger);
        CancelCall(StopCall);
        Go(right);
    }

    public void OnFingerUp(FingerEvent e)
    {
        if (!m_Fingers.Remove(e.Finger)) return;
        // Another finger it took still steers: nothing stops yet (one whose lift it never heard does not count).
        m_Fingers.RemoveWhere(f => Runtime.Input.GetFinger(f) is null);
        if (m_Fingers.Count > 0) return;
        Lifted();
        if (!Steering || !MayStop) return;
        CallLater(StopCall, StopSeconds);
    }
}
