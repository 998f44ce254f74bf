using System.Collections;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Try;

/// <summary>
/// The running jump at the water's edge: walking in facing the water, the dinosaur bounds across it at more than
/// twice its pace for a couple of seconds, then walks on or stands. <see cref="isStop"/> set: only facing right;
/// clear: only facing left (the way back).
/// </summary>
public sealed class JumpWater : PlayerTriggerProp
{
    public const float RunSeconds = 2.4f;

    [ContentIgnore] public TryAnim? tryState;
    [ContentIgnore] public bool isJump;
    public bool isStop;

    protected override bool Once => false;
    protected override DinDirect? Facing => isStop ? DinDirect.right : DinDirect.left;
    protected override bool Accepts(DinSpecies din) => !isJump;

    protected override void OnPlayer(DinSpecies din)
    {
        tryState = din as TryAnim;
        isJump = true;
        StartTask(Run(din));
    }

    private IEnumerator Run(DinSpecies din)
    {
        var hold = DinTakeOver.Take(din);
        try
        {
            if (tryState is not null) tryState._TryAnim = TryAnimState.walkJump;
            // Another dinosaur has no bounding run: it walks across.
            else din._DinAnim = DinSkeletAnim.walk;
            yield return Wait.Seconds(RunSeconds);
        }
        finally
        {
            var mine = hold.IsHeld;
            hold.Dispose();
            if (mine) Gait.BackToWalkOrIdle(din);
            isJump = false;
        }
    }
}
