namespace FossilFriends.Game.Dinosaurs;

/// <summary>One clip picked at random from <see cref="Clips"/>, played <see cref="Delay"/> s after the state is set.</summary>
public sealed record Cry(float Delay, string[] Clips);

/// <summary>One named clip played once, <see cref="Delay"/> s after the state is set (0: at once).</summary>
public sealed record StateSound(float Delay, string Clip);

/// <summary>
/// What setting a species state does. <see cref="Animation"/> null keeps whatever plays. <see cref="Kept"/>: when the
/// animation already shows, the whole set is ignored (the state is not stored either). <see cref="StoreIfShowing"/>:
/// when it already shows, only the state is stored. <see cref="Move"/> is the walking factor while in the state
/// (negative walks backwards).
/// </summary>
public sealed record StateRow(
    string? Animation = null,
    bool Loop = false,
    bool Kept = false,
    bool StoreIfShowing = false,
    float Move = 0,
    Cry? Cry = null,
    StateSound? Sound = null)
{
    public static readonly StateRow Keep = new();

    public static StateRow Once(string animation, Cry? cry = null, StateSound? sound = null, float move = 0) =>
        new(animation, Loop: false, Cry: cry, Sound: sound, Move: move);

    public static StateRow Looping(string animation, float move = 0) => new(animation, Loop: true, Move: move);

    public static StateRow OnceKept(string animation, Cry? cry = null, float move = 0) =>
        new(animation, Loop: false, Kept: true, Cry: cry, Move: move);

    public static StateRow LoopKept(string animation, float move = 0) => new(animation, Loop: true, Kept: true, Move: move);
}
