using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// A thick bush only the red protoce can charge through: walked into while red, it bursts and the tally of its
/// row (on its parent) counts it. A dinosaur of its own colour walks through it. Once.
/// </summary>
public sealed class DisColorStrick : PlayerTriggerProp
{
    public const float ChargeSeconds = 0.533f;
    public const string RestAnimation = "daiji";

    [ContentIgnore] public SkeletonAnimator? strickSkelet;
    /// <summary>The dinosaur; found as the one that walks in when left empty.</summary>
    public ProtoceAnim? proState;
    public string strickSkeletName = "posui";
    [ContentIgnore] public StrickSumNum? sumNum;

    protected override void OnBeforeFirstFrame()
    {
        strickSkelet = GetComponent<SkeletonAnimator>();
        strickSkelet?.SetAnimation(0, RestAnimation, true);
        sumNum = Transform.Parent?.GameObject.GetComponent<StrickSumNum>();
        base.OnBeforeFirstFrame();
    }

    protected override bool Accepts(DinSpecies din) => din is ProtoceAnim && RedColour.IsRed(din);

    protected override void OnPlayer(DinSpecies din)
    {
        proState = (ProtoceAnim)din;
        if (sumNum is not null) sumNum.indexNum++;
        StartTask(DisStrick(proState));
    }

    private IEnumerator DisStrick(ProtoceAnim din)
    {
        using (DinTakeOver.Take(din))
        {
            din._ProtoAnim = PortoAnimState.disColorStrick;
            App.MgrAudio.RandomPlay(ClipList.Range("crash_leaves_", 1, 3), false);
            strickSkelet?.SetAnimation(0, strickSkeletName, false);
            yield return Wait.Seconds(ChargeSeconds);
        }
        if (din._DinSystem != DinSystem.playerCtr) yield break;
        if (!din.isPress) yield break;
        // Every bush down, or the finger pointing back: it walks on under the finger instead of charging on.
        if (sumNum is null || sumNum.AllDown || din.PressedWay is { } way && way != din._DinDir)
        {
            Gait.BackToWalkOrIdle(din);
            yield break;
        }
        yield return KeepCharging(din);
    }

    /// <summary>
    /// With more bushes ahead and a finger down, the charge runs on under the child's hand for a moment. Lifting,
    /// turning, a wall or another prop ends it at once, and it never outlasts its moment, nor the bush being
    /// switched off or removed: a charge left behind would carry the dinosaur on in any pose, through walls too.
    /// </summary>
    private static IEnumerator KeepCharging(ProtoceAnim din)
    {
        var facing = din._DinDir;
        din._DinAnim = DinSkeletAnim.none;
        din._ProtoAnim = PortoAnimState.disColorStrick;
        var until = din.Runtime.Time.GameTime + ChargeSeconds;
        try
        {
            while (din.Runtime.Time.GameTime < until && din.isPress && din._DinDir == facing && !din.isWall && Charging(din))
                yield return Wait.NextFrame;
        }
        finally
        {
            if (EngineObject.Exists(din) && Charging(din))
            {
                din._ProtoAnim = PortoAnimState.none;
                Gait.BackToWalkOrIdle(din);
            }
        }
    }

    private static bool Charging(ProtoceAnim din) =>
        din._DinSystem == DinSystem.playerCtr && din._ProtoAnim == PortoAnimState.disColorStrick;
}
