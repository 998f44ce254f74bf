namespace FossilFriends.Engine;

/// <summary>How far the members of a family may stray from their shared recipe (fractions: 0.05 = ±5 %).</summary>
public sealed class VaryRecipe
{
    public float Pitch { get; set; }
    public float Time { get; set; }
    public float Filter { get; set; }
}

/// <summary>
/// One member's take on a recipe: a seed for its noise and choices, and scales for pitch, timing and
/// filters. The same name always gives the same variation.
/// </summary>
public readonly record struct Variation(ulong Seed, float Pitch = 1, float Time = 1, float Filter = 1)
{
    public static Variation None(string name) => new(SynthRandom.SeedOf(name));

    public static Variation For(string name, VaryRecipe? vary)
    {
        var seed = SynthRandom.SeedOf(name);
        if (vary is null) return new Variation(seed);
        var rng = new SynthRandom(seed);
        return new Variation(seed,
            1 + vary.Pitch * rng.NextSigned(),
            1 + vary.Time * rng.NextSigned(),
            1 + vary.Filter * rng.NextSigned());
    }
}
