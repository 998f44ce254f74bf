/*
 * Carries a food item from its fall to the dinosaur's mouth. Landing opens it to taps,
 * TweenShakeAduio filters them and starts LowHeadEat, and ReachApproach steers the dinosaur and
 * supplies the DinTakeOver kept in m_Hold. EatSequence then picks the steps for the kind from
 * FoodKinds.Table, and HandBack releases the hold and destroys the object. OnBeforeFirstFrame has
 * to run first, since it finds the dinosaur and its species controller; without a matching one a
 * tap only shakes the food. An approach that falls short ends in Untouched, which makes the food
 * tappable again.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Levels.Theriz;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>Which dinosaur a food item is for (every species but the ninth eats).</summary>
public enum DinKind
{
    /// <summary>
    /// A new value also needs a row in FoodKinds.Table; without one GetScript leaves speciesState
    /// unset and the food can be shaken but not eaten.
    /// </summary>
    QuickDin, ProtoceDin, TherizDin, TryDin, LamDin, ParasDin, VelDin, AmargDin, AcanDin, DiplodDin, chamsDin,
}

/// <summary>
/// Makes an object food for the level's dinosaur. Thrown food becomes edible when it lands on the ground and
/// pulses; a tap then takes the dinosaur over, walks it (forwards, turned round, or backwards) until the food
/// is at its eating distance, plays its eating sequence and gives control back. The food is gone afterwards.
/// </summary>
public sealed class EatMeatMeat : Component
{
    public const string ParticleTag = "EatPar";
    public const float TapDebounceSeconds = 0.5f;
    public const float ApproachPauseSeconds = 0.45f;
    public const int EatingSortingOrder = 80;

    public DinKind _dinEatMeat;
    [ContentIgnore] public DinSpecies? speciesState;
    [ContentIgnore] public DinCtr? dinState;
    [ContentIgnore] public GameObject? dinObj;
    /// <summary>
    /// Blocks eating while true: Landing clears it, and until then a tap gets no further than the
    /// shake.
    /// </summary>
    public bool isClick = true;
    public ParticleSystem? eatParticle;
    public GameObject? cage;
    public bool isGreenPar;
    public Color greenGrassColor = new(0.45f, 0.8f, 0.25f);
    public float offsetMeatDin;
    public float maxLeftDis, minLeftDis, maxRightDis, minRightDis;
    public bool isArrive;
    public GameObject? fingerTipHide;
    public bool isNoFinger;
    /// <summary>
    /// isClickRes drops repeat taps during the debounce; isClickEat marks a meal under way and
    /// stops the timer from clearing isClickRes.
    /// </summary>
    public bool isClickRes;
    public bool isClickEat;
    /// <summary>
    /// Set on arrival or by Eat, so HandBack releases the right hold whichever way the sequence
    /// began.
    /// </summary>
    private DinTakeOver? m_Hold;

    [ContentIgnore]
    public DinKind _DinEatMeat
    {
        get => _dinEatMeat;
        set => _dinEatMeat = value;
    }

    private ReachWindow Window => new(minLeftDis, maxLeftDis, minRightDis, maxRightDis);

    protected override void OnBeforeFirstFrame()
    {
        dinObj = Runtime.FindWithTag(DinCtr.PlayerTag);
        dinState = dinObj?.GetComponent<DinCtr>();
        GetScript();
        eatParticle ??= Runtime.FindWithTag(ParticleTag)?.GetComponent<ParticleSystem>();
        UIEventListener.Get(GameObject).Click += TweenShakeAduio;
        Collider2DEvent.Get(GameObject).Event_ColliderEnter2D += Landing;
    }

    /// <summary>Finds the dinosaur's species controller for this kind and writes the reach window.</summary>
    public void GetScript()
    {
        if (!FoodKinds.Table.TryGetValue(_dinEatMeat, out var kind)) return;
        (minLeftDis, maxLeftDis, minRightDis, maxRightDis) = (kind.Reach.MinLeft, kind.Reach.MaxLeft, kind.Reach.MinRight, kind.Reach.MaxRight);
        // The type has to match exactly: a class derived from the listed controller counts as no
        // match and leaves speciesState null.
        speciesState = dinState is DinSpecies species && species.GetType() == kind.Controller ? species : null;
        if (speciesState is null)
            Runtime.Logger.Warning($"Food '{Name}' is for {_dinEatMeat}, but the dinosaur is {dinState?.GetType().Name ?? "missing"}: it cannot be eaten");
    }

    private void Landing(GameObject go, Contact2D contact)
    {
        // Landing destroys the body, so later ground contacts stop here and the pulse is not begun
        // again.
        if (contact.OtherObject.Layer != GameLayers.Ground || GetComponent<RigidBody2D>() is not { } body) return;
        isClick = false;
        DestroyImmediate(body);
        if (GetComponent<Collider2D>() is { } collider) collider.IsTrigger = true;
        var scale = Transform.LocalScale;
        // Only the X scale is read and applied to all axes: food at scale 1 pulses towards 1.2.
        var pulse = UITweenScale.Begin(GameObject, 1, new Vector3(scale.X + 0.2f));
        if (pulse is not null) pulse.Style = UITweenStyle.PingPong;
    }

    /// <summary>The tap on the food.</summary>
    public void TweenShakeAduio(GameObject go)
    {
        if (isClickRes || isClickEat) return;
        isClickRes = true;
        var collider = GetComponent<Collider2D>();
        if (collider is { Enabled: true })
        {
            App.MgrAudio.Play("fruit_press", false, 1, 1);
            App.MgrTool.TweenShake(GameObject, 0);
        }
        // isClickEat is read when the timer fires, not now: if this tap starts a meal, isClickRes
        // stays true past the 0.5 seconds.
        App.MgrTool.YieldMethod(TapDebounceSeconds, () =>
        {
            if (!isClickEat) isClickRes = false;
        });
        if (dinState is null || speciesState is null || dinState._DinSystem != DinSystem.playerCtr || isClick || dinState.isEat) return;
        isClickEat = true;
        // Its touch ring too, so a tap from now on reaches the dinosaur.
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = false;
        UIEventListener.Get(GameObject).Click -= TweenShakeAduio;
        if (isGreenPar && !isNoFinger) fingerTipHide?.GetComponent<FingerTipClick>()?.FingerTipDisapperar();
        if (GetComponent<RigidBody2D>() is { } body) DestroyImmediate(body);
        StartTask(LowHeadEat());
    }

    /// <summary>Takes the dinosaur over, steers it once towards its eating distance, and eats when it gets there.</summary>
    public IEnumerator LowHeadEat()
    {
        var approach = new ReachApproach(speciesState!, Window, Offset);
        yield return approach.Run(hold =>
        {
            (m_Hold, isArrive, offsetMeatDin) = (hold, true, approach.Offset);
            return EatSequence();
        }, Untouched, ApproachPauseSeconds);
    }

    /// <summary>Held short of the food by a wall or a solid thing: it lies there to be tapped again.</summary>
    private void Untouched()
    {
        // Both flags are cleared here because a debounce timer that fired during the walk has left
        // isClickRes set; the tap also removed the click handler, so it is added back.
        isClickEat = false;
        isClickRes = false;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
        UIEventListener.Get(GameObject).Click += TweenShakeAduio;
    }

    /// <summary>Starts this kind's eating sequence on the food's own component.</summary>
    public void ChoiceDinEat()
    {
        if (dinState is not null) StartTask(Eat(dinState));
    }

    private IEnumerator Eat(DinCtr din)
    {
        // HandBack normally disposes this hold first and the second Dispose then returns early;
        // the using covers a null EatSequence, where HandBack is not reached.
        using var hold = m_Hold = DinTakeOver.Take(din, still: false);
        yield return EatSequence();
    }

    private IEnumerator? EatSequence()
    {
        if (speciesState is null || !FoodKinds.Table.TryGetValue(_dinEatMeat, out var kind)) return null;
        return _dinEatMeat switch
        {
            DinKind.QuickDin => QuickEat(),
            DinKind.TherizDin => TherizEat(kind.Eat),
            _ => EatInSteps(kind.Eat),
        };
    }

    /// <summary>
    /// Positive when the food lies to the right. With Quick's window of 3.3 to 3.5, food at 10 and
    /// the dinosaur at 6.6 give 3.4, which is in reach.
    /// </summary>
    private float Offset() => Transform.Position.X - dinObj!.Transform.Position.X;

    private Vector3 EatingPoint(int child)
    {
        var t = dinObj!.Transform;
        // A skeleton with too few children falls back to the dinosaur's own position. The point is
        // read once, so a tween given it does not follow later movement.
        return child < t.ChildCount ? t.GetChild(child).Position : t.Position;
    }

    private void DrawOnTop()
    {
        if (GameObject.GetComponentInChildren<Renderer>() is { } renderer) renderer.SortingOrder = EatingSortingOrder;
    }

    /// <summary>(a) and (b) of the common sequence: the dinosaur bites and the food flies into its mouth.</summary>
    private IEnumerator Bite(EatSteps steps)
    {
        // The approach may leave the basic animation running, so it is set to none before the
        // species plays its bite.
        dinState!._DinAnim = DinSkeletAnim.none;
        speciesState!.Play(DinMove.Eat);
        if (steps.OnTop == OnTopAt.Bite) DrawOnTop();
        yield return Wait.Seconds(steps.T1);
        if (steps.OnTop == OnTopAt.Swallow) DrawOnTop();
        UITweenScale.Begin(GameObject, steps.D, Vector3.Zero);
        UITweenPosition.Begin(GameObject, steps.D, EatingPoint(1), steps.WorldSpace);
        // T2 is at least D in each table row, so the food has shrunk away before the chew. Protoce
        // shrinks it over 0.4 seconds and waits 0.5.
        yield return Wait.Seconds(steps.T2);
    }

    private void Chew(EatSteps steps, int child)
    {
        App.MgrAudio.Play("dino_eating", false, 1, 1);
        if (eatParticle is null) return;
        // Grass colour needs isGreenPar; otherwise GrassElseUnchanged falls to the last arm and
        // keeps the colour the particle system already has.
        var colour = steps.Colour switch
        {
            ParticleColour.GrassElseUnchanged when isGreenPar => greenGrassColor,
            ParticleColour.GrassElseRed => isGreenPar ? greenGrassColor : Color.Red,
            _ => eatParticle.Color,
        };
        eatParticle.Color = colour;
        eatParticle.Transform.Position = EatingPoint(child);
        eatParticle.Play();
    }

    private void HandBack()
    {
        m_Hold?.Dispose();
        Destroy(GameObject);
    }

    private IEnumerator EatInSteps(EatSteps steps)
    {
        yield return Bite(steps);
        Chew(steps, 2);
        yield return Wait.Seconds(steps.T3);
        HandBack();
    }

    public IEnumerator TherizEat(EatSteps steps)
    {
        yield return Bite(steps);
        Chew(steps, 2);
        if (isGreenPar && cage?.GetComponent<CageDrop>() is { } drop) drop.Enabled = true;
        yield return Wait.Seconds(steps.T3);
        // The surprise plays while the hold is still in force, because giving the dinosaur back
        // resets the species state to none.
        if (isGreenPar && speciesState is TherizAnim theriz)
        {
            theriz._TherizAnim = TherizAnimState.surprise;
            yield return Wait.Seconds(1);
        }
        HandBack();
    }

    public IEnumerator QuickEat()
    {
        var steps = FoodKinds.Table[DinKind.QuickDin].Eat;
        // With T2 at 0.4 each hop waits 0.2 seconds, so the whole sequence lasts 0.2 + 0.2 + 0.2 +
        // 0.7 = 1.3 seconds.
        var hop = steps.T2 / 2;
        DrawOnTop();
        DestroyImmediate(GetComponent<UITweenScale>());
        UITweenScale.Begin(GameObject, steps.T1, Vector3.One);
        dinState!._DinAnim = DinSkeletAnim.none;
        speciesState!.Play(DinMove.Eat);
        yield return Wait.Seconds(steps.T1);
        UITweenScale.Begin(GameObject, steps.D, Vector3.Zero);
        UITweenPosition.Begin(GameObject, hop, EatingPoint(1), worldSpace: true);
        yield return Wait.Seconds(hop);
        // This flight takes 0.3 seconds but the chew starts after 0.2, when the 0.4 second shrink
        // ends and the food has no size left.
        UITweenPosition.Begin(GameObject, 0.3f, EatingPoint(2), worldSpace: true);
        yield return Wait.Seconds(hop);
        Chew(steps, 3);
        yield return Wait.Seconds(steps.T3);
        HandBack();
    }
}
