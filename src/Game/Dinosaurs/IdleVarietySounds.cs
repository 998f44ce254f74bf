namespace FossilFriends.Game.Dinosaurs;

/// <summary>The sound that goes with an idle variety animation, per dinosaur.</summary>
public static class IdleVarietySounds
{
    /// <param name="Delay">seconds after the animation starts; null plays at once and unchecked.</param>
    public readonly record struct Entry(float? Delay, string Clip);

    private static readonly Dictionary<(int DinIndex, string Animation), Entry> s_Table = new()
    {
        [(1, "kaixin")] = new(0.6f, "dino3_idle_happy"),
        [(1, "fennu")] = new(0.5f, "dino3_idle_angry"),
        [(2, "dihou")] = new(0.8f, "dino8_2"),
        [(3, "kaixin")] = new(0.5f, "dino10_idle"),
        [(4, "dahaqian")] = new(null, "dino1_doze"),
        [(5, "kaixin")] = new(0.3f, "dino4_idle"),
        [(5, "kaixin2")] = new(0.3f, "dino4_idle"),
        [(6, "kaixin")] = new(0.5f, "dino5_idle"),
        [(7, "ditouwen")] = new(0.8f, "rub_mound"),
        [(8, "kaixin")] = new(0.7f, "dino11_1"),
        [(9, "dahaqian")] = new(0.8f, "dino6_idle"),
        [(10, "kaixin")] = new(0.8f, "dino9_idle_happy"),
        [(10, "dahaqie")] = new(0.6f, "dino9_idle_doze"),
        [(11, "shenchangbozikan2")] = new(0.8f, "dino7_1"),
        [(12, "kaixin")] = new(0.8f, "dino12_idle_happy"),
        [(12, "dahaqie")] = new(0.4f, "dino12_idle_doze"),
    };

    /// <summary>Clips cut off whenever the dinosaur leaves idle ("dino1_doze" is left to finish).</summary>
    public static IReadOnlyList<string> Stoppable { get; } =
    [
        "dino3_idle_happy", "dino3_idle_angry", "dino8_2", "dino10_idle", "dino4_idle", "dino5_idle", "dino11_1",
        "dino11_4", "dino6_idle", "dino9_idle_happy", "dino9_idle_doze", "dino7_1", "dino12_idle_happy",
        "dino12_idle_doze", "rub_mound",
    ];

    public static Entry? For(int dinIndex, string animation) =>
        s_Table.TryGetValue((dinIndex, animation), out var e) ? e : null;
}
