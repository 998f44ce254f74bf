/*
 * Defines the animations, cries, footsteps and sled behaviour of one species on top of DinSpecies.
 * Setting _AcanAnim, or playing a DinMove that s_Moves translates, selects a state whose row in
 * s_Rows describes the clip. CarryOut replaces the plain row handling for carGo and carIdle, which
 * play in two stages and depend on the finger flag read through carMove. Leaving silences the snow
 * loop that carGo's second stage starts.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// The order is tied to s_Rows, so a value added or moved here needs the same change there.
/// </summary>
public enum AcanAnimState
{
    eat, runStrick, none, happen, retreat, jump1, jump2, jump3, slider1, slider2, carGo, carIdle, carBreak,
    carReady, carUpIdle, carDown,
}

/// <summary>What the sled tells its rider: whether the child is holding a finger down to drive it.</summary>
public interface ISledDrive
{
    bool isFinerDown { get; }
}

/// <summary>Dinosaur 10. In its level it rides a sled downhill, with a snow loop while it goes.</summary>
public sealed class AcanAnim : DinSpecies<AcanAnimState>
{
    public const float SledStageSeconds = 1.333f;
    public const string SnowLoop = "movement_snow";

    /// <summary>
    /// Rows pair with AcanAnimState by position: retreat has value 4 and takes the fifth row,
    /// "paotui" with move -0.8.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Once("chi"),
        StateRow.Once("paozhuang", move: 1),
        StateRow.Keep,
        StateRow.Once("kaixin", new Cry(0.4f, ClipList.Range("dino9_", 1, 4))),
        StateRow.Looping("paotui", move: -0.8f),
        StateRow.Once("paotiao_1"),
        StateRow.Looping("paotiao_2"),
        StateRow.Once("paotiao_3"),
        StateRow.Once("hua1"),
        StateRow.Looping("hua2", move: 1),
        StateRow.OnceKept("tuochezou2", move: 1),
        StateRow.OnceKept("tuocheshache"),
        StateRow.Keep,
        StateRow.Keep,
        StateRow.Looping("tuochezou"),
        StateRow.Once("tuochexiache2"),
    ];

    private static readonly Footsteps s_Steps = new(
        new FootstepRule(Footsteps.Front, _ => GroundSteps.SnowFront, Volume: 0.5f),
        new FootstepRule(Footsteps.Hind, _ => GroundSteps.Snow));

    /// <summary>The sled of the Acan level; only its finger flag is read.</summary>
    public ISledDrive? carMove;

    /// <summary>
    /// The sled and slider states have no DinMove, so they are reached through _AcanAnim.
    /// </summary>
    private static readonly Dictionary<DinMove, AcanAnimState> s_Moves = new()
    {
        [DinMove.Happy] = AcanAnimState.happen,
        [DinMove.Retreat] = AcanAnimState.retreat,
        [DinMove.Strike] = AcanAnimState.runStrick,
        [DinMove.Jump1] = AcanAnimState.jump1,
        [DinMove.Jump2] = AcanAnimState.jump2,
        [DinMove.Jump3] = AcanAnimState.jump3,
        [DinMove.Eat] = AcanAnimState.eat,
    };

    public AcanAnimState _AcanAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(AcanAnimState.none);
    protected override IReadOnlyDictionary<DinMove, AcanAnimState> Moves => s_Moves;

    /// <summary>
    /// Without a sled this is false, so carGo's condition fails and carIdle's holds.
    /// </summary>
    private bool FingerOnSled => carMove?.isFinerDown == true;

    protected override void Leaving(int newValue)
    {
        // Going from carGo to carIdle stops the loop; a change to carGo itself leaves it playing.
        if (newValue != V(AcanAnimState.carGo) && App.MgrAudio.IsPlaying(SnowLoop)) App.MgrAudio.Stop(SnowLoop);
    }

    protected override void CarryOut(int value, StateRow row)
    {
        switch ((AcanAnimState)value)
        {
            case AcanAnimState.carGo:
                App.MgrAudio.Play("movement_snow_start", false, 1, 1);
                // The finger is checked through a delegate, so its state can be read after the
                // 1.333 second first stage. The clip names are given here, so editing the carGo
                // row alone does not change them.
                PlayStaged("tuochezou2", SledStageSeconds, "tuochexiapo2", () => FingerOnSled,
                    () => App.MgrAudio.Play(SnowLoop, true, 1, 1));
                break;
            case AcanAnimState.carIdle:
                App.MgrAudio.Play("movement_snow_stop", false, 1, 1);
                PlayStaged("tuocheshache", SledStageSeconds, "tuochezou", () => !FingerOnSled);
                break;
            default:
                base.CarryOut(value, row);
                break;
        }
    }
}
