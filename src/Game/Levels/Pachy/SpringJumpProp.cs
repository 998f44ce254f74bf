using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Pachy;

/// <summary>
/// A jump prop beside the springy ground: it acts for the pachy dinosaur facing the way its jump points, one jump
/// at a time, and catches the dinosaur out of an exit walk of the springy ground.
/// </summary>
public abstract class SpringJumpProp : PlayerTriggerProp
{
    [ContentIgnore] public bool isJump;
    public GameObject? groundCtr;
    [ContentIgnore] public GroundUpCtr? groundFinger;

    /// <summary>The jump's velocity; the sign of its x is the way the dinosaur must face.</summary>
    protected abstract Vector2 JumpVelocity { get; }

    protected override bool Once => false;
    protected override DinDirect? Facing => JumpVelocity.X >= 0 ? DinDirect.right : DinDirect.left;

    protected override void OnBeforeFirstFrame()
    {
        groundFinger = groundCtr?.GetComponent<GroundUpCtr>();
        base.OnBeforeFirstFrame();
    }

    /// <summary>
    /// One jump at a time, for the pachy the child has or the springy ground walks to it; never cutting into
    /// another prop's sequence (a jump passing over this one's area).
    /// </summary>
    protected override bool Accepts(DinSpecies din) =>
        !isJump && din is PachyAnim && (din._DinSystem == DinSystem.playerCtr || groundFinger is { Holds: true });

    protected override void OnPlayer(DinSpecies din)
    {
        isJump = true;
        StartTask(Jump((PachyAnim)din, din.GetComponent<RigidBody2D>()));
    }

    protected abstract System.Collections.IEnumerator Jump(PachyAnim din, RigidBody2D? body);

    /// <summary>An exit walk of the springy ground ends here.</summary>
    protected static void StopExitWalk(DinCtr din)
    {
        if (din.GetComponent<UITweenPosition>() is { } walk) Destroy(walk);
    }

    protected static void Unfreeze(RigidBody2D? body)
    {
        if (EngineObject.Exists(body)) body!.FreezeRotation = false;
    }
}
