using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// The chili pepper. Walking into the area before it makes it hop out of its plant onto the path, glowing and
/// spinning; a tap sends the dinosaur to eat it, and eating it turns the dinosaur red and fast (see
/// <see cref="RedColour"/>) until it passes <see cref="recoverColor"/> beyond the red-only bushes. Walking back
/// left through <see cref="agrainOut"/> while red cools it down too, and while bushes are left standing a new
/// pepper hops out to try again.
/// </summary>
public sealed class PepperEat : PlayerTriggerProp
{
    public const float HopHeight = 6, HopSeconds = 1, TapPauseSeconds = 0.5f;
    public const int HopSortingOrder = 120, WaitingSortingOrder = 110;

    public GameObject? pepperObj;
    [ContentIgnore] public GameObject? childPeopper;
    [ContentIgnore] public GameObject? pepperChGrand;
    [ContentIgnore] public DinSpecies? proState;
    /// <summary>The dinosaur; left empty, the Player. Its child 1 is the mouth, child 2 where the crumbs fly.</summary>
    public GameObject? proObj;
    public GameObject? recoverColor, agrainOut;
    /// <summary>Where the pepper lands, a child of the prop.</summary>
    public GameObject? jumpOutPos;
    public ParticleSystem? eatParticle;
    [ContentIgnore] public ArcTweenMove? pepperFly;
    [ContentIgnore] public bool isEatPepper, isClick, isArrive;
    [ContentIgnore] public Vector3 initPepperPos;
    public StrickSumNum? strickNum;
    [ContentIgnore] public int initOder1, initOder2;
    [ContentIgnore] public float offsetMeatDin;
    public float maxLeftDis = 4, minLeftDis = 3.8f, maxRightDis = -3.8f, minRightDis = -4;
    /// <summary>The red dinosaur's pace; its own comes back when it cools down.</summary>
    public float redSpeed = 3.4f;

    private float m_OwnSpeed;
    private float m_GlowAlpha = 1;

    protected override void OnBeforeFirstFrame()
    {
        proObj ??= Runtime.FindWithTag(DinCtr.PlayerTag);
        if (pepperObj is not null)
        {
            initPepperPos = pepperObj.Transform.Position;
            childPeopper = pepperObj.Transform.ChildCount > 0 ? pepperObj.Transform.GetChild(0).GameObject : null;
            pepperChGrand = childPeopper?.Transform.ChildCount > 0 ? childPeopper.Transform.GetChild(0).GameObject : null;
            initOder1 = SortingOrderOf(pepperChGrand);
            initOder2 = SortingOrderOf(childPeopper);
            if (pepperChGrand?.GetComponent<SpriteRenderer>() is { } glow) m_GlowAlpha = glow.Alpha;
            UIEventListener.Get(pepperObj).Click += OnPepperTap;
            // In its plant the pepper is no touch target yet: a finger there reaches what lies behind it.
            SetTappable(false);
        }
        if (agrainOut is not null) Collider2DEvent.Get(agrainOut).Event_TriggerEnter2D += OnAgainOut;
        if (recoverColor is not null) Collider2DEvent.Get(recoverColor).Event_TriggerEnter2D += OnRecoverColor;
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        proState = din;
        m_OwnSpeed = din.dinSpeed;
        StartTask(PepperOut());
    }

    private IEnumerator PepperOut()
    {
        if (pepperObj is null || jumpOutPos is null) yield break;
        // A fresh mover each time: it sets off at its first frame.
        if (pepperObj.GetComponent<ArcTweenMove>() is { } old) DestroyImmediate(old);
        pepperFly = pepperObj.AddComponent<ArcTweenMove>();
        pepperFly.targetPos = new Vector2(jumpOutPos.Transform.Position.X, jumpOutPos.Transform.Position.Y);
        pepperFly.childObj = childPeopper;
        (pepperFly.hightY, pepperFly.moveTime, pepperFly.oderLayerNum) = (HopHeight, HopSeconds, HopSortingOrder);
        yield return Wait.Seconds(0.8f);
        App.MgrAudio.Play("chili", false, 1, 1);
        yield return Wait.Seconds(0.2f);
        SetTappable(true);
        if (childPeopper?.GetComponent<UITweenScale>() is { } pulse) pulse.Enabled = true;
        if (pepperChGrand is not null)
        {
            if (UITweenAlpha.Begin(pepperChGrand, 1, 1) is { } glow)
            {
                glow.From = m_GlowAlpha;
                glow.Style = UITweenStyle.PingPong;
            }
            if (pepperChGrand.GetComponent<UITweenRotation>() is { } spin) spin.Enabled = true;
            SetSortingOrder(pepperChGrand, WaitingSortingOrder);
        }
        if (pepperObj.GetComponent<ArcTweenMove>() is { } fly) Destroy(fly);
        pepperFly = null;
    }

    private void OnPepperTap(GameObject go)
    {
        if (!isClick || proState is not { } din || din._DinSystem != DinSystem.playerCtr) return;
        SetTappable(false);
        isEatPepper = true;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        App.MgrAudio.Play("fruit_press", false, 1, 1);
        if (childPeopper is not null) App.MgrTool.TweenShake(childPeopper, 0);
        Runtime.Logger.Info($"click    {Runtime.Time.GameTime:0.00}");
        StartTask(LowHeadEat(din));
    }

    private IEnumerator LowHeadEat(DinSpecies din)
    {
        // The pepper may still wobble from the shake: the dinosaur is steered afresh on every frame of its walk.
        var approach = new ReachApproach(din, new ReachWindow(minLeftDis, maxLeftDis, minRightDis, maxRightDis),
            () => pepperObj!.Transform.Position.X - din.Transform.Position.X, resteer: true);
        yield return approach.Run(hold =>
        {
            (isArrive, offsetMeatDin) = (true, approach.Offset);
            return StartEatMeat(din, hold);
        }, () =>
        {
            // Held short of it: the pepper waits to be tapped again.
            isEatPepper = false;
            SetTappable(true);
        }, TapPauseSeconds);
    }

    private IEnumerator StartEatMeat(DinSpecies din, DinTakeOver hold)
    {
        if (childPeopper?.GetComponent<UITweenScale>() is { } pulse) pulse.Enabled = false;
        if (pepperChGrand?.GetComponent<UITweenRotation>() is { } spin) spin.Enabled = false;
        if (pepperChGrand is not null) UITweenAlpha.Begin(pepperChGrand, 0.2f, 0);
        din._DinAnim = DinSkeletAnim.none;
        din.Play(DinMove.Eat);
        UITweenScale.Begin(pepperObj, 0.6f, Vector3.Zero);
        UITweenPosition.Begin(pepperObj, 0.6f, EatingPoint(1), worldSpace: true);
        yield return Wait.Seconds(0.8f);
        if (eatParticle is not null)
        {
            eatParticle.Transform.Position = EatingPoint(2);
            eatParticle.Play();
        }
        App.MgrAudio.Play("dino_eating", false, 1, 1);
        yield return Wait.Seconds(0.833f);
        if (din is ProtoceAnim proto) proto._ProtoAnim = PortoAnimState.disColor;
        App.MgrAudio.Play(RedColour.HotSound, false, 1, 1);
        yield return Wait.Seconds(0.167f);
        RedColour.MakeRed(din, redSpeed);
        hold.Dispose();
        if (pepperObj?.GetComponent<ArcTweenMove>() is { } fly) Destroy(fly);
        isArrive = false;
    }

    private Vector3 EatingPoint(int child)
    {
        var t = proObj!.Transform;
        return child < t.ChildCount ? t.GetChild(child).Position : t.Position;
    }

    /// <summary>Back to its own colour and pace.</summary>
    public void RecoverColor()
    {
        if (proState is not { } din) return;
        RedColour.Recover(din, m_OwnSpeed > 0 ? m_OwnSpeed : din.dinSpeed);
    }

    /// <summary>Past the bushes: it cools down and stays its own colour; walking back cannot bring a pepper again.</summary>
    private void OnRecoverColor(GameObject go, Collider2D other)
    {
        if (!isEatPepper || !IsPlayer(other)) return;
        if (recoverColor?.GetComponent<Collider2D>() is { } area) area.Enabled = false;
        if (agrainOut is not null) Destroy(agrainOut);
        agrainOut = null;
        RecoverColor();
    }

    /// <summary>Walking back toward the pepper while red: it cools down, and a new pepper hops out while bushes stand.</summary>
    private void OnAgainOut(GameObject go, Collider2D other)
    {
        if (!IsPlayer(other) || proState is not { } din || din._DinDir != DinDirect.left || !RedColour.IsRed(din)) return;
        RecoverColor();
        if (pepperObj is null || pepperObj.Transform.LocalScale.X > 0) return;
        if (strickNum is { AllDown: true }) return;
        InitPepper();
        StartTask(PepperOut());
    }

    private void InitPepper()
    {
        isEatPepper = false;
        SetTappable(false);
        pepperObj!.Transform.Position = initPepperPos;
        SetSortingOrder(pepperChGrand, initOder1);
        SetSortingOrder(childPeopper, initOder2);
        if (pepperChGrand is not null) UITweenAlpha.Begin(pepperChGrand, 0.4f, m_GlowAlpha);
        UITweenScale.Begin(pepperObj, 0.4f, new Vector3(1, 1, 0));
    }

    /// <summary>Whether a tap on the pepper sends the dinosaur to eat it; its touch area is there only then.</summary>
    private void SetTappable(bool on)
    {
        isClick = on;
        if (pepperObj is null) return;
        foreach (var c in pepperObj.GetComponents<Collider2D>()) c.Enabled = on;
    }

    private static bool IsPlayer(Collider2D other) => other.GameObject.Tag == DinCtr.PlayerTag;

    private static int SortingOrderOf(GameObject? go) => go?.GetComponent<Renderer>()?.SortingOrder ?? 0;

    private static void SetSortingOrder(GameObject? go, int order)
    {
        if (go?.GetComponent<Renderer>() is { } r) r.SortingOrder = order;
    }
}
