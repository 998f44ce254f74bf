using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Lam;

/// <summary>
/// The bubble stretch. Walking in at either end facing inwards (this area facing right, <see cref="ctrColl"/>
/// facing left), the dinosaur roars, bubbles rise from <see cref="ctrPos"/> and it walks on in its bubbly gait
/// while the bubbling loops; <see cref="ctrColl2"/> inside lets out a second burst. Walking out at the far side of
/// either end facing outwards (<see cref="coll2"/> right, <see cref="coll1"/> left) gives it its own walk back.
/// </summary>
public sealed class BubbleWalk : Component
{
    public const string BubblyGait = "zouzoudiandian";
    public const string PlainGait = "zou";
    public const float RoarSeconds = 1.33f;
    public const float Rise = 20f;
    public const string Loop = "background_bubble";

    [ContentIgnore] public DinSpecies? lamState;
    public GameObject? coll1, coll2, ctrColl, ctrColl2;
    public Template? bubblePre;
    /// <summary>Where the bubbles come up, from the stretch's start.</summary>
    public Vector2[] ctrPos = [];
    [ContentIgnore] public bool isCtr;
    [ContentIgnore] public bool isEnter;
    [ContentIgnore] public GameObject? bubble;

    protected override void OnBeforeFirstFrame()
    {
        Listen(GameObject, din => { if (!isEnter && din._DinDir == DinDirect.right) CtreatBubble(din); });
        Listen(ctrColl, din => { if (!isEnter && din._DinDir == DinDirect.left) CtreatBubble(din); });
        Listen(coll1, din => { if (isEnter && din._DinDir == DinDirect.left) ExistBubble(din); });
        Listen(coll2, din => { if (isEnter && din._DinDir == DinDirect.right) ExistBubble(din); });
        Listen(ctrColl2, _ =>
        {
            if (!isEnter) return;
            isCtr = true;
            CtrBubble();
        });
    }

    private void Listen(GameObject? area, Action<DinSpecies> onPlayer)
    {
        if (area is null) return;
        Collider2DEvent.Get(area).Event_TriggerEnter2D += (_, other) =>
        {
            if (!IsActiveAndEnabled || other.GameObject.Tag != DinCtr.PlayerTag) return;
            if (other.GameObject.GetComponentInParent<DinSpecies>() is { } din) onPlayer(din);
        };
    }

    private void CtreatBubble(DinSpecies din)
    {
        lamState = din;
        isEnter = true;
        Gait.Set(din, BubblyGait);
        StartTask(Roar(din));
        App.MgrAudio.Play("background_bubble_in", false, 1, 1);
        CtrBubble();
    }

    private IEnumerator Roar(DinSpecies din)
    {
        using (var hold = DinTakeOver.Take(din))
        {
            din.Play(DinMove.Roar);
            yield return Wait.Seconds(RoarSeconds);
            if (!hold.IsHeld) yield break;
            App.MgrAudio.Play(Loop, true, 1, 1);
        }
        Gait.BackToWalkOrIdle(din);
    }

    private void ExistBubble(DinSpecies din)
    {
        Gait.Set(din, PlainGait);
        if (App.MgrAudio.IsPlaying(Loop)) App.MgrAudio.Stop(Loop);
        App.MgrAudio.Play("background_bubble_out", false, 1, 1);
        isEnter = false;
        if (din._DinSystem == DinSystem.playerCtr) Gait.BackToWalkOrIdle(din);
    }

    /// <summary>
    /// A burst of bubbles, one at each spawn point; once the second burst has come, an odd point gives the bubble
    /// before it a new size and rise instead of a bubble of its own.
    /// </summary>
    public void CtrBubble()
    {
        if (bubblePre is null) return;
        for (var i = 0; i < ctrPos.Length; i++)
        {
            if (!(isCtr && i % 2 == 1))
                bubble = Runtime.Instantiate(bubblePre, Transform.Position + new Vector3(ctrPos[i], 0));
            if (bubble is null || !bubble.IsAlive) continue;
            var a = Runtime.Random.Range(10, 20);
            bubble.Transform.LocalScale = new Vector3(0.05f * a, 0.05f * a, 0);
            var rise = bubble.GetComponent<UITweenPosition>() ?? bubble.AddComponent<UITweenPosition>();
            rise.WorldSpace = true;
            rise.From = bubble.Transform.Position;
            rise.To = bubble.Transform.Position + new Vector3(0, Rise, 0);
            rise.Delay = 0.01f * a;
            rise.Duration = 0.5f * a;
            rise.Ease = Ease.QuadInOut;
            rise.PlayForward();
        }
    }
}
