using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// One edge of a snowy staircase of <see cref="Steps"/> steps. Walked into facing its way, the dinosaur hops one
/// step up (facing right) or down (facing left), carried onto the step by a small carrier (<c>nullObj</c>), and
/// keeps hopping while the finger stays down; let go, it stands on the step it reached. The step it stands on is
/// the counter <c>boneClickNume</c> of the <see cref="FossilParIsClick"/> on the staircase, shared by every edge:
/// 0 the foot, <see cref="Steps"/> the top.
/// </summary>
public sealed class StepJump : PlayerTriggerProp
{
    public enum jumpDir { left = 0, right = 1 }

    public const int Steps = 5;

    public DinSpecies? parasState;
    [ContentIgnore] public bool isJump;
    public jumpDir jumpdir = jumpDir.right;
    [ContentIgnore] public RigidBody2D? parasRigi;
    public GameObject? centerColl;
    public float roteZ;
    public bool isTop;
    public float jumpRoteZ;
    /// <summary>Where the feet come down: going up, pos[i] is step i + 1; going down, pos[i] is step i (pos[0] the foot).</summary>
    public GameObject[] pos = [];
    /// <summary>The carrier at the dinosaur's feet; left empty, one is made.</summary>
    public GameObject? nullObj;

    [ContentIgnore]
    public jumpDir _JumpDir { get => jumpdir; set => jumpdir = value; }

    protected override bool Once => false;
    protected override DinDirect? Facing => jumpdir == jumpDir.left ? DinDirect.left : DinDirect.right;

    private FossilParIsClick? Stairs => Transform.Parent?.GameObject.GetComponent<FossilParIsClick>();

    /// <summary>The step the dinosaur stands on.</summary>
    public int Counter
    {
        get => Stairs?.boneClickNume ?? 0;
        private set { if (Stairs is { } s) s.boneClickNume = value; }
    }

    private bool Up => jumpdir == jumpDir.right;

    protected override void OnBeforeFirstFrame()
    {
        if (centerColl?.GetComponent<Collider2D>() is { } stand) stand.Enabled = false;
        base.OnBeforeFirstFrame();
    }

    /// <summary>Only for the child's dinosaur, and never past the top or below the foot.</summary>
    protected override bool Accepts(DinSpecies din) =>
        !isJump && din._DinSystem == DinSystem.playerCtr && HasNextStep();

    private bool HasNextStep()
    {
        var next = Counter + (Up ? 1 : -1);
        return next >= 0 && next <= Steps && TargetIndex(next) < pos.Length;
    }

    private int TargetIndex(int counter) => Up ? counter - 1 : counter;

    private bool AtEnd => Up ? Counter == Steps : Counter == 0;

    protected override void OnPlayer(DinSpecies din)
    {
        isJump = true;
        parasState = din;
        parasRigi = din.GetComponent<RigidBody2D>();
        StartTask(JumpClone());
    }

    public IEnumerator JumpClone()
    {
        var din = parasState!;
        var carrier = nullObj ??= MakeCarrier(din);
        var hop = new HopColliders(din, centerColl);
        using var hold = DinTakeOver.Take(din, undo: () =>
        {
            hop.End();
            PutDown(din, carrier);
        });
        try
        {
            while (true)
            {
                yield return Hop(din, carrier, hop);
                if (AtEnd || !din.isPress || !HasNextStep()) break;
            }
        }
        finally { isJump = false; }
    }

    private IEnumerator Hop(DinSpecies din, GameObject carrier, HopColliders hop)
    {
        ParasMoves.Play(din, ParasAnim.jump, DinMove.Jump1);
        yield return Wait.Seconds(0.1f);
        Counter += Up ? 1 : -1;
        var step = pos[TargetIndex(Counter)].Transform;
        // Carried: the carrier leaves the dinosaur, takes it, and settles on the step with it.
        carrier.Transform.SetParent(null);
        // Level and unscaled, so the hop's two units up are two units whatever the dinosaur's size and facing.
        carrier.Transform.LocalScale = Vector3.One;
        carrier.Transform.LocalEuler = Vector3.Zero;
        din.Transform.SetParent(carrier.Transform);
        carrier.Transform.SetParent(step);
        if (EngineObject.Exists(parasRigi))
        {
            parasRigi!.Type = BodyType.Kinematic;
            parasRigi.Velocity = Vector2.Zero;
        }
        Tweens.Move(din.Transform, new Vector3(0, 2, 0), 0.3f, TweenSpace.Local);
        Tweens.Move(carrier.Transform, Vector3.Zero, 0.6f, TweenSpace.Local);
        hop.Begin();
        Tweens.Rotate(din.Transform, 0, 0.3f);
        yield return Wait.Seconds(0.3f);
        Tweens.Move(din.Transform, Vector3.Zero, 0.3f, TweenSpace.Local);
        yield return Wait.Seconds(0.1f);
        if (isTop) Tilt(din, hop, roteZ);
        else if (Up && Counter == Steps) Tilt(din, hop, roteZ = jumpRoteZ);
        else if (!Up && Counter == 0) Tilt(din, hop, roteZ);
        App.MgrAudio.MultPlay("dino_fall_down_snow", 1, 1);
        yield return Wait.Seconds(0.32f);
        din.StateValue = din.NoneValue;
        PutDown(din, carrier);
        // Stopped on a step on the way, it stands there on its own colliders, so the next edge sees it walk in.
        if (!(din.isPress && !AtEnd && HasNextStep())) hop.End();
    }

    private void Tilt(DinSpecies din, HopColliders hop, float z)
    {
        Tweens.Rotate(din.Transform, z, 0.3f);
        hop.End();
    }

    /// <summary>Off the carrier, on its own body again, and the carrier back at its feet.</summary>
    private void PutDown(DinSpecies din, GameObject carrier)
    {
        if (!EngineObject.Exists(din)) return;
        if (din.Transform.Parent == carrier.Transform) din.Transform.SetParent(null);
        if (EngineObject.Exists(parasRigi)) parasRigi!.Type = BodyType.Dynamic;
        if (!carrier.IsAlive || carrier.IsBeingDestroyed) return;
        carrier.Transform.SetParent(din.Transform);
        carrier.Transform.LocalPosition = Vector3.Zero;
    }

    private static GameObject MakeCarrier(DinSpecies din)
    {
        var carrier = new GameObject("Step Carrier");
        carrier.Transform.SetParent(din.Transform, keepWorldPosition: false);
        return carrier;
    }
}
