/*
 * Supplies one species' state rows, three-way footstep choice and move translations to DinSpecies,
 * which does the playing.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum ChasmAnimState
{
    none, eat, happen, walkStrick, retreat, drop1, drop2, drop3,
}

/// <summary>Dinosaur 12.</summary>
public sealed class ChasmAnim : DinSpecies<ChasmAnimState>
{
    /// <summary>
    /// Rows follow the order of ChasmAnimState: drop1 is value 5 and takes the sixth row,
    /// "diaoluo1". Reordering one without the other would pair states with the wrong clips.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Keep,
        StateRow.Once("chi"),
        StateRow.Once("kaixin", new Cry(0.4f, ClipList.Range("dino12_", 1, 4))),
        StateRow.Once("paozhuang", move: 1),
        StateRow.Looping("paotui", move: -0.6f),
        StateRow.Once("diaoluo1"),
        StateRow.Looping("diaoluo2"),
        StateRow.Once("diaoluo3"),
    ];

    /// <summary>
    /// Mud and wood sound the same for front and hind feet; only the fallback differs. Ground 2
    /// gives Wood for both, while ground 0 gives Gravel in front and GravelFront behind.
    /// </summary>
    private static string[] ByGround(int change, string[] otherwise) => change switch
    {
        1 => GroundSteps.Mud,
        2 => GroundSteps.Wood,
        _ => otherwise,
    };

    private static readonly Footsteps s_Steps = new(
        new FootstepRule(Footsteps.Front, change => ByGround(change, GroundSteps.Gravel)),
        new FootstepRule(Footsteps.Hind, change => ByGround(change, GroundSteps.GravelFront)));

    private static readonly Dictionary<DinMove, ChasmAnimState> s_Moves = new()
    {
        [DinMove.Happy] = ChasmAnimState.happen,
        [DinMove.Retreat] = ChasmAnimState.retreat,
        [DinMove.Strike] = ChasmAnimState.walkStrick,
        [DinMove.Drop1] = ChasmAnimState.drop1,
        [DinMove.Drop2] = ChasmAnimState.drop2,
        [DinMove.Drop3] = ChasmAnimState.drop3,
        [DinMove.Eat] = ChasmAnimState.eat,
    };

    public ChasmAnimState _ChasmAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    /// <summary>
    /// DinTakeOver sets this value when it gives the dinosaur back, which ends the eating state.
    /// </summary>
    public override int NoneValue => V(ChasmAnimState.none);
    protected override IReadOnlyDictionary<DinMove, ChasmAnimState> Moves => s_Moves;
}
