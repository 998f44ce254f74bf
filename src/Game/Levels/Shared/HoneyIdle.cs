using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>
/// The honeycomb hanging from a branch, with its bees. The first tap lets one bee out to wander by the hive; the
/// second drops the comb and the dinosaur roars as the first bees come after it; when the comb lands the rest fly
/// out. Each bee let out chases the dinosaur (<see cref="HoneyFly"/>) until it roars them back at the hive exit.
/// Both taps are the child's choice: nothing on the way on needs them.
/// </summary>
public sealed class HoneyIdle : Component, IHoneyComb
{
    public const float SwingFirst = 10;
    public const float SwingEvery = 15;
    public const float FirstBeeSeconds = 0.8f;
    public const float RoarSeconds = 0.8f;
    public const float AfterRoarSeconds = 1.2f;
    public const float LandedChaseAfter = 0.75f;
    public const int WanderSortingOrder = 80;
    public const int BehindSortingOrder = 45;
    public static readonly string[] TapSounds = ClipList.Range("hit_honeycomb_", 1, 3);

    [ContentIgnore] public int clickNum;
    [ContentIgnore] public bool isClick;
    /// <summary>The dinosaur; left empty, the Player.</summary>
    public GameObject? tryDinObj;
    [ContentIgnore] public DinSpecies? tryState;
    [ContentIgnore] public RigidBody2D? honeyRigi;
    /// <summary>The hive's entrance: where the first bee comes out to, and comes back to between its wanders.</summary>
    public GameObject? bee1;
    /// <summary>Where the first bee wanders to, measured from the entrance.</summary>
    public Vector2[] idlePos = [];
    [ContentIgnore] public bool isClickTwo;
    /// <summary>One per bee: its hover point, measured from the dinosaur.</summary>
    public Vector2[] flyPos = [];
    public GameObject? beel2;
    public GameObject? beel3;
    public GameObject[] beels = [];
    [ContentIgnore] public bool isColl;
    public bool Landed => isColl;
    /// <summary>The chasing bees' speeds are drawn between x and y.</summary>
    public Vector2 flySpeed = new(7.5f, 9.5f);

    protected override void OnBeforeFirstFrame()
    {
        CallRepeating(nameof(Swing), SwingFirst, SwingEvery);
        honeyRigi = GetComponent<RigidBody2D>();
        tryDinObj ??= Runtime.FindWithTag(DinCtr.PlayerTag);
        tryState = tryDinObj?.GetComponent<DinSpecies>();
        UIEventListener.Get(GameObject).Click += OnTap;
        Collider2DEvent.Get(GameObject).Event_ColliderEnter2D += OnCollision;
        if (beels.Length != 5) Runtime.Logger.Warning($"HoneyIdle '{Name}': a hive needs five bees, it has {beels.Length}");
    }

    /// <summary>A small sideways push now and then, so the comb never hangs quite still.</summary>
    public void Swing() => honeyRigi?.ApplyForce(new Vector2(Runtime.Random.Range(-5, 5), 0));

    private void OnTap(GameObject go)
    {
        if (isClick) return;
        // The drop makes the dinosaur roar: not while a prop has it (it rides the crane or runs over the water).
        if (clickNum == 1 && tryState is { } din && din._DinSystem != DinSystem.playerCtr) return;
        App.MgrAudio.RandomPlay(TapSounds, false);
        isClick = true;
        clickNum++;
        if (clickNum == 1) OneClick();
        else if (clickNum == 2) StartTask(TwoClick());
    }

    private void OneClick()
    {
        App.MgrTool.TweenShake(GameObject, 0);
        App.MgrAudio.Play("bee_in", false, 1, 1);
        if (beels.Length == 0 || bee1 is null) return;
        UITweenPosition.Begin(beels[0], FirstBeeSeconds, bee1.Transform.Position, worldSpace: true);
        App.MgrTool.YieldMethod(FirstBeeSeconds, () =>
        {
            if (!IsAlive) return;
            App.MgrAudio.Play(HoneyFly.BuzzLoop, true, 1, 1);
            isClick = false;
            StartTask(BeelIdle1());
        });
    }

    /// <summary>The first bee flies from the entrance to one of its spots and back, over and over, until the comb drops.</summary>
    private IEnumerator BeelIdle1()
    {
        var bee = beels[0];
        while (!isClickTwo && bee.IsAlive && bee1 is { IsAlive: true })
        {
            Sorting.SetOrder(bee, WanderSortingOrder);
            float d = Runtime.Random.Range(2, 4);
            var home = bee1.Transform.Position;
            bee.Transform.LocalScale = new Vector3(-1, 1, 1);
            var spot = idlePos.Length == 0 ? Vector2.Zero : idlePos[Runtime.Random.Range(0, idlePos.Length)];
            UITweenPosition.Begin(bee, d, home + new Vector3(spot, 0), worldSpace: true);
            yield return Wait.Seconds(d);
            if (isClickTwo || !bee.IsAlive) yield break;
            Sorting.SetOrder(bee, BehindSortingOrder);
            bee.Transform.LocalScale = Vector3.One;
            UITweenPosition.Begin(bee, d, home, worldSpace: true);
            yield return Wait.Seconds(d);
        }
    }

    private IEnumerator TwoClick()
    {
        App.MgrTool.TweenShake(GameObject, 0);
        var chasers = LetOut(0, beels.Length - 4, () => Runtime.Random.Range(1.5f, 2f), () => 0);
        isClickTwo = true;
        App.MgrAudio.Play("bee_in", false, 1, 1);
        if (GetComponent<HingeJoint2D>() is { } hinge) hinge.Enabled = false;
        if (honeyRigi is not null) honeyRigi.AngularDrag = 5;
        if (tryState is not { } din) yield break;
        using var hold = DinTakeOver.Take(din);
        din.Play(DinMove.Roar);
        yield return Wait.Seconds(RoarSeconds);
        Chase(chasers);
        yield return Wait.Seconds(AfterRoarSeconds);
    }

    private void OnCollision(GameObject go, Contact2D contact)
    {
        if (isColl || contact.OtherObject.Layer != GameLayers.Ground) return;
        isColl = true;
        CancelCall(nameof(Swing));
        App.MgrAudio.Play("Fall_honeycomb", false, 1, 1);
        var chasers = LetOut(2, beels.Length - 1, () => Runtime.Random.Range(0.5f, 0.8f), () => Runtime.Random.Range(0.2f, 0.8f));
        App.MgrTool.YieldMethod(LandedChaseAfter, () => Chase(chasers));
    }

    private HiveBees Bees => new(beels, flyPos, tryDinObj, Transform);

    private List<GameObject> LetOut(int first, int last, Func<float> seconds, Func<float> delay) => Bees.LetOut(first, last, seconds, delay);

    private void Chase(List<GameObject> bees) => Bees.Chase(bees, HoneyFly.DinKind.tryDin, tryState, flySpeed);

}
