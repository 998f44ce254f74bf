/*
 * Defines a species that charges, bounds and pushes a stone. Tables give DinSpecies the animation,
 * cry and footsteps of each state, and StonePusher adds the stone. The one piece of logic is
 * MoveFactor, which ranks walking, the fast states, pushing and retreating against each other.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum TryAnimState
{
    eat, none, tong1, tong2, tong3, strick, walkJump, pushStone, bellow, retreat, happen,
}

/// <summary>Dinosaur 4. Besides walking it charges, bounds and pushes its stone.</summary>
public sealed class TryAnim : StonePusher<TryAnimState>
{
    private static readonly Cry s_Roar = new(0.6f, ClipList.Range("dino1_", 1, 4));

    /// <summary>
    /// In the order of TryAnimState, with none second. pushStone has no walking factor here,
    /// because the speed while pushing comes from PushingFactor.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Once("chi"),
        StateRow.Keep,
        StateRow.OnceKept("zhuaqi1.0"),
        StateRow.LoopKept("zhuaqi2.0"),
        StateRow.Once("zhuaqi3.0"),
        StateRow.Once("paozhuang", move: 1),
        StateRow.LoopKept("paotiao", move: 2.2f),
        StateRow.LoopKept("tuishitou"),
        StateRow.OnceKept("zhandouhoujiao", s_Roar),
        StateRow.LoopKept("houtui2", move: -0.5f),
        StateRow.Once("shenglihoujiao", s_Roar),
    ];

    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FallDown, _ => GroundSteps.Leaves));

    private static readonly Dictionary<DinMove, TryAnimState> s_Moves = new()
    {
        [DinMove.Happy] = TryAnimState.happen,
        [DinMove.Roar] = TryAnimState.bellow,
        [DinMove.Retreat] = TryAnimState.retreat,
        [DinMove.Strike] = TryAnimState.strick,
        [DinMove.Eat] = TryAnimState.eat,
    };

    public TryAnimState _TryAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(TryAnimState.none);
    protected override IReadOnlyDictionary<DinMove, TryAnimState> Moves => s_Moves;

    protected override float MoveFactor()
    {
        // Walking wins over the state, so the result is 1 even during retreat.
        if (_DinAnim == DinSkeletAnim.walk) return 1;
        switch (_TryAnim)
        {
            // The factors in this method repeat the Move values of the rows, which it does not
            // read; change them in both places.
            case TryAnimState.walkJump: return 2.2f;
            case TryAnimState.strick: return 1;
        }
        // Called once and stored, since each call that finds the dinosaur pushing also applies
        // force and torque to the stone. Leaning on the stone gives 0.5 even in retreat; -0.5
        // applies only when there is no push.
        var push = PushingFactor();
        if (push != 0) return push;
        return _TryAnim == TryAnimState.retreat ? -0.5f : 0;
    }
}
