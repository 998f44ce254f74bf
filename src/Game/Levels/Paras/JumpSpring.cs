using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Paras;

/// <summary>
/// A spring in the snow: walked onto facing its way, it throws the dinosaur high, onto its landing spot. A spring
/// followed by another (<see cref="isEvenJump"/>) hands the dinosaur straight to the next one; if the next one
/// does not take it, the dinosaur is given back to the child all the same.
/// </summary>
public sealed class JumpSpring : PlayerTriggerProp
{
    public enum jumpDir { left = 0, right = 1 }

    /// <summary>How long a chained spring waits for the next one to take the dinosaur before giving it back.</summary>
    public const float CatchSeconds = 1.5f;

    public jumpDir jumpdir = jumpDir.right;
    [ContentIgnore] public DinSpecies? parasState;
    public Vector2 jumpVel;
    /// <summary>Where the feet come down, from the spring; zero: take off with <see cref="jumpVel"/>.</summary>
    public Vector2 landOffset;
    public float jumpTime = 0.4f;
    [ContentIgnore] public bool isJump;
    public GameObject? centerColl;
    [ContentIgnore] public RigidBody2D? parRigi;
    public float rotoZ;
    public bool isEvenJump;
    public ParticleSystem? jumpPar;
    /// <summary>The spring's coil and board, squashed as it throws.</summary>
    public GameObject? board;

    [ContentIgnore]
    public jumpDir _JumpDir { get => jumpdir; set => jumpdir = value; }

    protected override bool Once => false;
    protected override DinDirect? Facing => jumpdir == jumpDir.left ? DinDirect.left : DinDirect.right;
    protected override bool Accepts(DinSpecies din) => !isJump;

    /// <summary>Seconds from take-off to touch-down.</summary>
    public float FlightSeconds => 0.2f + jumpTime + 0.3f;

    protected override void OnBeforeFirstFrame()
    {
        if (centerColl?.GetComponent<Collider2D>() is { } stand) stand.Enabled = false;
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        isJump = true;
        parasState = din;
        parRigi = din.GetComponent<RigidBody2D>();
        StartTask(JumpHight());
    }

    public IEnumerator JumpHight()
    {
        var din = parasState!;
        var hop = new HopColliders(din, centerColl);
        using var hold = DinTakeOver.Take(din, undo: () =>
        {
            hop.End();
            if (EngineObject.Exists(din)) Tweens.Rotate(din.Transform, 0, 0.2f);
        });
        try
        {
            din.Play(DinMove.Jump1);
            Tweens.Rotate(din.Transform, 0, 0.3f);
            hop.Begin();
            Squash();
            yield return Wait.Seconds(0.2f);
            if (EngineObject.Exists(parRigi)) parRigi!.Velocity = TakeOff(din);
            App.MgrAudio.Play("spring_1", false, 1, 1);
            yield return Wait.Seconds(0.2f);
            din.Play(DinMove.Jump2);
            yield return Wait.Seconds(jumpTime);
            din.Play(DinMove.Jump3);
            Tweens.Rotate(din.Transform, rotoZ, 0.35f);
            yield return Wait.Seconds(0.3f);
            // Touch-down on the spot: the feet plant instead of skating on.
            if (EngineObject.Exists(parRigi)) parRigi!.Velocity = parRigi.Velocity with { X = 0 };
            if (isEvenJump)
            {
                yield return Wait.Seconds(0.1f);
                din.Play(DinMove.Jump1);
                hop.End();
                isJump = false;
                // The next spring takes it as its colliders come back; should it miss, the child gets it back.
                var until = Runtime.Time.GameTime + CatchSeconds;
                while (hold.IsHeld && Runtime.Time.GameTime < until) yield return Wait.NextFrame;
                yield break;
            }
            if (jumpPar is not null)
            {
                jumpPar.Transform.Position = din.Transform.Position;
                jumpPar.Play();
            }
            App.MgrAudio.Play("dino_fall_down_snow", false, 1, 1);
            yield return Wait.Seconds(0.1f);
            din.StateValue = din.NoneValue;
            din._DinAnim = DinSkeletAnim.idle;
            yield return Wait.Seconds(0.2f);
        }
        finally { isJump = false; }
    }

    private Vector2 TakeOff(DinSpecies din)
    {
        if (landOffset == Vector2.Zero) return jumpVel;
        var from = din.Transform.Position;
        var spot = new Vector2(Transform.Position.X, Transform.Position.Y) + landOffset;
        return JumpArc.TakeOff(new Vector2(from.X, from.Y), spot, FlightSeconds, din.Runtime.Physics.Gravity.Y * parRigi!.GravityScale);
    }

    private void Squash()
    {
        if (board is null) return;
        var rest = board.Transform.LocalScale;
        Tweens.Scale(board.Transform, rest with { Y = rest.Y * 0.55f }, 0.12f);
        App.MgrTool.YieldMethod(0.2f, () =>
        {
            if (board.IsAlive) Tweens.Scale(board.Transform, rest, 0.25f);
        });
    }
}
