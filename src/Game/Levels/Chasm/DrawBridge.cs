using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Chasm;

/// <summary>
/// The rope lift: a platform the ropes and gear wheels move between its two places (up and down, or with
/// <see cref="isSide"/> from side to side, hauled by a pulley), carrying the dinosaur. Stepping onto it at the armed
/// end facing across rides it to the other end, which is then armed for the way back. One ride at a time.
/// </summary>
public sealed class DrawBridge : Component
{
    public const string MachineClip = "machine";
    public const string PutDownClip = "machine_put_down";
    /// <summary>The winding stops this long before the platform comes to rest.</summary>
    public const float PutDownSeconds = 0.4f;
    public const float WheelTurn = 1000;

    public GameObject? leftColl;
    public GameObject? rightColl;
    public GameObject? ropeScale;
    [ContentIgnore] public UITweenPosition? twMoveUp;
    [ContentIgnore] public ChasmAnim? chasmState;
    [ContentIgnore] public bool isUp;
    public Vector2 upPos;
    public Vector2 downPos;
    public Vector2 upScale = Vector2.One;
    public Vector2 downScale = Vector2.One;
    [ContentIgnore] public UITweenScale? ropeTs;
    public bool isSide;
    public float sliderTime = 3;
    public GameObject? upCircle;
    [ContentIgnore] public UITweenPosition? circleTp;
    public Vector2 circleUpPos;
    public Vector2 circleDownPos;
    public GameObject? wheel1;
    public GameObject? wheel2;

    /// <summary>True from the step onto the platform until the dinosaur is given back at the other end.</summary>
    [ContentIgnore] public bool IsRiding { get; private set; }

    /// <summary>The end a ride cut short (the lift switched off) was heading for; armed when switched on again.</summary>
    private bool? m_CutShortToLeft;

    protected override void OnBeforeFirstFrame()
    {
        twMoveUp = Tween<UITweenPosition>(GameObject);
        ropeTs = Tween<UITweenScale>(ropeScale);
        circleTp = Tween<UITweenPosition>(upCircle);
        // The platform waits at its up place, armed at the left end; it stays where a ride leaves it.
        Arm(left: true);
        foreach (var (end, fromLeft) in new[] { (leftColl, true), (rightColl, false) })
        {
            if (end is null) continue;
            // Stay as well as enter: a dinosaur already on the platform that turns to face across rides too.
            var relay = Collider2DEvent.Get(end);
            relay.Event_TriggerEnter2D += (_, other) => OnEnd(other, fromLeft);
            relay.Event_TriggerStay2D += (_, other) => OnEnd(other, fromLeft);
        }
    }

    private static T? Tween<T>(GameObject? go) where T : UITween
    {
        if (go?.GetComponent<T>() is not { } tween) return null;
        tween.Enabled = false;
        return tween;
    }

    private void Arm(bool left)
    {
        SetArmed(leftColl, left);
        SetArmed(rightColl, !left);
    }

    private static void SetArmed(GameObject? end, bool armed)
    {
        if (end?.GetComponent<Collider2D>() is { } coll) coll.Enabled = armed;
    }

    private void OnEnd(Collider2D other, bool fromLeft)
    {
        if (!IsActiveAndEnabled || IsRiding) return;
        if (other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<DinSpecies>() is not { } din) return;
        if ((fromLeft ? leftColl : rightColl)?.GetComponent<Collider2D>() is not { Enabled: true }) return;
        // Only a dinosaur facing across rides: one stepping off after a ride, or standing there, stays where it is.
        if (din._DinSystem != DinSystem.playerCtr || din._DinDir != (fromLeft ? DinDirect.right : DinDirect.left)) return;
        chasmState = din as ChasmAnim;
        isUp = !fromLeft;
        StartTask(RideAcross(din, isUp));
    }

    private IEnumerator RideAcross(DinSpecies din, bool up)
    {
        IsRiding = true;
        m_CutShortToLeft = up;
        SetArmed(leftColl, false);
        SetArmed(rightColl, false);
        try
        {
            yield return Carry(din, up);
            m_CutShortToLeft = null;
            Arm(left: up);
        }
        finally { IsRiding = false; }
    }

    // Its own tween takes the platform on to the far end of a ride cut short, so that end waits armed.
    protected override void OnEnabled()
    {
        if (m_CutShortToLeft is not { } left) return;
        m_CutShortToLeft = null;
        Arm(left);
    }

    private IEnumerator Carry(DinSpecies din, bool up)
    {
        using var hold = Ride.Board(din, GameObject, ended: () => App.MgrAudio.Stop(MachineClip));
        din._DinAnim = DinSkeletAnim.idle;
        App.MgrAudio.Play(MachineClip, true, 1, 1);
        var turn = up ? WheelTurn : -WheelTurn;
        if (ropeTs is not null)
        {
            ropeTs.From = Scale(up ? downScale : upScale);
            ropeTs.To = Scale(up ? upScale : downScale);
            Play(ropeTs);
        }
        Turn(wheel1, turn);
        twMoveUp = UITweenPosition.Begin(GameObject, sliderTime, new Vector3(up ? upPos : downPos, Transform.LocalPosition.Z));
        if (isSide)
        {
            if (circleTp is not null)
            {
                circleTp.From = Place(circleTp, up ? circleDownPos : circleUpPos);
                circleTp.To = Place(circleTp, up ? circleUpPos : circleDownPos);
                Play(circleTp);
            }
            Turn(wheel2, turn);
        }

        yield return Wait.Seconds(Math.Max(0, sliderTime - PutDownSeconds));
        if (App.MgrAudio.IsPlaying(MachineClip)) App.MgrAudio.DestroyAudio(MachineClip, 0, false);
        App.MgrAudio.Play(PutDownClip, false, 1, 1);
        yield return Wait.Seconds(PutDownSeconds);
    }

    private void Play(UITween tween)
    {
        tween.Duration = sliderTime;
        tween.Style = UITweenStyle.Once;
        tween.PlayForward();
    }

    private static Vector3 Scale(Vector2 s) => new(s, 1);

    private static Vector3 Place(UITweenPosition tween, Vector2 p) => new(p, tween.Transform.LocalPosition.Z);

    private void Turn(GameObject? wheel, float degrees)
    {
        if (wheel is null) return;
        Tweens.Rotate(wheel.Transform, degrees, sliderTime, RotateMode.Numeric, TweenSpace.Local).WithEase(Ease.Linear);
    }
}
