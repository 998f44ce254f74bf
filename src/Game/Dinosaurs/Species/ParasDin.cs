/*
 * Holds the tables that make up one species: what each state plays, how it moves the body, which
 * footsteps sound and which state serves each general move. DinSpecies reads them through the
 * overrides, and the class itself has no logic. States without a move, such as scare and the
 * slider states, can be set through the public _ParasAnim property.
 */
namespace FossilFriends.Game.Dinosaurs;

public enum ParasAnim
{
    eat, bellow, jump, none, scare, sliderSnow1, sliderSnow2, sliderSnow3, sliderStrick, retreat,
    jumpHight1, jumpHight2, jumpHight3, happen,
}

/// <summary>Dinosaur 6.</summary>
public sealed class ParasDin : DinSpecies<ParasAnim>
{
    private static readonly Cry s_Cry = new(0.4f, ClipList.Range("dino5_", 1, 4));

    /// <summary>
    /// Matched to ParasAnim by position: sliderStrick is 8, so it takes the ninth row,
    /// "huabanthua2.5". That is the one slider row with a walking factor; the other three leave it
    /// at 0.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Once("chi2"),
        StateRow.Once("fennv", sound: new StateSound(0, "dino_yell_2")),
        StateRow.Once("tiao2"),
        StateRow.Keep,
        StateRow.Once("jingya", s_Cry),
        StateRow.Once("huabanthua1.0"),
        StateRow.Looping("huabanthua2.0"),
        StateRow.Once("huabanthua3.0"),
        StateRow.Once("huabanthua2.5", move: 1),
        StateRow.Looping("zoutui", move: -0.9f),
        StateRow.Once("tiao1_1"),
        StateRow.Looping("tiao1_2"),
        StateRow.Once("tiao1_3"),
        StateRow.Once("kaixin", s_Cry),
    ];

    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FallDown, _ => GroundSteps.Snow));

    /// <summary>
    /// The three-stage jump maps to the jumpHight states; the single-clip jump state has no move.
    /// Drop1 to Drop3 have no entry either.
    /// </summary>
    private static readonly Dictionary<DinMove, ParasAnim> s_Moves = new()
    {
        [DinMove.Happy] = ParasAnim.happen,
        [DinMove.Roar] = ParasAnim.bellow,
        [DinMove.Retreat] = ParasAnim.retreat,
        [DinMove.Jump1] = ParasAnim.jumpHight1,
        [DinMove.Jump2] = ParasAnim.jumpHight2,
        [DinMove.Jump3] = ParasAnim.jumpHight3,
        [DinMove.Eat] = ParasAnim.eat,
    };

    public ParasAnim _ParasAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    /// <summary>
    /// none is the fourth member, value 3; zero would mean eat.
    /// </summary>
    public override int NoneValue => V(ParasAnim.none);
    protected override IReadOnlyDictionary<DinMove, ParasAnim> Moves => s_Moves;
}
