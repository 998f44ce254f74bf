/*
 * Defines a species that rams, pushes a stone and makes a repeating sound on springy ground. Its
 * tables give DinSpecies the animation, cry and footsteps of each state, while StonePusher
 * supplies the stone and the pushing. On top of that it runs one repeating call to AduioPlay:
 * CarryOut starts it on entering standOnGround, and Leaving cancels it when the next state is a
 * different one. MoveFactor picks between full walking speed and the pushing speed.
 */
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Dinosaurs;

public enum PachAnimState
{
    none, eat, walkStrick, jump1, jump2, jump3, standOnGround, jumpOnGround, drop1, drop2, drop3, bellow, happen,
}

/// <summary>Dinosaur 9. It eats no food; it rams, pushes its stone and bounces on springy ground.</summary>
public sealed class PachyAnim : StonePusher<PachAnimState>
{
    public const float SpringFirstSeconds = 1.1f;
    public const float SpringEverySeconds = 1.33f;

    private static readonly Cry s_Cry = new(0.6f, ClipList.Range("dino6_", 1, 4));

    /// <summary>
    /// One row per PachAnimState member, in the same order. The second Keep holds the place of eat;
    /// without it each later state would get its neighbour's animation.
    /// </summary>
    private static readonly StateRow[] s_Rows =
    [
        StateRow.Keep,
        StateRow.Keep,
        StateRow.Once("paoZhuang", move: 1),
        StateRow.Once("tiaoheng1"),
        StateRow.Looping("tiaoheng2"),
        StateRow.Once("tiaoheng3"),
        new("tanhuang1", Loop: true, StoreIfShowing: true),
        new("tanhuang2", StoreIfShowing: true),
        StateRow.Once("diaoluo1"),
        StateRow.Looping("diaoluo2"),
        StateRow.Once("diaoluo3"),
        StateRow.Once("dihou", s_Cry),
        StateRow.Once("shenglihoujiao", s_Cry),
    ];

    /// <summary>
    /// Numbers other than 0 and 1 give null, meaning no step set at all, rather than falling back
    /// to a default ground.
    /// </summary>
    private static readonly Footsteps s_Steps = new(new FootstepRule(Footsteps.FallDown, change => change switch
    {
        0 => GroundSteps.Gravel,
        1 => GroundSteps.MetalBright,
        _ => null,
    }));

    /// <summary>
    /// Refilled by each AduioPlay call, so a value assigned from outside lasts only until the next
    /// spring sound.
    /// </summary>
    public string[] jumpAudioName = [];

    private static readonly Dictionary<DinMove, PachAnimState> s_Moves = new()
    {
        [DinMove.Happy] = PachAnimState.happen,
        [DinMove.Roar] = PachAnimState.bellow,
        [DinMove.Strike] = PachAnimState.walkStrick,
        [DinMove.Jump1] = PachAnimState.jump1,
        [DinMove.Jump2] = PachAnimState.jump2,
        [DinMove.Jump3] = PachAnimState.jump3,
        [DinMove.Drop1] = PachAnimState.drop1,
        [DinMove.Drop2] = PachAnimState.drop2,
        [DinMove.Drop3] = PachAnimState.drop3,
    };

    public PachAnimState _PachAnim { get => State; set => State = value; }

    protected override IReadOnlyList<StateRow> Rows => s_Rows;
    public override Footsteps Steps => s_Steps;
    public override int NoneValue => V(PachAnimState.none);
    protected override IReadOnlyDictionary<DinMove, PachAnimState> Moves => s_Moves;

    protected override void Leaving(int newValue)
    {
        // newValue is the state being entered. Setting standOnGround again must not silence the
        // sound that is already repeating.
        if (newValue != V(PachAnimState.standOnGround)) CancelCall(nameof(AduioPlay));
    }

    protected override void CarryOut(int value, StateRow row)
    {
        // Tested before the base call, because carrying out the row puts its animation on show and
        // the test would then fail. If the animation already shows, the running rhythm is left
        // alone.
        if (value == V(PachAnimState.standOnGround) && !IsShowing(row.Animation))
        {
            // Cancelling first keeps a single timer alive. The sounds then fall at 1.1 s, 2.43 s,
            // 3.76 s and so on.
            CancelCall(nameof(AduioPlay));
            CallRepeating(nameof(AduioPlay), SpringFirstSeconds, SpringEverySeconds);
        }
        base.CarryOut(value, row);
    }

    /// <summary>One spring sound while standing on springy ground.</summary>
    public void AduioPlay()
    {
        jumpAudioName = ClipList.Range("spring_leaves_", 1, 4);
        App.MgrAudio.RandomPlay(jumpAudioName, false);
    }

    protected override float MoveFactor()
    {
        // Walking and ramming return before PushingFactor, which also applies force to the stone,
        // so neither pushes it. Otherwise the result is 0.5 against the stone and 0 elsewhere. The
        // Move values in the rows are not read here.
        if (_DinAnim == DinSkeletAnim.walk || _PachAnim == PachAnimState.walkStrick) return 1;
        return PushingFactor();
    }
}
