/*
 * Supplies one species' state rows, ground-dependent footsteps and move translations to
 * DinSpecies, which does the playing.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum AmargDinAnim
{
    anger, none, eat, jumpEat, retreat, happen,
}

/// <summary>Dinosaur 8. Its front and hind feet sound different.</summary>
public sealed class AmargAnim : DinSpecies<AmargDinAnim>
{
    /// <summary>
    /// Has to stay above s_Rows: static fields initialise in textual order, and the rows would
    /// otherwise capture null.
    /// </summary>
    private static readonly Cry s_Cry = new(0.3f, ClipList.Range("dino11_", 1, 4));

    /// <summary>
    /// One row per AmargDinAnim value, in the same order: eat is value 2 and takes "chi3".
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Once("fennu2", s_Cry, new StateSound(0.3f, "electric")),
        StateRow.Keep,
        StateRow.Once("chi3"),
        StateRow.Once("shangshu(yanshi)"),
        StateRow.Looping("zoutui", move: -1),
        StateRow.Once("kaixin", s_Cry),
    ];

    private static readonly Footsteps s_Steps = new(
        new FootstepRule(Footsteps.Front, change => change == 1 ? GroundSteps.Wood : GroundSteps.Sand),
        new FootstepRule(Footsteps.Hind, change => change == 1 ? GroundSteps.WoodFront : GroundSteps.SandFront));

    /// <summary>
    /// jumpEat has no move here and is set through _AmargAnim.
    /// </summary>
    private static readonly Dictionary<DinMove, AmargDinAnim> s_Moves = new()
    {
        [DinMove.Happy] = AmargDinAnim.happen,
        [DinMove.Roar] = AmargDinAnim.anger,
        [DinMove.Retreat] = AmargDinAnim.retreat,
        [DinMove.Eat] = AmargDinAnim.eat,
    };

    public AmargDinAnim _AmargAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(AmargDinAnim.none);
    protected override IReadOnlyDictionary<DinMove, AmargDinAnim> Moves => s_Moves;

    /// <summary>
    /// The enum's zero value is anger, so the start state is set to none explicitly.
    /// </summary>
    protected override void StartUp() => _AmargAnim = AmargDinAnim.none;
}
