/*
 * Defines a species with a large set of states, among them a five-part forward jump, a three-part
 * jump, a three-part drop and the drive states. The class is data only: DinSpecies gets the rows,
 * footsteps, idle value and move table through the overrides. The move table covers just part of
 * the states; the forward jumps and drive states, for instance, are open to callers through
 * _QuickAnim.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum QuickAnimName
{
    none, jumpBox, forwardJump1, forwardJump2, forwardJump3, forwardJump4, forwardJump5, jumpWing, strick,
    dropOut1, dropOut2, dropOut3, jump1, jump2, jump3, drive1, drive2, drive3, driveBack1, eatMeat, jumpIdle,
    retreat, happen,
}

/// <summary>Dinosaur 1.</summary>
public sealed class QuickAnim : DinSpecies<QuickAnimName>
{
    /// <summary>
    /// Twenty-three rows for twenty-three members, in the same order; add or remove both together.
    /// The Keep in ninth place stands for strick, which therefore changes no animation. Many rows
    /// are kept, which matters when clips are shared between situations: if "huxi" already shows
    /// under none, setting jumpIdle is ignored and State stays none.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Keep,
        StateRow.Once("tiao!"),
        StateRow.OnceKept("tiaoxiangqian1"),
        StateRow.OnceKept("tiaoxiangqian2"),
        StateRow.LoopKept("tiaoxiangqian3"),
        StateRow.OnceKept("tiaoxiangqian4"),
        StateRow.OnceKept("tiaoxiangqian5"),
        StateRow.Looping("tiao!(chibang)"),
        StateRow.Keep,
        StateRow.Once("diao!1"),
        StateRow.Looping("diao!2"),
        StateRow.Once("diao!3"),
        StateRow.OnceKept("tiaoxiangqian1_3"),
        StateRow.LoopKept("tiaoxiangqian1_4"),
        StateRow.OnceKept("tiaoxiangqian1_5"),
        StateRow.OnceKept("banchexingzou1"),
        StateRow.LoopKept("banchexingzou2"),
        StateRow.OnceKept("banchexingzou3"),
        StateRow.LoopKept("banchexingzou2_5"),
        StateRow.OnceKept("chi"),
        StateRow.LoopKept("huxi"),
        StateRow.LoopKept("houtui", move: -0.5f),
        StateRow.Once("kaixin", new Cry(0.4f, ClipList.Range("dino3_", 1, 4))),
    ];

    /// <summary>
    /// 0, 1 and 2 each have their own sound set; 3 and above, or a negative number, give null.
    /// </summary>
    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FallDown, change => change switch
    {
        0 => GroundSteps.Gravel,
        1 => GroundSteps.LeavesBright,
        2 => GroundSteps.Wood,
        _ => null,
    }));

    /// <summary>
    /// Jump1 to Jump3 lead to the jump states, whose clips are "tiaoxiangqian1_3" to "1_5", not to
    /// the forwardJump states with the similar names. Strike has no entry although the enum has
    /// strick.
    /// </summary>
    private static readonly Dictionary<DinMove, QuickAnimName> s_Moves = new()
    {
        [DinMove.Happy] = QuickAnimName.happen,
        [DinMove.Retreat] = QuickAnimName.retreat,
        [DinMove.Jump1] = QuickAnimName.jump1,
        [DinMove.Jump2] = QuickAnimName.jump2,
        [DinMove.Jump3] = QuickAnimName.jump3,
        [DinMove.Drop1] = QuickAnimName.dropOut1,
        [DinMove.Drop2] = QuickAnimName.dropOut2,
        [DinMove.Drop3] = QuickAnimName.dropOut3,
        [DinMove.Eat] = QuickAnimName.eatMeat,
        [DinMove.BoxJump] = QuickAnimName.jumpBox,
    };

    public QuickAnimName _QuickAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(QuickAnimName.none);
    protected override IReadOnlyDictionary<DinMove, QuickAnimName> Moves => s_Moves;
}
