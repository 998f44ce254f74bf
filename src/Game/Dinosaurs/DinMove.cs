namespace FossilFriends.Game.Dinosaurs;

/// <summary>
/// What a prop asks the dinosaur to do, whichever species it is. Each species maps the moves it has onto its own
/// states; <see cref="DinSpecies.Play"/> stands in something close for a move a species lacks.
/// </summary>
public enum DinMove
{
    Happy,
    Roar,
    Retreat,
    Strike,
    Jump1,
    Jump2,
    Jump3,
    Drop1,
    Drop2,
    Drop3,
    Eat,
    /// <summary>The hop onto a box or pile under the feet.</summary>
    BoxJump,
    /// <summary>Scraping at the ground with the feet or claws.</summary>
    Dig,
    /// <summary>Pushing the carrier it rides along (the raft).</summary>
    Paddle,
    /// <summary>Letting the carrier it rides glide to a stop.</summary>
    Glide,
}

public static class DinMoves
{
    public static readonly DinMove[] All = Enum.GetValues<DinMove>();

    private static readonly DinMove[] s_None = [];

    /// <summary>
    /// The moves tried, in order, when a species lacks the one asked for. Walking backwards, eating and the
    /// riding poses have no stand-in: a dinosaur that cannot do them just stands.
    /// </summary>
    public static IReadOnlyList<DinMove> StandIns(DinMove move) => move switch
    {
        DinMove.Happy => [DinMove.Roar],
        DinMove.Roar => [DinMove.Happy],
        DinMove.Strike => [DinMove.Roar, DinMove.Happy],
        DinMove.Jump1 => [DinMove.Drop1],
        DinMove.Jump2 => [DinMove.Drop2],
        DinMove.Jump3 => [DinMove.Drop3],
        DinMove.Drop1 => [DinMove.Jump1],
        DinMove.Drop2 => [DinMove.Jump2],
        DinMove.Drop3 => [DinMove.Jump3],
        DinMove.BoxJump => [DinMove.Jump1, DinMove.Drop1, DinMove.Happy],
        DinMove.Dig => [DinMove.Eat],
        _ => s_None,
    };
}
