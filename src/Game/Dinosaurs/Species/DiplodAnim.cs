/*
 * Describes one dinosaur species as data: its states, the animation, sound and walking factor of
 * each, its footstep sounds, and the state that answers each general move. The class adds no
 * behaviour of its own; it hands static tables, shared by its instances, to DinSpecies through
 * overrides. Setting _DiplodAnim sets the State of that base class.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum DiplodAnimState
{
    none, eat, tread, happen, retreat, dropOut1, dropOut2, dropOut3, jump1, jump2, jump3,
}

/// <summary>Dinosaur 11.</summary>
public sealed class DiplodAnim : DinSpecies<DiplodAnimState>
{
    /// <summary>
    /// Rows follow the order of DiplodAnimState and do not name their state, so position is the
    /// link: retreat is 4 and owns the fifth row, the one with move -0.8. Insert or move a member
    /// and its row together.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Keep,
        StateRow.Once("chiditou"),
        StateRow.Once("cai4"),
        StateRow.Once("shenchangbozikan2", new Cry(0.5f, ClipList.Range("dino7_", 1, 4))),
        StateRow.Looping("zoutui1", move: -0.8f),
        StateRow.Once("diaoluo1"),
        StateRow.Looping("diaoluo2"),
        StateRow.Once("diaoluo3"),
        StateRow.Once("tiao1"),
        StateRow.Looping("tiao2"),
        StateRow.Once("tiao3"),
    ];

    /// <summary>
    /// Only 1 and 2 are told apart; 0, 3 or a negative number gives leaves.
    /// </summary>
    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FrontAndHind, change => change switch
    {
        1 => GroundSteps.Wood,
        2 => GroundSteps.Mud,
        _ => GroundSteps.Leaves,
    }));

    private static readonly Dictionary<DinMove, DiplodAnimState> s_Moves = new()
    {
        [DinMove.Happy] = DiplodAnimState.happen,
        // It stomps what it walks onto rather than hopping up.
        [DinMove.BoxJump] = DiplodAnimState.tread,
        [DinMove.Retreat] = DiplodAnimState.retreat,
        [DinMove.Jump1] = DiplodAnimState.jump1,
        [DinMove.Jump2] = DiplodAnimState.jump2,
        [DinMove.Jump3] = DiplodAnimState.jump3,
        [DinMove.Drop1] = DiplodAnimState.dropOut1,
        [DinMove.Drop2] = DiplodAnimState.dropOut2,
        [DinMove.Drop3] = DiplodAnimState.dropOut3,
        [DinMove.Eat] = DiplodAnimState.eat,
    };

    public DiplodAnimState _DiplodAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(DiplodAnimState.none);
    protected override IReadOnlyDictionary<DinMove, DiplodAnimState> Moves => s_Moves;
}
