/*
 * Defines a species whose digging is accompanied by a looping sound. The tables tell DinSpecies
 * what each state plays and which move leads to it. Two overrides manage the sound around that:
 * CarryOut starts a random digging clip after the base has handled the row, and Leaving stops it
 * when the next state is not a dig state. Both work from digAduioName, so they must agree on its
 * contents.
 */
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dinosaurs;

public enum TherizAnimState
{
    none, eat, happen, retreat, dig, jump1, jump2, jump3, dig2, noMoveWalk, surprise,
}

/// <summary>Dinosaur 3. Its two dig states loop a digging sound until any other state stops them.</summary>
public sealed class TherizAnim : DinSpecies<TherizAnimState>
{
    /// <summary>
    /// Position ties each row to TherizAnimState, which is why the two dig rows stand apart, at
    /// values 4 and 8. noMoveWalk loops its animation with a walking factor of 0.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Keep,
        StateRow.Once("chi3"),
        StateRow.Once("kaixin", new Cry(0.25f, ClipList.Range("dino10_", 1, 4))),
        StateRow.Looping("zouhoutui", move: -0.6f),
        StateRow.Looping("luanzhua2"),
        StateRow.Once("tiao1"),
        StateRow.Looping("tiao2"),
        StateRow.Once("tiao3"),
        StateRow.Looping("luanzhua"),
        StateRow.Looping("zoukuaikuai"),
        StateRow.Once("chijing", sound: new StateSound(0.25f, "dino10_hurt")),
    ];

    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FallDown, change => change switch
    {
        1 => GroundSteps.Wood,
        2 => GroundSteps.Water,
        _ => GroundSteps.Gravel,
    }));

    /// <summary>
    /// Replacing this array while a clip loops would leave the old clip running, since Leaving
    /// stops only the names it finds here.
    /// </summary>
    public string[] digAduioName = ["whoosh_claw_1", "whoosh_claw_2", "whoosh_claw_3"];

    /// <summary>
    /// Dig leads to dig; dig2 has no move and has to be set by its state.
    /// </summary>
    private static readonly Dictionary<DinMove, TherizAnimState> s_Moves = new()
    {
        [DinMove.Happy] = TherizAnimState.happen,
        [DinMove.Retreat] = TherizAnimState.retreat,
        [DinMove.Jump1] = TherizAnimState.jump1,
        [DinMove.Jump2] = TherizAnimState.jump2,
        [DinMove.Jump3] = TherizAnimState.jump3,
        [DinMove.Eat] = TherizAnimState.eat,
        [DinMove.Dig] = TherizAnimState.dig,
    };

    public TherizAnimState _TherizAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(TherizAnimState.none);
    protected override IReadOnlyDictionary<DinMove, TherizAnimState> Moves => s_Moves;

    private static bool IsDig(int value) => value == V(TherizAnimState.dig) || value == V(TherizAnimState.dig2);

    protected override void Leaving(int newValue)
    {
        // Going from dig to dig2 or back keeps the sound going.
        if (IsDig(newValue)) return;
        var audio = App.MgrAudio;
        // Which clip was picked at random is not recorded, so each name is checked.
        foreach (var clip in digAduioName)
            if (audio.IsPlaying(clip)) audio.Stop(clip);
    }

    protected override void CarryOut(int value, StateRow row)
    {
        base.CarryOut(value, row);
        // The clip must loop because the dig animations loop and have no end of their own to
        // match.
        if (IsDig(value)) App.MgrAudio.RandomPlay(digAduioName, true);
    }
}
