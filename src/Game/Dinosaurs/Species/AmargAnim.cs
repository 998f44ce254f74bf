/*
 * Describes dinosaur 8 through a table with one animation row per state and footsteps that depend
 * on the ground, leaving the playing of both to shared code.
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
    /// Shared by the anger and happen rows, so a change here alters both.
    /// </summary>
    private static readonly Cry s_Cry = new(0.3f, ClipList.Range("dino11_", 1, 4));

    private static readonly StateRow[] s_Rows =
    [
        StateRow.Once("fennu2", s_Cry, new StateSound(0.3f, "electric")),
        StateRow.Keep,
        StateRow.Once("chi3"),
        StateRow.Once("shangshu(yanshi)"),
        StateRow.Looping("zoutui", move: -1),
        StateRow.Once("kaixin", s_Cry),
    ];

    /// <summary>
    /// Ground 1 is wood and every other number falls back to sand, so an unknown ground still makes
    /// a sound.
    /// </summary>
    private static readonly Footsteps s_Steps = new(
        new FootstepRule(Footsteps.Front, change => change == 1 ? GroundSteps.Wood : GroundSteps.Sand),
        new FootstepRule(Footsteps.Hind, change => change == 1 ? GroundSteps.WoodFront : GroundSteps.SandFront));

    public AmargDinAnim _AmargAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(AmargDinAnim.none);
    public override int EatValue => V(AmargDinAnim.eat);
    public override int? RetreatValue => V(AmargDinAnim.retreat);

    /// <summary>
    /// The enum's zero value is anger, so without this the default state would be an angry one
    /// rather than none.
    /// </summary>
    protected override void StartUp() => _AmargAnim = AmargDinAnim.none;
}
