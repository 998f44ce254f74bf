using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Levels.Theriz;

/// <summary>
/// The clawing run: inside this stretch the dinosaur runs flailing its claws, with a whoosh every few steps.
/// Leaving it to the right ends the stretch for good; leaving it back to the left keeps it for the next pass.
/// </summary>
public sealed class DropFruit : Component
{
    public const string RunGait = "luanzhuapao", WalkGait = "zoukuaikuai";
    public static readonly string[] WhooshClips = ["whoosh_claw_1", "whoosh_claw_2", "whoosh_claw_3"];

    [ContentIgnore] public DinSpecies? therizState;

    protected override void OnBeforeFirstFrame()
    {
        var relay = Collider2DEvent.Get(GameObject);
        relay.Event_TriggerEnter2D += OnEnter;
        relay.Event_TriggerExit2D += OnExit;
    }

    private static DinSpecies? Player(Collider2D other) =>
        other.GameObject.Tag == DinCtr.PlayerTag ? other.GameObject.GetComponent<DinSpecies>() : null;

    private void OnEnter(GameObject go, Collider2D other)
    {
        if (Player(other) is not { } din || din._DinSystem != DinSystem.playerCtr) return;
        therizState = din;
        Gait.Set(din, RunGait);
        Gait.BackToWalkOrIdle(din);
        CancelCall(nameof(PlayerAudio));
        CallRepeating(nameof(PlayerAudio), 0.2f, 0.3f);
    }

    private void OnExit(GameObject go, Collider2D other)
    {
        if (Player(other) is not { } din) return;
        CancelCall(nameof(PlayerAudio));
        // The ordinary gait comes back however it leaves, or a prop that carried it out would leave it clawing.
        Gait.Set(din, WalkGait);
        if (din._DinSystem == DinSystem.playerCtr) Gait.BackToWalkOrIdle(din);
        if (din._DinDir == DinDirect.right && GetComponent<Collider2D>() is { } own) own.Enabled = false;
    }

    public void PlayerAudio()
    {
        if (therizState?._DinAnim == DinSkeletAnim.walk) App.MgrAudio.RandomPlay(WhooshClips, false);
    }
}
