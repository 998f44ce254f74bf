/*
 * Defines a species that can slide on a raft, with tables for its animations, cry, footsteps and
 * moves that DinSpecies reads. StartUp derives the facing from the sign of the horizontal scale.
 * CarryOut handles the two raft states itself by playing two clips in sequence, and passes the
 * other states to the base with their row.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum VelAnimState
{
    eat, none, jump1, jump2, jump3, raftSlider1, raftSlider3, jumpBox, retreat, happen, digSoil,
}

/// <summary>Dinosaur 7. It slides on the raft in two stages and takes its facing from its starting scale.</summary>
public sealed class VelAnim : DinSpecies<VelAnimState>
{
    public const float SlideStartSeconds = 0.44f;
    public const float SlideStopSeconds = 0.47f;

    /// <summary>
    /// In the order of VelAnimState. The retreat row stores the state even when "houtui" already
    /// shows, where a kept row would drop the set and leave the previous state, with its walking
    /// factor, in place.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Once("chi"),
        StateRow.Keep,
        StateRow.Once("tiaogai1"),
        StateRow.Looping("tiaoheng_2"),
        StateRow.Once("tiaoheng_3"),
        new("xiangqianhua1"),
        new("xiangqianhua3"),
        StateRow.Once("tiaomufa"),
        new("houtui", Loop: true, StoreIfShowing: true, Move: -0.5f),
        StateRow.Once("zhandouhoujiao", new Cry(0.45f, ClipList.Range("dino2_", 1, 4))),
        StateRow.Once("paotu1"),
    ];

    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FallDown,
        change => change == 1 ? GroundSteps.Wood : GroundSteps.Sand));

    /// <summary>
    /// Paddle and Glide are the start and end of the slide. The long middle part has no state of
    /// its own; it is the second clip of raftSlider1.
    /// </summary>
    private static readonly Dictionary<DinMove, VelAnimState> s_Moves = new()
    {
        [DinMove.Happy] = VelAnimState.happen,
        [DinMove.Retreat] = VelAnimState.retreat,
        [DinMove.Jump1] = VelAnimState.jump1,
        [DinMove.Jump2] = VelAnimState.jump2,
        [DinMove.Jump3] = VelAnimState.jump3,
        [DinMove.Eat] = VelAnimState.eat,
        [DinMove.BoxJump] = VelAnimState.jumpBox,
        [DinMove.Dig] = VelAnimState.digSoil,
        [DinMove.Paddle] = VelAnimState.raftSlider1,
        [DinMove.Glide] = VelAnimState.raftSlider3,
    };

    public VelAnimState _VelAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(VelAnimState.none);
    protected override IReadOnlyDictionary<DinMove, VelAnimState> Moves => s_Moves;

    /// <summary>
    /// A scale of 0 counts as left, like a negative one.
    /// </summary>
    protected override void StartUp() => _DinDir = scaleX > 0 ? DinDirect.right : DinDirect.left;

    protected override void CarryOut(int value, StateRow row)
    {
        switch ((VelAnimState)value)
        {
            case VelAnimState.raftSlider1:
                // Both clips are tested because either means the slide is under way; testing only
                // the first would replay the start once "xiangqianhua2" has taken over after 0.44
                // s.
                if (!IsShowing("xiangqianhua1") && !IsShowing("xiangqianhua2"))
                    PlayStaged("xiangqianhua1", SlideStartSeconds, "xiangqianhua2");
                break;
            case VelAnimState.raftSlider3:
                // Ends in "huxi" after 0.47 s. Only the first clip blocks a replay, so the stop
                // still plays when "huxi" is showing.
                if (!IsShowing("xiangqianhua3")) PlayStaged("xiangqianhua3", SlideStopSeconds, "huxi");
                break;
            default:
                // The raft cases never get here, so a Cry or sound added to their rows would have
                // to be started in those cases.
                base.CarryOut(value, row);
                break;
        }
    }
}
