/*
 * Tests content as a whole: first that the sample scene loads and runs without warnings, then that
 * ContentChecker finds the problems in a small set of broken files. The second test also adds a
 * check of its own, which the checker runs alongside the built-in ones, and compares the complete
 * list of problems, order included.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class ContentCheckerTests
{
    [Fact]
    public void The_sample_scene_loads_by_name_and_places_its_copies()
    {
        using var test = new TestRuntime();
        var runtime = test.Runtime;
        runtime.UseContent();
        Assert.True(runtime.Scenes.Load("sample"));
        test.Step();
        var spawned = runtime.FindObjectOfType<TemplateSpawner>()!.Spawned!;
        Assert.Equal(runtime.Find("Drop Point")!.Transform.Position, spawned.Transform.Position);
        // The lid is switched off by the scene, yet Transform.Find still has to reach it.
        Assert.False(runtime.Find("Open Crate")!.Transform.Find("Lid")!.GameObject.ActiveSelf);
        Assert.DoesNotContain(test.Logs, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void Broken_content_gives_one_line_per_problem_and_added_checks_run_over_the_files_that_read()
    {
        // The faults are a listed scene with no file, a reference to an unknown id and an unknown
        // component type. The scene "bad" isn't in the build list but is checked all the same.
        using var world = new ContentWorld(
            ("build.json", """{ "scenes": ["good", "gone"] }"""),
            ("Scenes/good.scene.json", """
                { "objects": [
                    { "name": "A", "components": [ { "type": "Probe", "Label": "forbidden" } ] },
                    { "template": "Prefabs/fine", "set": [ { "path": "Part", "component": "Probe", "fields": { "Label": "forbidden" } } ] }
                ] }
                """),
            ("Scenes/bad.scene.json", """{ "objects": [ { "name": "B", "components": [ { "type": "Probe", "Target": "@nobody" } ] } ] }"""),
            ("Resources/Prefabs/fine.template.json", """{ "name": "Fine", "components": [ { "type": "Probe", "Label": "forbidden" } ], "children": [ { "name": "Part" } ] }"""),
            ("Resources/Prefabs/wrong.template.json", """{ "name": "Wrong", "components": [ { "type": "Ghost" } ] }"""));
        world.Use();
        world.Runtime.Content.AddCheck(new NoForbiddenLabels());

        // Built-in problems come first, then those of the added check. The label set in the
        // template is reported once, in the template's own file, and not again for the copy in the
        // good scene.
        Assert.Equal(
            [
                "build.json: scenes: scene \"gone\" has no file Scenes/gone.scene.json",
                "Scenes/bad.scene.json: objects[0].components[0].Target: no object with id \"nobody\" in this file",
                "Resources/Prefabs/wrong.template.json: components[0].type: unknown component type 'Ghost'",
                "Scenes/good.scene.json: objects[0].components[0].Label: \"forbidden\" is not allowed",
                "Scenes/good.scene.json: objects[1].set[0].fields.Label: \"forbidden\" is not allowed",
                "Resources/Prefabs/fine.template.json: components[0].Label: \"forbidden\" is not allowed",
            ],
            ContentChecker.Run(world.Runtime).Select(p => p.ToString()));
    }

    /// <summary>Stands for the checks later subsystems add (sprite names, clip names…).</summary>
    private sealed class NoForbiddenLabels : IContentCheck
    {
        public void Check(ContentCheckContext context)
        {
            // Components also covers values given in a copy's "set" list, and FieldPath builds the
            // matching place, such as objects[1].set[0].fields.Label.
            foreach (var (file, component) in context.Components())
                if (component.Fields.TryGetValue(nameof(Probe.Label), out var label) && label.GetString() == "forbidden")
                    context.Report(file.File, component.FieldPath(nameof(Probe.Label)), "\"forbidden\" is not allowed");
        }
    }
}
