using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// The sled run down the hill. At the top (<see cref="jumpPos"/>) the dinosaur jumps onto the waiting sled and
/// slides down on its own, fast, in a spray of snow, smashing the three ice spikes in its way, until it crashes
/// through the wooden barrier at the bottom, jumps off and the child has it back, walking a little faster than
/// before. Once.
/// </summary>
public sealed class PlankSlider : Component
{
    public const string SlideGait = "huabanthua2.0";
    public const float SlideSpeed = 20, SpeedAfter = 5;
    /// <summary>The slope's tilt the dinosaur rides at.</summary>
    public const float RideTilt = -7;

    public GameObject? jumpPos;
    [ContentIgnore] public DinSpecies? parasState;
    [ContentIgnore] public RigidBody2D? parasRigi;
    public Vector2 jumpVel;
    public Color parColor = Color.White;
    public GameObject? woodSlider;
    public GameObject? icePiton1, icePiton2, icePiton3;
    public GameObject? sliderStop;
    public GameObject? woodSlider1;
    public ParticleSystem? sliderPar;
    public GameObject? parColorChance;
    public GameObject? fireAnim;
    public GameObject? woods;
    public Vector2 iceForceX, iceForceY, iceToforce;
    public ParticleSystem[] firPars = [];
    [ContentIgnore] public int isIcePiton;

    private DinTakeOver? m_Ride;
    private string m_WalkName = "";
    private bool m_Stopping;

    /// <summary>True from the jump onto the sled until the child has the dinosaur back.</summary>
    public bool Riding => m_Ride is not null;

    private GameObject?[] Spikes => [icePiton1, icePiton2, icePiton3];

    protected override void OnBeforeFirstFrame()
    {
        OnPlayerEntering(jumpPos, din =>
        {
            if (Riding || din._DinDir != RunWay) return false;
            StartTask(SliderSnow(din));
            return true;
        });
        for (var i = 0; i < 3; i++)
        {
            var n = i + 1;
            OnPlayerEntering(Spikes[i], _ => WhileSliding(() => StartTask(StrickIcePiton(n))));
        }
        OnPlayerEntering(parColorChance, _ => WhileSliding(Recolour));
        OnPlayerEntering(sliderStop, _ => WhileSliding(() => StartTask(SliderStop())));
        woodSlider1?.SetActive(false);
    }

    protected override void OnDisabled() => m_Ride?.Dispose();

    private DinDirect RunWay => jumpVel.X < 0 ? DinDirect.left : DinDirect.right;

    /// <summary>The run's stretches act only on the sledding dinosaur.</summary>
    private bool WhileSliding(Action act)
    {
        if (!Riding || m_Stopping) return false;
        act();
        return true;
    }

    /// <summary>Calls <paramref name="act"/> at each entry of the dinosaur; the first it acts on spends the trigger.</summary>
    private void OnPlayerEntering(GameObject? trigger, Func<DinSpecies, bool> act)
    {
        if (trigger is null) return;
        Collider2DEvent.Get(trigger).Event_TriggerEnter2D += (go, other) =>
        {
            if (!IsActiveAndEnabled || other.GameObject.Tag != DinCtr.PlayerTag || other.GameObject.GetComponent<DinSpecies>() is not { } din) return;
            if (!act(din)) return;
            foreach (var c in trigger.GetComponents<Collider2D>()) c.Enabled = false;
        };
    }

    public IEnumerator SliderSnow(DinSpecies din)
    {
        parasState = din;
        parasRigi = din.GetComponent<RigidBody2D>();
        m_WalkName = din.walkName;
        var ride = m_Ride = DinTakeOver.Take(din, still: false, undo: EndRide);
        din._DinAnim = DinSkeletAnim.none;
        ParasMoves.Play(din, ParasAnim.jump, DinMove.Jump1);
        yield return Wait.Seconds(0.1f);
        if (EngineObject.Exists(parasRigi)) parasRigi!.Velocity = jumpVel;
        Tweens.Rotate(din.Transform, RideTilt, 0.5f);
        yield return Wait.Seconds(0.5f);
        App.MgrAudio.Play("dino_fall_down_snow", false, 1, 1);
        yield return Wait.Seconds(0.3f);
        ParasMoves.Play(din, ParasAnim.sliderSnow1, DinMove.Jump3);
        yield return Wait.Seconds(0.633f);
        App.MgrAudio.Play("movement_snow", true, 1, 1);
        if (woodSlider?.GetComponent<SpriteRenderer>() is { } sled) sled.Enabled = false;
        Gait.Set(din, din is ParasDin ? SlideGait : din.walkName, SlideSpeed);
        din.StateValue = din.NoneValue;
        din._DinAnim = DinSkeletAnim.walk;
        yield return Wait.Seconds(0.1f);
        if (sliderPar is not null)
        {
            // The spray comes from under the sled and trails behind it.
            var at = sliderPar.Transform.LocalPosition;
            sliderPar.Transform.SetParent(din.Transform, keepWorldPosition: false);
            sliderPar.Transform.LocalPosition = at;
            sliderPar.Play();
        }
        // Sliding on its own: should anything hold it short of the barrier, it stops there as at the barrier.
        var stall = new StallWatch();
        while (ride.IsHeld && !m_Stopping)
        {
            if (sliderStop is not null && stall.Stalled(MathF.Abs(sliderStop.Transform.Position.X - din.Transform.Position.X), Runtime.Time.GameTime))
            {
                StartTask(SliderStop());
                break;
            }
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator StrickIcePiton(int n)
    {
        isIcePiton = n;
        var din = parasState!;
        din._DinAnim = DinSkeletAnim.none;
        ParasMoves.Play(din, ParasAnim.sliderStrick, DinMove.Strike);
        yield return Wait.Seconds(0.3f);
        // The spike this entry hit, whichever spike was hit since.
        if (Spikes[n - 1] is { } spike)
            IceBreak.Burst(spike, new Shatter
            {
                ForceMin = new Vector2(iceForceX.X, iceForceY.X), ForceMax = new Vector2(iceForceX.Y, iceForceY.Y),
                TorqueMin = iceToforce.X, TorqueMax = iceToforce.Y,
            });
        yield return Wait.Seconds(0.233f);
        if (!Riding || m_Stopping) yield break;
        din._DinAnim = DinSkeletAnim.walk;
        din.StateValue = din.NoneValue;
    }

    private void Recolour()
    {
        if (sliderPar is null) return;
        sliderPar.Color = parColor;
        sliderPar.ColorOverLife.Enabled = true;
    }

    public IEnumerator SliderStop()
    {
        m_Stopping = true;
        var din = parasState!;
        var ride = m_Ride;
        FireAnim();
        din.dinSpeed = SpeedAfter;
        yield return Wait.Seconds(0.2f);
        sliderPar?.Stop();
        if (App.MgrAudio.IsPlaying("movement_snow")) App.MgrAudio.Stop("movement_snow");
        yield return Wait.Seconds(0.3f);
        woodSlider1?.SetActive(true);
        if (woodSlider1 is not null) woodSlider1.Transform.Position = din.Transform.Position;
        din.walkName = m_WalkName;
        din._DinAnim = DinSkeletAnim.none;
        ParasMoves.Play(din, ParasAnim.sliderSnow3, DinMove.Jump3);
        yield return Wait.Seconds(0.433f);
        ParasMoves.Play(din, ParasAnim.jump, DinMove.Jump1);
        yield return Wait.Seconds(0.1f);
        if (EngineObject.Exists(parasRigi)) parasRigi!.Velocity = jumpVel;
        yield return Wait.Seconds(0.4f);
        App.MgrAudio.Play("dino_fall_down_snow", false, 1, 1);
        yield return Wait.Seconds(0.3f);
        Tweens.Rotate(din.Transform, 1.4f, 1.5f);
        din._DinAnim = DinSkeletAnim.idle;
        din.StateValue = din.NoneValue;
        if (woodSlider1 is not null) FadeOut.Begin(woodSlider1, 0, 0.7f, includeChildren: true);
        yield return Wait.Seconds(0.7f);
        ride?.Dispose();
    }

    private void FireAnim()
    {
        fireAnim?.SetActive(false);
        foreach (var p in firPars) p.Play();
        if (woods is not null)
        {
            new Shatter
            {
                ForceMin = new Vector2(0.8f * iceForceX.X, 3 * iceForceY.X), ForceMax = new Vector2(0.8f * iceForceX.Y, 3 * iceForceY.Y),
                TorqueMin = 0.2f * iceToforce.X, TorqueMax = 0.2f * iceToforce.Y,
                Layer = GameLayers.FallingPieces, FadeAfter = 1.5f, FadeSeconds = 2, RemoveAfter = 4,
            }.Break(woods);
        }
        App.MgrAudio.Play("crash_wood_rod", false, 1, 1);
    }

    /// <summary>However the ride ends: the sled's sounds and spray stop, the gait is the dinosaur's own, the run is cleared away.</summary>
    private void EndRide()
    {
        m_Ride = null;
        m_Stopping = true;
        if (sliderPar is not null && sliderPar.IsAlive)
        {
            sliderPar.Stop();
            sliderPar.Transform.SetParent(Transform);
        }
        App.MgrAudio.Stop("movement_snow");
        if (parasState is { } din && EngineObject.Exists(din))
        {
            din.walkName = m_WalkName;
            din.dinSpeed = SpeedAfter;
        }
        if (icePiton1 is not null) FadeOut.Begin(icePiton1, 0, 1.5f, includeChildren: true);
        foreach (var spike in new[] { icePiton2, icePiton3 })
            if (spike is not null) FadeOut.Begin(spike, 0, 2, includeChildren: true);
        foreach (var gone in new[] { icePiton1, icePiton2, icePiton3, woodSlider1 })
            if (gone is not null) Destroy(gone, 2);
    }
}
