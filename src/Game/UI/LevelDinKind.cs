using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.UI;

/// <summary>Which of the twelve dinosaurs a level features, in their fixed order.</summary>
public enum LevelDinKind
{
    one, two, three, four, five, six, seven, eight, nine, ten, eleven, twelve,
}

/// <summary>The species controller of a level's dinosaur and its happy and neutral states.</summary>
public static class LevelSpecies
{
    private static readonly Type[] s_Controllers =
    [
        typeof(QuickAnim), typeof(ProtoceAnim), typeof(TherizAnim), typeof(TryAnim), typeof(LamAnim), typeof(ParasDin),
        typeof(VelAnim), typeof(AmargAnim), typeof(PachyAnim), typeof(AcanAnim), typeof(DiplodAnim), typeof(ChasmAnim),
    ];

    public static Type ControllerOf(LevelDinKind kind) => s_Controllers[(int)kind];

    /// <summary>The one species roars instead of cheering.</summary>
    public static string HappyState(LevelDinKind kind) => kind == LevelDinKind.two ? "growl" : "happen";

    /// <summary>The kind's controller on the object, or null (logged) when the object carries another species.</summary>
    public static DinSpecies? Find(GameObject? din, LevelDinKind kind)
    {
        var species = din?.GetComponent<DinSpecies>();
        if (species is not null && species.GetType() == ControllerOf(kind)) return species;
        Runtime.Current.Logger.Warning($"The level is set for {ControllerOf(kind).Name}, but '{din?.Name ?? "nothing"}' carries {species?.GetType().Name ?? "no species controller"}");
        return null;
    }

    public static void SetHappy(DinSpecies? species, LevelDinKind kind) => Set(species, HappyState(kind));

    public static void SetNeutral(DinSpecies? species) => Set(species, "none");

    private static void Set(DinSpecies? species, string state)
    {
        if (species?.ValueNamed(state) is { } value) species.StateValue = value;
    }
}
