using FossilFriends.Game.Levels.Shared;

namespace FossilFriends.Game.Dinosaurs;

public enum ParticleColour
{
    Unchanged,
    GrassElseUnchanged,
    GrassElseRed,
}

/// <summary>When the food is drawn over the dinosaur: never, as the bite starts, or as it flies into the mouth.</summary>
public enum OnTopAt
{
    Never,
    Bite,
    Swallow,
}

/// <summary>
/// One eating sequence: bite and wait <see cref="T1"/>; the food shrinks and flies to the mouth over <see cref="D"/>,
/// wait <see cref="T2"/>; chew with particles, wait <see cref="T3"/>; hand back.
/// </summary>
public sealed record EatSteps(float T1, float D, float T2, float T3,
    ParticleColour Colour = ParticleColour.Unchanged, OnTopAt OnTop = OnTopAt.Never, bool WorldSpace = false);

public sealed record FoodKind(Type Controller, ReachWindow Reach, EatSteps Eat);

public static class FoodKinds
{
    private static ReachWindow Reach(float min, float max) => new(min, max, -max, -min);

    public static readonly IReadOnlyDictionary<DinKind, FoodKind> Table = new Dictionary<DinKind, FoodKind>
    {
        // Quick's sequence has steps of its own: its T2 is two hops of half as long, mouth then cheek.
        [DinKind.QuickDin] = new(typeof(QuickAnim), Reach(3.3f, 3.5f), new EatSteps(0.2f, 0.4f, 0.4f, 0.7f, OnTop: OnTopAt.Bite, WorldSpace: true)),
        [DinKind.ProtoceDin] = new(typeof(ProtoceAnim), Reach(3.8f, 4.0f), new EatSteps(0.1f, 0.4f, 0.5f, 0.833f)),
        [DinKind.TherizDin] = new(typeof(TherizAnim), Reach(4.0f, 4.2f), new EatSteps(0.25f, 0.5f, 0.6f, 1.5f)),
        [DinKind.TryDin] = new(typeof(TryAnim), Reach(5.0f, 5.2f), new EatSteps(0.4f, 0.3f, 0.3f, 0.933f, OnTop: OnTopAt.Bite, WorldSpace: true)),
        [DinKind.LamDin] = new(typeof(LamAnim), Reach(3.0f, 3.2f), new EatSteps(0.1f, 0.3f, 0.3f, 1.167f, ParticleColour.GrassElseUnchanged, WorldSpace: true)),
        [DinKind.ParasDin] = new(typeof(ParasDin), Reach(3.0f, 3.2f), new EatSteps(0.2f, 0.4f, 0.4f, 1.2f)),
        [DinKind.VelDin] = new(typeof(VelAnim), Reach(5.0f, 5.2f), new EatSteps(0.3f, 0.5f, 0.5f, 1.133f)),
        [DinKind.AmargDin] = new(typeof(AmargAnim), Reach(5.0f, 5.2f), new EatSteps(0.1f, 0.4f, 0.5f, 0.767f, ParticleColour.GrassElseRed, OnTopAt.Swallow, WorldSpace: true)),
        [DinKind.AcanDin] = new(typeof(AcanAnim), Reach(5.0f, 5.2f), new EatSteps(0.1f, 0.4f, 0.5f, 0.833f)),
        [DinKind.DiplodDin] = new(typeof(DiplodAnim), Reach(6.0f, 6.2f), new EatSteps(0.2f, 0.5f, 0.6f, 0.967f, ParticleColour.GrassElseRed)),
        [DinKind.chamsDin] = new(typeof(ChasmAnim), Reach(5.0f, 5.2f), new EatSteps(0.15f, 0.5f, 0.6f, 0.683f)),
    };

    /// <summary>The kind of food this dinosaur eats, or null for the one species that eats none.</summary>
    public static DinKind? KindOf(DinCtr? din)
    {
        foreach (var (kind, food) in Table)
            if (din is not null && food.Controller == din.GetType()) return kind;
        return null;
    }
}
