using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Lam;

/// <summary>
/// The honeycomb in the shore tree, with its five bees. The first tap lets one bee out to buzz about the comb; the
/// second (only while the child has the dinosaur) makes the dinosaur turn toward the comb, or back off when it
/// stands too close under it, and roar: the first bees come out after it and the comb drops; when the comb lands
/// the rest follow. The bees chase the dinosaur until it roars them home at the hive exit. Both taps are the
/// child's choice: nothing on the way on needs them, and a third tap is never counted.
/// </summary>
public sealed class ClickHoney : Component, IHoneyComb
{
    public const float FirstBeeSeconds = 0.8f;
    public const float RoarToDrop = 1f;
    public const float DropToBack = 0.33f;
    public const float LandedChaseAfter = 0.8f;
    public const int WanderSortingOrder = 80;
    public const int BehindSortingOrder = 40;

    [ContentIgnore] public bool isClick;
    [ContentIgnore] public DinSpecies? lamState;
    public float leftDis = 5;
    public float rightDis = -3.5f;
    [ContentIgnore] public float offset;
    [ContentIgnore] public bool isArrive;
    [ContentIgnore] public float clickNum;
    /// <summary>Where the first bee flies to at the first tap, from the comb.</summary>
    public Vector2 firstBeelFlyPos;
    /// <summary>Where the first bee wanders to, from the comb.</summary>
    public Vector2[] flyRandPos = [];
    public GameObject[] beels = [];
    /// <summary>One per bee: its hover point, measured from the dinosaur.</summary>
    public Vector2[] playFlyPos = [];
    [ContentIgnore] public bool isColl;
    /// <summary>The chasing bees' speeds, drawn between x and y: those of the roar, and those of the landing.</summary>
    public Vector2 roarFlySpeed = new(5.5f, 7.5f), landedFlySpeed = new(7.5f, 9.5f);

    public bool Landed => isColl;

    private HiveBees Bees => new(beels, playFlyPos, lamState?.GameObject, Transform);

    protected override void OnBeforeFirstFrame()
    {
        lamState = Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinSpecies>();
        UIEventListener.Get(GameObject).Click += _ => OnTap();
        Collider2DEvent.Get(GameObject).Event_ColliderEnter2D += OnCollision;
        var seen = VisibleEvent.Get(GameObject);
        seen.Event_BecameVisible += () => Buzz(true);
        seen.Event_BecameInvisible += () => Buzz(false);
        if (beels.Length != 5) Runtime.Logger.Warning($"ClickHoney '{Name}': a comb needs five bees, it has {beels.Length}");
    }

    public void OnTap()
    {
        if (isClick || lamState is not { } din || din._DinSystem != DinSystem.playerCtr || clickNum >= 2) return;
        isClick = true;
        clickNum++;
        App.MgrTool.TweenShake(GameObject, 0);
        if (clickNum == 1)
        {
            if (beels.Length > 0) UITweenPosition.Begin(beels[0], FirstBeeSeconds, Transform.Position + new Vector3(firstBeelFlyPos, 0), worldSpace: true);
            App.MgrAudio.Play("bee_in", false, 1, 1);
            StartTask(BeelOneFly());
        }
        else StartTask(ClickTwo(din));
    }

    private IEnumerator BeelOneFly()
    {
        yield return Wait.Seconds(FirstBeeSeconds / 2);
        if (beels.Length > 0) Sorting.SetOrder(beels[0], WanderSortingOrder);
        yield return Wait.Seconds(FirstBeeSeconds / 2);
        m_Buzzing = true;
        App.MgrAudio.RandomPlay([HoneyFly.BuzzLoop], true);
        StartTask(BeelShow());
    }

    // The lone bee buzzing about the comb is heard only while the comb is in view: a child who tapped once and
    // walked on would hear it to the end of the level. Chasing bees buzz on their own, wherever they are.
    private bool m_Buzzing;

    private void Buzz(bool inView)
    {
        if (!m_Buzzing || clickNum >= 2) return;
        if (inView && !App.MgrAudio.IsPlaying(HoneyFly.BuzzLoop)) App.MgrAudio.Play(HoneyFly.BuzzLoop, true, 1, 1);
        else if (!inView && App.MgrAudio.IsPlaying(HoneyFly.BuzzLoop)) App.MgrAudio.Stop(HoneyFly.BuzzLoop);
    }

    /// <summary>The first bee flies from the comb to one of its spots and back, over and over, until the second tap.</summary>
    private IEnumerator BeelShow()
    {
        if (beels.Length == 0) yield break;
        var bee = beels[0];
        while (bee.IsAlive)
        {
            // Counted before the comb takes a tap again: a second tap made on the way back ends the wander here,
            // so no third tap is ever taken.
            if (clickNum >= 2) yield break;
            isClick = false;
            var spot = flyRandPos.Length == 0 ? Vector2.Zero : flyRandPos[Runtime.Random.Range(0, flyRandPos.Length)];
            var home = Transform.Position;
            var f = Runtime.Random.Range(0.8f, 1.5f);
            Sorting.SetOrder(bee, WanderSortingOrder);
            bee.Transform.LocalScale = new Vector3(-1, 1, 1);
            UITweenPosition.Begin(bee, f, home + new Vector3(spot, 0), worldSpace: true);
            yield return Wait.Seconds(f);
            if (clickNum >= 2 || !bee.IsAlive) yield break;
            Sorting.SetOrder(bee, BehindSortingOrder);
            bee.Transform.LocalScale = Vector3.One;
            UITweenPosition.Begin(bee, f, home, worldSpace: true);
            yield return Wait.Seconds(f);
        }
    }

    private IEnumerator ClickTwo(DinSpecies din)
    {
        using var hold = DinTakeOver.Take(din);
        var band = new RoarBand(leftDis, rightDis);
        offset = band.Offset(din, Transform);
        yield return band.Approach(din, Transform);
        isArrive = band.Arrived;
        // The roar: the first bees fly out after the dinosaur, and the comb drops.
        din.Play(DinMove.Roar);
        var chasers = Bees.LetOut(0, beels.Length - 4, () => 1, () => Runtime.Random.Range(0.1f, 0.8f), HiveBees.ChaseSortingOrder);
        App.MgrAudio.MultPlay("bee_in", 1, 1);
        yield return Wait.Seconds(RoarToDrop);
        Drop();
        yield return Wait.Seconds(DropToBack);
        hold.Dispose();
        Bees.Chase(chasers, HoneyFly.DinKind.lamDin, din, roarFlySpeed);
    }

    private void Drop()
    {
        if (GetComponent<HingeJoint2D>() is { } hinge) DestroyImmediate(hinge);
        if (GetComponent<RigidBody2D>() is { } body) body.Type = BodyType.Dynamic;
    }

    private void OnCollision(GameObject go, Contact2D contact)
    {
        if (isColl || contact.OtherObject.Layer != GameLayers.Ground) return;
        isColl = true;
        var chasers = Bees.LetOut(2, beels.Length - 1, () => Runtime.Random.Range(0.5f, 0.8f), () => Runtime.Random.Range(0.2f, 0.8f));
        foreach (var _ in chasers) App.MgrAudio.MultPlay("bee_in", 1, 1);
        App.MgrTool.YieldMethod(LandedChaseAfter, () =>
        {
            if (IsAlive) Bees.Chase(chasers, HoneyFly.DinKind.lamDin, lamState, landedFlySpeed);
        });
    }
}
