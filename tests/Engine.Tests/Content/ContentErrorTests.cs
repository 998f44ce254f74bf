/*
 * Checks that faulty content is reported with its file, the place inside it and a readable
 * problem. Faults in the text surface from ReadScene as a ContentException, which lists all
 * problems found; a broken template throws when copied. Faults that only show while objects are
 * built, such as a throwing setter or constructor, must also leave no half-built objects in the
 * runtime. The tests share a small world with one sound template and two broken ones.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class ContentErrorTests : IDisposable
{
    /// <summary>
    /// Only a label for error messages: the JSON is passed in as text and the world holds no such
    /// file. Within this class the name hides System.IO.File.
    /// </summary>
    private const string File = "Scenes/bad.scene.json";

    /// <summary>
    /// The car is sound and serves the "set" path rows, "broken" has a misspelt field, and "loop"
    /// copies itself.
    /// </summary>
    private readonly ContentWorld m_World = new ContentWorld(
        ("build.json", """{ "scenes": [] }"""),
        ("Resources/Prefabs/car.template.json", """{ "name": "Car", "children": [ { "name": "Body" } ] }"""),
        ("Resources/Prefabs/broken.template.json", """{ "name": "Broken", "components": [ { "type": "Probe", "Speeed": 1 } ] }"""),
        ("Resources/Prefabs/loop.template.json", """{ "template": "Prefabs/loop" }""")).Use();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Wraps the given fields in a scene with one Probe. The ids "p" and "plain" give reference
    /// rows a target with a Probe and one without. With the doubled dollar sign, single braces are
    /// plain JSON and only double braces insert a value.
    /// </summary>
    private static string Probe(string fields) =>
        $$"""{ "objects": [ { "name": "P", "id": "p", "components": [ { "type": "Probe", {{fields}} } ] }, { "name": "Plain", "id": "plain" } ] }""";

    /// <summary>
    /// Gives the full place of a field of that Probe: At("Point[1]") is
    /// "objects[0].components[0].Point[1]".
    /// </summary>
    private static string At(string field) => $"objects[0].components[0].{field}";

    /// <summary>
    /// Rows hold a label, the scene's JSON, the expected place and a piece of the expected problem.
    /// The place is as exact as the fault allows: a bad vector element names its index, while a
    /// vector of the wrong length names the whole field. A "set" path is looked up in the template
    /// alone, so a child added by the same copy is not found. Text that isn't JSON has no place,
    /// hence the empty string.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "unknown type", """{ "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""", "objects[0].components[0].type", "unknown component type 'Nope'" },
        { "ambiguous type", """{ "objects": [ { "name": "A", "components": [ { "type": "Twin" } ] } ] }""", "objects[0].components[0].type", "component type 'Twin' is ambiguous" },
        { "unknown field", Probe("\"speed\": 1"), At("speed"), "Probe has no field 'speed' (did you mean 'Speed'?)" },
        { "read-only property", Probe("\"Secret\": 1"), At("Secret"), "Probe has no field 'Secret'" },
        { "bad enum name", Probe("\"Mood\": \"Grumpy\""), At("Mood"), "\"Grumpy\" is not a Mood (one of Calm, Happy, Cross)" },
        { "two names, not flags", Probe("\"Mood\": \"Calm, Happy\""), At("Mood"), "Mood takes one name" },
        { "enum by number", Probe("\"Mood\": 1"), At("Mood"), "expected a Mood name, found 1" },
        { "text for a number", Probe("\"Count\": \"ten\""), At("Count"), "expected a number, found \"ten\"" },
        { "fraction for a whole number", Probe("\"Count\": 1.5"), At("Count"), "1.5 is not a whole number" },
        { "out of range", Probe("\"Small\": 300"), At("Small"), "300 is out of range for Byte" },
        { "null for a value", Probe("\"Count\": null"), At("Count"), "null is not a Int32" },
        { "short vector", Probe("\"Offset\": [1]"), At("Offset"), "expected an array of 2 numbers, found [1]" },
        { "bad vector element", Probe("\"Point\": [1, \"x\"]"), At("Point[1]"), "expected a number, found \"x\"" },
        { "bad colour", Probe("\"Tint\": \"#12\""), At("Tint"), "\"#12\" is not a colour" },
        { "colour name", Probe("\"Tint\": \"mauve\""), At("Tint"), "\"mauve\" is not a colour name" },
        { "colour channel", Probe("\"Tint\": [2, 0, 0]"), At("Tint[0]"), "colour channels go from 0 to 1, found 2" },
        { "unknown record field", Probe("\"Stop\": { \"Att\": [1, 2] }"), At("Stop.Att"), "Waypoint has no field 'Att' (did you mean 'At'?)" },
        { "bad list item", Probe("\"Route\": [ {}, 3 ]"), At("Route[1]"), "expected an object for Waypoint, found 3" },
        { "type content can't set", Probe("\"Table\": {}"), At("Table"), "fields of type Dictionary<String, Int32> can't be set from content" },
        { "unknown id", Probe("\"Target\": \"@ghost\""), At("Target"), "no object with id \"ghost\" in this file" },
        { "not a reference", Probe("\"Target\": \"Plain\""), At("Target"), "expected a reference (\"@id\" or \"@id:Type\"), found \"Plain\"" },
        { "missing component", Probe("\"Buddy\": \"@plain\""), At("Buddy"), "'Plain' (@plain) has no Probe" },
        { "wrong component type", Probe("\"Buddy\": \"@p:HookRecorder\""), At("Buddy"), "HookRecorder is not a Probe" },
        { "component into object field", Probe("\"Target\": \"@p:Probe\""), At("Target"), "a GameObject field takes \"@p\", not a component reference" },
        { "unknown template field", Probe("\"Spawn\": \"Prefabs/none\""), At("Spawn"), "no template \"Prefabs/none\"" },
        { "unknown template copy", """{ "objects": [ { "template": "Prefabs/none" } ] }""", "objects[0].template", "no template \"Prefabs/none\"" },
        { "missing set path", """{ "objects": [ { "template": "Prefabs/car", "set": [ { "path": "Body/Door", "active": false } ] } ] }""", "objects[0].set[0].path", "template \"Prefabs/car\" has no object \"Body/Door\"" },
        { "set path to an added child", """{ "objects": [ { "template": "Prefabs/car", "set": [ { "path": "Extra", "active": false } ], "children": [ { "name": "Extra" } ] } ] }""", "objects[0].set[0].path", "template \"Prefabs/car\" has no object \"Extra\"" },
        { "broken template", """{ "objects": [ { "template": "Prefabs/broken" } ] }""", "objects[0].template", "template \"Prefabs/broken\" can't be used" },
        { "template copying itself", """{ "objects": [ { "template": "Prefabs/loop" } ] }""", "objects[0].template", "template \"Prefabs/loop\" can't be used" },
        { "layer out of range", """{ "objects": [ { "name": "A", "layer": 40 } ] }""", "objects[0].layer", "layers go from 0 to 31, found 40" },
        { "misspelt key", """{ "objects": [ { "name": "A", "positon": [1, 2] } ] }""", "objects[0].positon", "unknown key for an object" },
        { "no name", """{ "objects": [ { "tag": "A" } ] }""", "objects[0]", "an object needs a \"name\"" },
        { "duplicate id", """{ "objects": [ { "name": "A", "id": "x" }, { "name": "B", "id": "x" } ] }""", "objects[1].id", "id \"x\" is already used by objects[0]" },
        { "deep in children", """{ "objects": [ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "Probe", "Flag": 1 } ] } ] } ] }""", "objects[0].children[0].components[0].Flag", "expected true or false, found 1" },
        { "no objects", """{ "things": [] }""", "things", "unknown key" },
        { "not json", """{ "objects": [ """, "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_scene_names_the_file_the_place_and_the_problem(string _, string json, string path, string problem)
    {
        // Reading alone must throw; nothing is built from the scene here.
        var e = Assert.Throws<ContentException>(() => m_World.Runtime.Content.ReadScene("bad", File, json));
        Assert.Equal(File, e.File);
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
        // With an empty place the message goes straight from the file to the problem, without a
        // second colon.
        Assert.StartsWith($"{File}: {(path.Length > 0 ? path + ": " : "")}", e.Message);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_together_with_those_of_the_templates_it_copies()
    {
        // Two faults in one component and one in a copied template show that reading goes on after
        // the first problem.
        var e = Assert.Throws<ContentException>(() => m_World.Runtime.Content.ReadScene("bad", File, """
            { "objects": [
                { "name": "A", "components": [ { "type": "Probe", "Count": "x", "Flag": 2 } ] },
                { "template": "Prefabs/broken" }
            ] }
            """));
        // The scene's own problems come first, in file order. The template's fault follows under
        // the template's own file name, so the real cause can be found from the scene's error.
        Assert.Equal(
            [
                $"{File}: objects[0].components[0].Count: expected a number, found \"x\"",
                $"{File}: objects[0].components[0].Flag: expected true or false, found 2",
                $"{File}: objects[1].template: template \"Prefabs/broken\" can't be used",
                "Resources/Prefabs/broken.template.json: components[0].Speeed: Probe has no field 'Speeed' (did you mean 'Speed'?)",
            ],
            e.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void A_broken_template_throws_on_every_copy_and_builds_nothing()
    {
        // Getting hold of a broken template succeeds; the exception comes when it is instantiated.
        var template = m_World.Template("Prefabs/broken");
        var before = m_World.Runtime.AllObjects.Count();
        // Runs twice because the second copy must fail with the same file and place as the first,
        // not get through once the error has been reported.
        for (var i = 0; i < 2; i++)
        {
            var e = Assert.Throws<ContentException>(() => m_World.Runtime.Instantiate(template));
            Assert.Equal(("Resources/Prefabs/broken.template.json", "components[0].Speeed"), (e.File, e.Path));
        }
        Assert.Equal(before, m_World.Runtime.AllObjects.Count());
    }

    [Fact]
    public void A_setter_that_throws_while_building_is_reported_and_the_half_built_copy_is_removed()
    {
        // The value -1 is a proper whole number, so reading accepts it and only the setter refuses
        // it during the build.
        var e = Assert.Throws<ContentException>(() => m_World.Build(
            """{ "objects": [ { "name": "A", "components": [ { "type": "Picky", "Level": -1 } ] } ] }"""));
        Assert.Equal("objects[0].components[0].Level", e.Path);
        // Compares the start only, because ArgumentOutOfRangeException adds the parameter name to
        // its message.
        Assert.StartsWith("setting Picky.Level failed: no negative levels", e.Problem);
        Assert.Empty(m_World.Runtime.AllObjects);
    }

    [Fact]
    public void A_value_a_registered_converter_trips_over_is_a_problem_of_the_file()
    {
        _ = m_World.Runtime.Drawing; // registers the range converter
        // The converter meets "fast" where it needs a number. The error must still arrive as a
        // ContentException, and its place is the field, not the element inside it.
        var e = Assert.Throws<ContentException>(() => m_World.Runtime.Content.ReadScene("bad", File,
            """{ "objects": [ { "name": "Spray", "components": [ { "type": "ParticleSystem", "Speed": ["fast", 3] } ] } ] }"""));
        Assert.Equal("objects[0].components[0].Speed", e.Path);
        Assert.Contains("FloatRange", e.Problem);
    }

    [Fact]
    public void A_component_that_fails_to_construct_leaves_nothing_of_the_scene_behind()
    {
        // The exact exception type is left open. "Fine" and its child stand before the failing
        // object in the file, so cleaning up must reach beyond the object that failed.
        Assert.ThrowsAny<Exception>(() => m_World.Build(
            """{ "objects": [ { "name": "Fine", "children": [ { "name": "Kid" } ] }, { "name": "Bad", "components": [ { "type": "Exploding" } ] } ] }"""));
        Assert.Empty(m_World.Runtime.AllObjects);
    }

    /// <summary>
    /// Passes reading, since its type is known, and fails only when an instance is made. Content
    /// names it without its enclosing class.
    /// </summary>
    public class Exploding : Component
    {
        public Exploding() => throw new InvalidOperationException("boom");
    }

    public class Picky : Component
    {
        private int m_Level;

        public int Level
        {
            get => m_Level;
            // Throws before assigning, so a refused value leaves the old level in place; zero is
            // allowed.
            set => m_Level = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "no negative levels");
        }
    }
}
