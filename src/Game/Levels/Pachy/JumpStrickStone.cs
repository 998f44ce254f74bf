/*
 * Runs one timed sequence, HeadButt, once the trigger base reports the dinosaur. The sequence
 * holds the dinosaur, launches it by setting its velocity, and half a second in calls Burst to
 * break the stone. The delays alone place the burst within the leap, as no contact is tested, so a
 * change to jumpVel needs them checked too.
 */
using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// A stone hanging on its rope: the dinosaur walking in under it leaps and smashes it with its head, once. The
/// stone bursts into its pieces and the dinosaur lands tilted by <see cref="roteZ"/>.
/// </summary>
public sealed class JumpStrickStone : PlayerTriggerProp
{
    public static readonly Vector2 KnockUp = new(0, 200);

    [ContentIgnore] public DinSpecies? pachState;
    public Vector2 forceX;
    public Vector2 forceY;
    [ContentIgnore] public RigidBody2D? mrigi;
    public Vector2 jumpVel;
    public float roteZ;
    [ContentIgnore] public RigidBody2D? pachyRigi;

    protected override void OnBeforeFirstFrame()
    {
        mrigi = GetComponent<RigidBody2D>();
        base.OnBeforeFirstFrame();
    }

    protected override void OnPlayer(DinSpecies din)
    {
        pachState = din;
        pachyRigi = din.GetComponent<RigidBody2D>();
        StartTask(HeadButt(din));
    }

    private IEnumerator HeadButt(DinSpecies din)
    {
        using var hold = DinTakeOver.Take(din, undo: Unfreeze);
        din.Play(DinMove.Jump1);
        yield return Wait.Seconds(0.3f);
        if (pachyRigi is not null)
        {
            pachyRigi.Velocity = jumpVel;
            pachyRigi.FreezeRotation = true;
        }
        Tweens.Rotate(din.Transform, 0, 0.4f);
        yield return Wait.Seconds(0.15f);
        // Pushes the stone 0.05 seconds before Burst, which destroys the body this force acts on.
        mrigi?.ApplyForce(KnockUp);
        yield return Wait.Seconds(0.05f);
        Burst();
        yield return Wait.Seconds(0.183f);
        din.Play(DinMove.Jump3);
        yield return Wait.Seconds(0.233f);
        Unfreeze();
        Tweens.Rotate(din.Transform, roteZ, 0.4f);
        yield return Wait.Seconds(0.533f);
    }

    private void Unfreeze()
    {
        // Called in the sequence and also handed to the hold as its undo, so it has to bear a
        // second call and a body that is already gone.
        if (EngineObject.Exists(pachyRigi)) pachyRigi!.FreezeRotation = false;
    }

    /// <summary>The stone comes off its rope and bursts.</summary>
    private void Burst()
    {
        if (GetComponent<HingeJoint2D>() is { } hinge) Destroy(hinge);
        if (mrigi is not null) Destroy(mrigi);
        mrigi = null;
        App.MgrAudio.Play("head_crush_stone", false, 1, 1);
        // X of each field is the lower bound and Y the upper: forceX (-5, 5) with forceY (2, 8)
        // gives a range from (-5, 2) to (5, 8).
        Smashable.Burst(GameObject, new Shatter { ForceMin = new(forceX.X, forceY.X), ForceMax = new(forceX.Y, forceY.Y), FadeAfter = StrickTree.PiecesFadeAfter });
    }
}
