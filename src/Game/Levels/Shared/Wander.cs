using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// A small creature's to and fro (a crab, a fish, a bee): each round it turns, walks for a random
/// <see cref="MinSeconds"/> to <see cref="MaxSeconds"/> at <see cref="Speed"/>, then rests as long. It wanders only
/// while seen: out of view it finishes the walk or rest under way and stays put, back in view it goes on, and
/// there is never more than one round under way, however often it comes and goes. With bounds (<see cref="MinX"/>,
/// <see cref="MaxX"/>, in its parent's space) it never walks past them, and at or beyond one it always turns back in.
/// </summary>
public sealed class Wander(Component owner)
{
    public float MinSeconds = 1;
    public float MaxSeconds = 3.5f;
    public float Speed = 1;
    /// <summary>+1 or −1; flipped at the start of each round.</summary>
    public int Direction = 1;
    public float? MinX, MaxX;
    public Action? Walking;
    public Action? Resting;

    private bool m_Looping;
    private bool m_Stopped;

    /// <summary>True while it wanders (or will once the round under way ends).</summary>
    public bool Running { get; private set; }

    /// <summary>Wanders while seen from now on: starts at once when in view, else as soon as it comes into view.</summary>
    public void Begin()
    {
        var seen = VisibleEvent.Get(owner.GameObject);
        seen.Event_BecameVisible += Resume;
        seen.Event_BecameInvisible += () => Running = false;
        if (owner.GetComponent<Renderer>() is not { IsVisible: false }) Resume();
    }

    /// <summary>Stops for good: the move under way is left to whoever moves it next, and no round starts again.</summary>
    public void Stop()
    {
        m_Stopped = true;
        Running = false;
    }

    private void Resume()
    {
        if (m_Stopped) return;
        Running = true;
        if (!m_Looping) owner.StartTask(Rounds());
    }

    private IEnumerator Rounds()
    {
        m_Looping = true;
        try
        {
            while (Running)
            {
                var t = owner.Runtime.Random.Range(MinSeconds, MaxSeconds);
                Direction = -Direction;
                if (MinX is null && MaxX is null)
                {
                    Walking?.Invoke();
                    var p = owner.Transform.Position;
                    UITweenPosition.Begin(owner.GameObject, t, new Vector3(p.X + Direction * Speed * t, p.Y, p.Z), worldSpace: true);
                }
                else WalkWithin(t);
                yield return Wait.Seconds(t);
                if (!Running) yield break;
                Resting?.Invoke();
                yield return Wait.Seconds(t);
            }
        }
        finally { m_Looping = false; }
    }

    /// <summary>A round's walk kept between the bounds: the way in first, and stopped short at a bound.</summary>
    private void WalkWithin(float seconds)
    {
        var p = owner.Transform.LocalPosition;
        if (MaxX is { } max && p.X >= max) Direction = -1;
        else if (MinX is { } min && p.X <= min) Direction = 1;
        Walking?.Invoke();
        var to = p.X + Direction * Speed * seconds;
        if (MaxX is { } high && p.X < high) to = Math.Min(to, high);
        if (MinX is { } low && p.X > low) to = Math.Max(to, low);
        var walk = Speed > 0 ? Math.Abs(to - p.X) / Speed : 0;
        if (walk > 0) UITweenPosition.Begin(owner.GameObject, walk, new Vector3(to, p.Y, p.Z));
    }
}
