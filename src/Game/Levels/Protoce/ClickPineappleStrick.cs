using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// A pineapple bush by the path: tapped while the child has the dinosaur, the dinosaur goes to its charging
/// distance, backs up a step and charges the bush, which bursts. Once; a charge the dinosaur cannot get to (a wall
/// in the way) leaves the bush to be tapped again.
/// </summary>
public sealed class ClickPineappleStrick : Component
{
    public const string RestAnimation = "daiji", BurstAnimation = "zhuangsui2";
    public const float RunUpSeconds = 0.2f, ChargeSeconds = 0.2f, FollowSeconds = 0.333f;

    /// <summary>The dinosaur; left empty, the Player.</summary>
    public GameObject? dinObj;
    [ContentIgnore] public DinSpecies? proState;
    public float minLeftDis = 3.8f, maxLeftDis = 4.4f, minRightDis = -4.4f, maxRightDis = -3.8f;
    [ContentIgnore] public float offsetDis;
    [ContentIgnore] public bool isArrive;
    public SkeletonAnimator? pineappleSkelet;

    private ReachWindow Window => new(minLeftDis, maxLeftDis, minRightDis, maxRightDis);

    protected override void OnBeforeFirstFrame()
    {
        dinObj ??= Runtime.FindWithTag(DinCtr.PlayerTag);
        proState = dinObj?.GetComponent<DinSpecies>();
        pineappleSkelet ??= GetComponent<SkeletonAnimator>();
        pineappleSkelet?.SetAnimation(0, RestAnimation, true);
        UIEventListener.Get(GameObject).Click += OnClick;
    }

    private void OnClick(GameObject go)
    {
        if (proState is not { } din || din._DinSystem != DinSystem.playerCtr) return;
        SetTouchable(false);
        App.MgrAudio.Play("fruit_press", false, 1, 1);
        App.MgrTool.TweenShake(GameObject, 0);
        var approach = new ReachApproach(din, Window, () => Transform.Position.X - din.Transform.Position.X);
        Runtime.Logger.Info($"pineapple tapped {Transform.Position.X - din.Transform.Position.X:0.00} from the dinosaur");
        StartTask(approach.Run(hold =>
        {
            (isArrive, offsetDis) = (true, approach.Offset);
            return StrickPine(din, hold);
        }, () => SetTouchable(true)));
    }

    private void SetTouchable(bool on)
    {
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = on;
    }

    private IEnumerator StrickPine(DinSpecies din, DinTakeOver hold)
    {
        // It stops walking: the run-up and the charge carry it themselves.
        din._DinAnim = DinSkeletAnim.none;
        din.Play(DinMove.Retreat);
        yield return Wait.Seconds(RunUpSeconds);
        din.Play(DinMove.Strike);
        yield return Wait.Seconds(ChargeSeconds);
        pineappleSkelet?.SetAnimation(0, BurstAnimation, false);
        App.MgrAudio.RandomPlay(ClipList.Range("crash_leaves_", 1, 3), false);
        yield return Wait.Seconds(FollowSeconds);
        var mine = hold.IsHeld;
        hold.Dispose();
        // A finger still down walks on.
        if (mine) Gait.BackToWalkOrIdle(din);
    }
}
