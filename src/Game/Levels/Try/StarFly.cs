/*
 * Waits on the star's own trigger from the first frame, and uses the collider's enabled flag as
 * the sole record of whether the star has been burst.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Try;

/// <summary>A star twinkling over the path: the dinosaur's hand touching it bursts it with a chime, once.</summary>
public sealed class StarFly : Component
{
    public const string HandTag = "hand";
    public const string IdleAnimation = "daiji";
    public const string BurstAnimation = "sankai3";
    public const float GoneAfter = 2;

    [ContentIgnore] public SkeletonAnimator? starSkelet;

    protected override void OnBeforeFirstFrame()
    {
        starSkelet = GameObject.GetComponentInChildren<SkeletonAnimator>();
        starSkelet?.SetAnimation(0, IdleAnimation, true);
        Collider2DEvent.Get(GameObject).Event_TriggerEnter2D += OnEnter;
    }

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != HandTag || GetComponent<Collider2D>() is not { Enabled: true } own) return;
        // Switched off ahead of the delayed removal, so another hand entering meanwhile fails the
        // check above and can't replay the chime.
        own.Enabled = false;
        starSkelet?.SetAnimation(0, BurstAnimation, false);
        App.MgrAudio.MultPlay("coin_diamond", 1, 1);
        // The delay leaves the unlooped burst time to show.
        Destroy(GameObject, GoneAfter);
    }
}
