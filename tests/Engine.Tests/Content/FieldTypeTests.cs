/*
 * Checks how JSON values become component field values. Tests build a scene through ContentWorld,
 * or use the listy template, and compare the resulting members with what was written. The theory
 * sends single values through Built and Read, while the facts cover collections, object settings,
 * registered converters, the moment at which values are set, and reading values off a template
 * without a copy. xUnit creates a new instance per test case, so each one has its own folder and
 * runtime.
 */
using System.Numerics;
using System.Reflection;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class FieldTypeTests : IDisposable
{
    private readonly ContentWorld m_World = new ContentWorld(
        ("build.json", """{ "scenes": [] }"""),
        ("Resources/Prefabs/box.template.json", """{ "name": "Box" }"""),
        ("Resources/Prefabs/listy.template.json",
            """{ "name": "L", "id": "me", "components": [ { "type": "Probe", "Numbers": [1], "Stop": {}, "Target": "@me" }, { "type": "CreationWitness", "Value": 5 } ] }""")).Use();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Takes the inside of a JSON object, such as "Count": 42, and splices it in after the type.
    /// The raw string starts with two dollar signs, so single braces are plain JSON and only the
    /// doubled ones insert text. The text must not be empty, or a trailing comma is left behind.
    /// </summary>
    private Probe Built(string fields)
    {
        m_World.Build($$"""{ "objects": [ { "name": "P", "components": [ { "type": "Probe", {{fields}} } ] } ] }""");
        return m_World.Object("P").GetComponent<Probe>()!;
    }

    /// <summary>
    /// Tries a field first and then a property, which is how Pace is found. NonPublic is needed for
    /// m_Secret. A field holding null also falls through to the property lookup, which finds
    /// nothing and gives null again, so the null rows for Label and Maybe still compare correctly.
    /// </summary>
    private static object? Read(Probe p, string member)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return typeof(Probe).GetField(member, all)?.GetValue(p) ?? typeof(Probe).GetProperty(member, all)?.GetValue(p);
    }

    /// <summary>
    /// Rows are chosen for their edges. 9007199254740993 is 2^53 + 1, which a double cannot hold,
    /// so a detour through double would end in 992. "1e2" must still reach an int as 100, and 255
    /// is the top of a byte. Hex 80 is 128, hence an alpha of 128/255, while colours given without
    /// alpha get 1. A two-number Point gets z = 0.
    /// </summary>
    public static TheoryData<string, string, object?> Values => new()
    {
        { "Count", "42", 42 },
        { "Count", "1e2", 100 },
        { "Speed", "1.5", 1.5f },
        { "Precise", "0.1", 0.1 },
        { "Big", "9007199254740993", 9007199254740993L },
        { "Small", "255", (byte)255 },
        { "Label", "\"hi\"", "hi" },
        { "Label", "null", null },
        { "Flag", "true", true },
        { "Maybe", "5", 5 },
        { "Maybe", "null", null },
        { "Mood", "\"Happy\"", Mood.Happy },
        { "Sides", "\"Left, Right\"", Sides.Left | Sides.Right },
        { "Offset", "[1, -2.5]", new Vector2(1, -2.5f) },
        { "Point", "[1, 2]", new Vector3(1, 2, 0) },
        { "Point", "[1, 2, 3]", new Vector3(1, 2, 3) },
        { "Tint", "\"#FF000080\"", new Color(1, 0, 0, 128 / 255f) },
        { "Tint", "\"#00FF00\"", new Color(0, 1, 0, 1) },
        { "Tint", "[0, 0.5, 1]", new Color(0, 0.5f, 1, 1) },
        { "Tint", "[0, 0, 0, 0.25]", new Color(0, 0, 0, 0.25f) },
        { "Tint", "\"Yellow\"", Color.Yellow },
        { "Pace", "3", 3f },
        { "m_Secret", "7", 7 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_takes_its_value_from_json(string field, string json, object? expected)
    {
        var probe = Built($"\"{field}\": {json}");
        Assert.Equal(expected, Read(probe, field));
    }

    [Fact]
    public void Collections_records_and_templates_are_read_whole()
    {
        var probe = Built("""
            "Numbers": [3, 1, 2],
            "Words": ["a", "b"],
            "Range": { "From": 1, "To": 4 },
            "Stop": { "At": [2, 3] },
            "Route": [ { "Wait": 5 }, { "At": [1, 1], "Wait": 0 } ],
            "Spawn": "Prefabs/box"
            """);
        Assert.Equal([3, 1, 2], probe.Numbers);
        Assert.Equal(["a", "b"], probe.Words);
        Assert.Equal((1f, 4f), (probe.Range.From, probe.Range.To));
        Assert.Equal(new Vector2(2, 3), probe.Stop!.At);
        Assert.Equal(1, probe.Stop.Wait); // left out: the record's own default
        Assert.Equal([5f, 0f], probe.Route.Select(w => w.Wait));
        // Sameness, not equality: the field and a direct load by path must yield one shared
        // Template object.
        Assert.Same(m_World.Template("Prefabs/box"), probe.Spawn);
    }

    [Fact]
    public void Fields_left_out_keep_their_defaults_and_enabled_and_object_settings_apply()
    {
        m_World.Build("""
            { "objects": [ {
                "name": "P", "tag": "Player", "layer": 8, "active": false,
                "position": [1, 2], "rotation": [10, 20, 30], "scale": 2,
                "components": [ { "type": "Probe", "enabled": false, "Count": 1 } ],
                "children": [ { "name": "C", "rotation": 45, "scale": [2, 3] } ]
            } ] }
            """);
        var go = m_World.Object("P");
        var probe = go.GetComponent<Probe>()!;
        // Label and Tint are absent from the JSON, so they show the values set by the field
        // initializers.
        Assert.Equal(("unset", Color.White, false), (probe.Label, probe.Tint, probe.Enabled));
        Assert.Equal(("Player", 8, false), (go.Tag, go.Layer, go.ActiveSelf));
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(10, 20, 30), go.Transform.LocalEuler);
        // A single number fills all three axes, so 2 becomes (2, 2, 2).
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        var child = m_World.Object("P/C").Transform;
        // A lone rotation number is read back through LocalRotation. A two-number scale gets z =
        // 1, unlike a position pair, whose z is 0.
        Assert.Equal((45f, new Vector3(2, 3, 1)), (child.LocalRotation, child.LocalScale));
    }

    [Fact]
    public void Registered_converters_read_their_types_also_inside_arrays()
    {
        // Must run before Build, which needs the converter to turn strings into badges. The same
        // registration serves the plain field and the array elements.
        m_World.Runtime.Content.RegisterConverter<Badge>((json, context) =>
            json.GetString() is { Length: > 0 } name ? new Badge(name) : throw context.Error("a badge needs a name"));
        m_World.Build("""{ "objects": [ { "name": "B", "components": [ { "type": "BadgeHolder", "Main": "star", "Spare": ["moon", "sun"] } ] } ] }""");
        var holder = m_World.Object("B").GetComponent<BadgeHolder>()!;
        Assert.Equal("star", holder.Main!.Name);
        Assert.Equal(["moon", "sun"], holder.Spare.Select(b => b.Name));

        // The empty string fails the Length > 0 pattern, so the converter throws what
        // context.Error returns. The path in the exception carries the zero-based element index,
        // so the second entry is reported as Spare[1].
        var e = Assert.Throws<ContentException>(() =>
            m_World.Build("""{ "objects": [ { "name": "B", "components": [ { "type": "BadgeHolder", "Spare": ["ok", ""] } ] } ] }"""));
        Assert.Equal(("objects[0].components[0].Spare[1]", "a badge needs a name"), (e.Path, e.Problem));
    }

    [Fact]
    public void Values_are_set_before_the_creation_hook_and_each_copy_gets_its_own_collections()
    {
        var template = m_World.Template("Prefabs/listy");
        var a = m_World.Runtime.Instantiate(template);
        var b = m_World.Runtime.Instantiate(template);
        // SeenOnCreation starts at -1 and OnCreated copies Value into it, so 5 shows the JSON
        // value was in place before the hook ran; a later assignment would have left 0.
        Assert.Equal(5, a.GetComponent<CreationWitness>()!.SeenOnCreation);
        // Instances sharing one array or record would let a change to one copy leak into the
        // other.
        Assert.NotSame(a.GetComponent<Probe>()!.Numbers, b.GetComponent<Probe>()!.Numbers);
        Assert.NotSame(a.GetComponent<Probe>()!.Stop, b.GetComponent<Probe>()!.Stop);
    }

    [Fact]
    public void A_template_field_value_can_be_read_without_making_a_copy()
    {
        var probe = m_World.Template("Prefabs/listy").Root.Components.Single(c => c.Type == typeof(Probe));
        Assert.True(probe.TryGetValue(nameof(Probe.Numbers), out var numbers));
        Assert.Equal([1], (int[])numbers!);
        Assert.False(probe.TryGetValue(nameof(Probe.Label), out _));
        Assert.False(probe.TryGetValue(nameof(Probe.Target), out _));
    }

    public sealed record Badge(string Name);

    public class BadgeHolder : Component
    {
        public Badge? Main;
        public Badge[] Spare = [];
    }
}
