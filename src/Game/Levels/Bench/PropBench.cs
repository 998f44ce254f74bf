using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Bench;

/// <summary>Who walks in on the next bench, and from which side; a runtime service, read as a bench opens.</summary>
/// <param name="Dinosaur">a dinosaur template's name ("vel", "try"); null: the dinosaur of the prop's own level</param>
/// <param name="From">the side it starts on, facing the prop</param>
/// <param name="Distance">how far from the prop it starts</param>
/// <param name="PropAt">where the prop stands; null: at x 0, at its template's own height</param>
/// <param name="Room">how far from x 0 the walls stand; null: the bench kit's own walls (9.5)</param>
public sealed record BenchSetup(string? Dinosaur = null, DinDirect From = DinDirect.left, float Distance = PropBench.StartDistance, Vector2? PropAt = null,
    float? Room = null);

/// <summary>
/// The prop bench: "bench_&lt;prop&gt;" is a small flat scene with one prop template of the levels
/// (Prefabs/Levels/&lt;Level&gt;/&lt;prop&gt; or Prefabs/Levels/Shared/&lt;prop&gt;) at x 0 and a dinosaur a few steps to
/// one side, facing it. It is for trying a prop by hand (<c>--scene bench_crate</c>) and for tests, which pick the
/// dinosaur and the side with a <see cref="BenchSetup"/>. Props find the dinosaur themselves, as the Player.
/// </summary>
public sealed class PropBench : ISceneSource
{
    public const string Prefix = "bench_";
    public const string KitTemplate = "Prefabs/Bench/bench_kit";
    public const float StartDistance = 4.5f;
    private const string LevelTemplates = "Prefabs/Levels/";
    private const string TemplateSuffix = ".template.json";

    private readonly Runtime m_Runtime;

    private PropBench(Runtime runtime) => m_Runtime = runtime;

    public static void AddTo(Runtime runtime) => runtime.Scenes.AddSource(new PropBench(runtime));

    /// <summary>
    /// The template path of a prop by its bench name, or null when no level has it. Two levels may each have a
    /// "fruit_tree": the level's name then goes before it ("bench_amarg/fruit_tree").
    /// </summary>
    public static string? TemplateOf(Runtime runtime, string prop) => Matches(runtime, prop) is [var only] ? only : null;

    private static List<string> Matches(Runtime runtime, string prop)
    {
        var name = "/" + prop + TemplateSuffix;
        return runtime.Resources.Files
            .Where(f => f.StartsWith(LevelTemplates, StringComparison.Ordinal) && f.EndsWith(name, StringComparison.OrdinalIgnoreCase))
            .Select(f => f[..^TemplateSuffix.Length])
            .ToList();
    }

    public bool Contains(string sceneName) =>
        sceneName.StartsWith(Prefix, StringComparison.Ordinal) && Matches(m_Runtime, sceneName[Prefix.Length..]).Count > 0;

    public IPreparedScene? Prepare(string sceneName, out string? error)
    {
        var prop = sceneName[Prefix.Length..];
        var found = Matches(m_Runtime, prop);
        if (found.Count == 1)
        {
            error = null;
            return new BenchScene(found[0]);
        }
        var levels = string.Join(", ", found.Select(f => Prefix + f[LevelTemplates.Length..].ToLowerInvariant()));
        error = $"\"{sceneName}\" is more than one prop; name its level: {levels}";
        return null;
    }

    private sealed class BenchScene(string propTemplate) : IPreparedScene
    {
        public void Build(Runtime runtime) => PropBench.Build(runtime, propTemplate);
    }

    private static void Build(Runtime runtime, string propTemplate)
    {
        var setup = runtime.GetService<BenchSetup>() ?? new BenchSetup();
        var species = setup.Dinosaur ?? LevelDinosaur(propTemplate);
        if (Load(runtime, KitTemplate) is { } kit) Widen(runtime.Instantiate(kit), setup.Room);
        if (Load(runtime, propTemplate) is { } prop)
        {
            var go = runtime.Instantiate(prop);
            var at = setup.PropAt ?? new Vector2(0, go.Transform.Position.Y);
            go.Transform.Position = new Vector3(at, go.Transform.Position.Z);
        }
        if (Load(runtime, "Prefabs/Dinosaurs/" + species) is not { } din) return;
        var side = setup.From == DinDirect.left ? -1 : 1;
        var dino = runtime.Instantiate(din, new Vector3(side * setup.Distance, 0, 0)).GetComponent<DinCtr>();
        if (dino is null) return;
        // Turned before its first frame, when the facing knows nothing yet of the template's size.
        dino.scaleX = dino.Transform.LocalScale.X;
        dino._DinDir = side < 0 ? DinDirect.right : DinDirect.left;
        // Food on the bench is for whoever walks in.
        if (FoodKinds.KindOf(dino) is { } kind)
            foreach (var food in runtime.FindObjectsOfType<EatMeatMeat>())
                food._DinEatMeat = kind;
    }

    /// <summary>Moves the walls out for a long prop met by a big dinosaur; the ground reaches 15 either way.</summary>
    private static void Widen(GameObject kit, float? room)
    {
        if (room is not { } x) return;
        foreach (var (name, side) in new[] { ("Wall Left", -1), ("Wall Right", 1) })
            if (kit.Transform.Find(name) is { } wall) wall.Position = wall.Position with { X = side * x };
    }

    /// <summary>The dinosaur a level's props are made for: "Prefabs/Levels/Vel/crate" is the vel's.</summary>
    private static string LevelDinosaur(string template)
    {
        var parts = template[LevelTemplates.Length..].Split('/');
        return parts.Length < 2 || parts[0] == "Shared" ? "vel" : parts[0].ToLowerInvariant();
    }

    private static Template? Load(Runtime runtime, string path)
    {
        var template = runtime.Resources.Load<Template>(path);
        if (template is null) runtime.Logger.Error($"The prop bench found no template {path}");
        return template;
    }
}
