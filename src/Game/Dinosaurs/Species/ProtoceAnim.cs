/*
 * Defines a species with a second set of states, the disColor ones, beside its ordinary eating,
 * charging and retreating. Tables supply animations, sounds, footsteps and moves to DinSpecies.
 * Three overrides change how the base treats them: StartUp picks the first state, IgnoresSameValue
 * lets a repeated set through, and MoveFactor takes walls into account.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum PortoAnimState
{
    eat, strick, none, disColorStrick, disColorWalk, disColorIdle, disColor, disColorBack, suprise, retreat, growl,
}

/// <summary>Dinosaur 2. Its setter carries out a row again on the same value, and a wall stops its walk.</summary>
public sealed class ProtoceAnim : DinSpecies<PortoAnimState>
{
    /// <summary>
    /// Order follows PortoAnimState. The Keep rows belong to none and disColorBack, which change
    /// the state but leave the current animation playing.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Once("chi2"),
        StateRow.LoopKept("kuangzhaozhuang2", move: 2.5f),
        StateRow.Keep,
        StateRow.LoopKept("biansezhuang", move: 1),
        StateRow.Looping("biansepao"),
        StateRow.Looping("biansehuxi"),
        StateRow.Once("bianse"),
        StateRow.Keep,
        StateRow.Once("shoudaojingxia", sound: new StateSound(0.3f, "dino8_hurt")),
        StateRow.LoopKept("paotui", move: -1),
        StateRow.Once("dihou", new Cry(0.45f, ClipList.Range("dino8_", 1, 4))),
    ];

    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FrontAndHind,
        change => change == 1 ? GroundSteps.Wood : GroundSteps.Leaves));

    /// <summary>
    /// Happy and Roar share growl, so the state alone does not tell which of the two was asked for.
    /// </summary>
    private static readonly Dictionary<DinMove, PortoAnimState> s_Moves = new()
    {
        [DinMove.Happy] = PortoAnimState.growl,
        [DinMove.Roar] = PortoAnimState.growl,
        [DinMove.Retreat] = PortoAnimState.retreat,
        [DinMove.Strike] = PortoAnimState.strick,
        [DinMove.Eat] = PortoAnimState.eat,
    };

    public PortoAnimState _ProtoAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    protected override bool IgnoresSameValue => false;
    public override int NoneValue => V(PortoAnimState.none);
    protected override IReadOnlyDictionary<DinMove, PortoAnimState> Moves => s_Moves;

    /// <summary>
    /// The enum's zero value is eat, so the idle state is set explicitly at the start.
    /// </summary>
    protected override void StartUp() => _ProtoAnim = PortoAnimState.none;

    protected override float MoveFactor()
    {
        // Free walking gives 1 whatever the state. At a wall the state's own row decides: none
        // gives 0 and the dinosaur stands, while strick still gives 2.5 and retreat -1. A missing
        // row counts as 0.
        if (_DinAnim == DinSkeletAnim.walk && !isWall) return 1;
        return RowFor(StateValue)?.Move ?? 0;
    }
}
