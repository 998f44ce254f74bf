using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// Something the dinosaur charges head first as it walks in, once: it runs at it (the strike), the thing breaks,
/// and after a moment the child has it back, still walking if a finger is held.
/// </summary>
public abstract class StrikeProp : PlayerTriggerProp
{
    /// <summary>How long the dinosaur stands, taken over, before it charges.</summary>
    protected virtual float WindUpSeconds => 0;

    /// <summary>From the start of the charge to the moment of the hit.</summary>
    protected abstract float RunUpSeconds { get; }

    /// <summary>From the hit until the dinosaur is given back.</summary>
    protected abstract float FollowSeconds { get; }

    protected abstract void Smash();

    protected override void OnPlayer(DinSpecies din)
    {
        Met(din);
        StartTask(Charge(din));
    }

    /// <summary>The dinosaur that charged, for the prop's own fields.</summary>
    protected virtual void Met(DinSpecies din) { }

    private IEnumerator Charge(DinSpecies din)
    {
        var hold = DinTakeOver.Take(din);
        try
        {
            if (WindUpSeconds > 0) yield return Wait.Seconds(WindUpSeconds);
            din.Play(DinMove.Strike);
            yield return Wait.Seconds(RunUpSeconds);
            Smash();
            yield return Wait.Seconds(FollowSeconds);
        }
        finally
        {
            var mine = hold.IsHeld;
            hold.Dispose();
            // A finger still held walks on at once.
            if (mine) Gait.BackToWalkOrIdle(din);
        }
    }

    /// <summary>A random value between a range's x (least) and y (most).</summary>
    protected float Draw(System.Numerics.Vector2 range) => Runtime.Random.Range(range.X, range.Y);
}
