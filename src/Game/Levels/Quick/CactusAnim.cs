using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// A cactus that pricks the dinosaur: it flaps its wings with a yelp and, while it stays inside, is pricked again
/// every second. The child keeps control all along; walking out ends the pricking. Every entry pricks afresh.
/// </summary>
public sealed class CactusAnim : Component
{
    public static readonly string[] HurtClips = ClipList.Range("dino3_hurt_", 1, 4);
    public static readonly string[] StabClips = ClipList.Range("stab_cactus_", 1, 4);

    public SkeletonAnimator? cactusSkelet;
    public string cactusOnName = "ci";
    public string cactusExistName = "daiji";
    [ContentIgnore] public QuickAnim? quickState;
    public float invokeTime = 1;
    [ContentIgnore] public bool isInside;

    protected override void OnBeforeFirstFrame()
    {
        cactusSkelet ??= GetComponent<SkeletonAnimator>();
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += OnEnter;
        relay.Event_TriggerExit2D += OnExit;
    }

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (!IsActiveAndEnabled || other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<QuickAnim>() is not { } quick) return;
        quickState = quick;
        isInside = true;
        StartTask(CactusJump());
    }

    public IEnumerator CactusJump()
    {
        cactusSkelet?.SetAnimation(0, cactusOnName, false);
        yield return Wait.Seconds(0.2f);
        // Out again before the spines reached it: no prick, and nothing left repeating outside.
        if (!isInside) yield break;
        var quick = quickState!;
        // Whatever state the last prick left stored, this one flaps again: a repeated wing state would be
        // ignored and leave the walk showing on the spot.
        quick._QuickAnim = QuickAnimName.none;
        quick._QuickAnim = QuickAnimName.jumpWing;
        Ouch();
        quick._DinAnim = DinSkeletAnim.none;
        quick._DinSystem = DinSystem.playerCtr;
        quick.isOtherIdle = true;
        CancelCall(nameof(AnimWing));
        CallRepeating(nameof(AnimWing), invokeTime, 1);
    }

    public void AnimWing()
    {
        cactusSkelet?.SetAnimation(0, cactusOnName, false);
        Ouch();
    }

    private static void Ouch()
    {
        App.MgrAudio.RandomPlay(HurtClips, false);
        App.MgrAudio.RandomPlay(StabClips, false);
    }

    private void OnExit(GameObject go, Collider2D other)
    {
        if (other.GameObject.Tag != DinCtr.PlayerTag) return;
        isInside = false;
        CancelCall(nameof(AnimWing));
        cactusSkelet?.SetAnimation(0, cactusExistName, true);
        if (quickState is null) return;
        quickState.isOtherIdle = false;
        // Out of reach of the spines the wing flap is over.
        if (quickState._QuickAnim == QuickAnimName.jumpWing) quickState._QuickAnim = QuickAnimName.none;
    }
}
