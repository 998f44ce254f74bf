using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Protoce;

/// <summary>
/// The protoce's hot red state after the chili pepper: it runs ("biansepao"), breathes ("biansehuxi") and charges
/// faster, with no idle variety. Only the red dinosaur breaks the red-only bushes.
/// </summary>
public static class RedColour
{
    public const string RedWalk = "biansepao", RedIdle = "biansehuxi";
    public const string NormalWalk = "paoXIU3", NormalIdle = "huxi";
    public const string HotSound = "dino8_pungent";

    public static bool IsRed(DinCtr din) => din.walkName == RedWalk;

    public static void MakeRed(DinCtr din, float speed)
    {
        din.idleName = RedIdle;
        Gait.Set(din, RedWalk, speed);
        din.isOtherIdle = true;
    }

    /// <summary>Back to its own colour and pace, walking on if a finger is down and the child has it.</summary>
    public static void Recover(DinCtr din, float speed)
    {
        din.idleName = NormalIdle;
        Gait.Set(din, NormalWalk, speed);
        din.isOtherIdle = false;
        if (App.MgrAudio.IsPlaying(HotSound)) App.MgrAudio.Stop(HotSound);
        if (din._DinSystem != DinSystem.playerCtr) return;
        // A charge left running would carry the dinosaur on in its idle pose, through walls too.
        if (din is ProtoceAnim { _ProtoAnim: PortoAnimState.disColorStrick } proto) proto._ProtoAnim = PortoAnimState.none;
        Gait.BackToWalkOrIdle(din);
    }
}
