using System.Collections;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Quick;

/// <summary>
/// A box in the way that the dinosaur hops onto: it lands on it with a crunch, the box breaks and a piece of food
/// flies out ahead, and it comes down through the broken box onto the sand. It works once. The hop is made heavier
/// so it comes down on the box, and the dinosaur's own weight comes back as it stands.
/// </summary>
public sealed class QuickJump : PlayerTriggerProp
{
    public const float HopGravity = 3;
    public static readonly Vector2 FoodPush = new(250, 250);

    public float jumpDisX = 3;
    public float jumpDisY = 7;
    [ContentIgnore] public DinSpecies? quickState;
    [ContentIgnore] public GameObject? player;
    public SkeletonAnimator? boxBreak;
    public Template[] meat = [];
    /// <summary>Where the food comes out, from the prop.</summary>
    public Vector2 meatPos;
    /// <summary>The box, removed once broken; none: the prop's own object.</summary>
    public GameObject? box;

    protected override void OnPlayer(DinSpecies din)
    {
        quickState = din;
        player = din.GameObject;
        StartTask(JumpTransMove());
    }

    public IEnumerator JumpTransMove()
    {
        var din = quickState!;
        var body = din.GetComponent<RigidBody2D>();
        var restGravity = body?.GravityScale ?? 1;
        using var hold = DinTakeOver.Take(din, undo: () =>
        {
            if (EngineObject.Exists(body)) body!.GravityScale = restGravity;
        });
        din.Play(DinMove.BoxJump);
        if (body is not null) body.GravityScale = HopGravity;
        yield return Wait.Seconds(0.2f);
        if (body is not null) body.Velocity = new Vector2(jumpDisX, jumpDisY);
        yield return Wait.Seconds(0.5f);
        App.MgrAudio.Play("crush_tread_box", false, 1, 1);
        FoodDrop.Spawn(Runtime, meat, Transform.Position + new Vector3(meatPos, 0), FoodPush, FoodKinds.KindOf(din));
        boxBreak?.SetAnimation(0, "xiangzi3", false);
        // Broken, it carries nothing: the dinosaur comes down through it onto the sand instead of
        // standing on a box that is no longer drawn, and toppling off its edge.
        if (boxBreak is not null)
            foreach (var solid in boxBreak.GameObject.GetComponents<Collider2D>())
                if (!solid.IsTrigger) solid.Enabled = false;
        yield return Wait.Seconds(0.3f);
        Destroy(box ?? GameObject, 3);
    }
}
