/*
 * Supplies the states, animations, cries, footsteps and move table of one species to DinSpecies,
 * which it extends with data only.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum LamAnimState
{
    eat, retreat, bellowWave, none, jump, happen,
}

/// <summary>Dinosaur 5.</summary>
public sealed class LamAnim : DinSpecies<LamAnimState>
{
    /// <summary>
    /// Same order as LamAnimState, so the Keep row must stay fourth, where none is. The first two
    /// rows are kept: setting eat while "chi2" already shows leaves State as it was, so a caller
    /// cannot count on reading eat back.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.OnceKept("chi2"),
        StateRow.LoopKept("zoutui", move: -0.8f),
        StateRow.Once("fennv", new Cry(0.3f, ["dino_yell_1", "dino_yell_2"])),
        StateRow.Keep,
        StateRow.Once("tiao1"),
        StateRow.Once("kaixin2", new Cry(0.3f, ClipList.Range("dino4_", 1, 3))),
    ];

    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FallDown,
        change => change == 1 ? GroundSteps.Wood : GroundSteps.Leaves));

    private static readonly Dictionary<DinMove, LamAnimState> s_Moves = new()
    {
        [DinMove.Happy] = LamAnimState.happen,
        [DinMove.Roar] = LamAnimState.bellowWave,
        [DinMove.Retreat] = LamAnimState.retreat,
        [DinMove.Jump1] = LamAnimState.jump,
        [DinMove.Eat] = LamAnimState.eat,
    };

    public LamAnimState _LamAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    /// <summary>
    /// none is 3 here, not 0; the enum's zero value is eat, so code that wants the idle state has
    /// to ask for it.
    /// </summary>
    public override int NoneValue => V(LamAnimState.none);
    protected override IReadOnlyDictionary<DinMove, LamAnimState> Moves => s_Moves;
}
