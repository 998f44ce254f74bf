/*
 * Checks how scenes named in build.json are loaded, replaced and refused. The tests share one
 * in-memory content set, and the runtime built over it is reached through the Runtime property.
 * Success is read from the active scene, the live objects and the HookRecorder journal. Refusals
 * are read from the false result and from the error log, whose texts must name the file and the
 * place in it.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class SceneLoadTests : IDisposable
{
    /// <summary>
    /// The set holds one scene for each outcome: "absent" is listed but has no file, "hidden" has a
    /// file but is not listed, and "broken" is listed and present but gives text where Probe.Count
    /// needs a number. xUnit makes a new instance of the class for each test, so scenes loaded by
    /// one test do not carry over to the next.
    /// </summary>
    private readonly ContentWorld m_World = new ContentWorld(
        ("build.json", """{ "scenes": ["first", "second", "absent", "broken"], "defaults": { "_AssetType": "Resource" } }"""),
        ("Resources/Prefabs/pet.template.json", """
            { "name": "Pet", "components": [ { "type": "HookRecorder" } ], "children": [ { "name": "Tail", "components": [ { "type": "HookRecorder" } ] } ] }
            """),
        ("Scenes/first.scene.json", """
            { "objects": [
                { "name": "P", "components": [ { "type": "HookRecorder" } ],
                  "children": [ { "name": "C", "components": [ { "type": "HookRecorder" } ] } ] },
                { "template": "Prefabs/pet" }
            ] }
            """),
        ("Scenes/second.scene.json", """{ "objects": [ { "name": "S" } ] }"""),
        ("Scenes/hidden.scene.json", """{ "objects": [ { "name": "H" } ] }"""),
        ("Scenes/broken.scene.json", """{ "objects": [ { "name": "B", "components": [ { "type": "Probe", "Count": "many" } ] } ] }""")).Use();

    public void Dispose() => m_World.Dispose();

    private Runtime Runtime => m_World.Runtime;

    [Fact]
    public void The_build_list_and_defaults_come_from_build_json()
    {
        Assert.Equal(["first", "second", "absent", "broken"], Runtime.Scenes.BuildList);
        Assert.Equal("first", Runtime.Content.Build.FirstScene);
        Assert.Equal("Resource", Runtime.Content.Build.Defaults["_AssetType"].GetString());
    }

    [Fact]
    public void A_scene_loads_by_name_with_every_creation_hook_before_any_first_frame()
    {
        // The handler writes into the same journal as the hooks, so the list below also fixes when
        // the event fires: after the last "enabled" and before the first "first".
        Runtime.Scenes.SceneLoaded += s => HookRecorder.Journal.Add($"loaded {s.Name}");
        Assert.True(Runtime.Scenes.Load("first"));
        m_World.Test.Step();
        // The per-step hooks are filtered out, which leaves creation and first-frame entries. Pet
        // and Tail come from the template, and they follow the same parent-first order as P and C,
        // which are written out in the scene.
        Assert.Equal(
            [
                "P:created", "P:enabled", "C:created", "C:enabled", "Pet:created", "Pet:enabled", "Tail:created", "Tail:enabled",
                "loaded first", "P:first", "C:first", "Pet:first", "Tail:first",
            ],
            HookRecorder.Journal.Where(e => !e.EndsWith(":frame") && !e.EndsWith(":after") && !e.EndsWith(":physics")));
        Assert.Equal("first", Runtime.Scenes.ActiveName);
        Assert.Equal(["P", "Pet"], Runtime.Scenes.Active.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void Loading_another_scene_replaces_the_first()
    {
        Runtime.Scenes.Load("first");
        Runtime.Scenes.Load("second");
        Assert.Equal(["S"], Runtime.AllObjects.Select(o => o.Name));
    }

    [Fact]
    public void Scenes_outside_the_list_missing_or_broken_are_reported_and_leave_the_scene_as_it_was()
    {
        Runtime.Scenes.Load("second");
        // Clearing here makes errors[0] to errors[3] line up with the four loads that follow, so
        // keep their order in step with the checks.
        m_World.Logs.Clear();
        Assert.False(Runtime.Scenes.Load("hidden"));
        Assert.False(Runtime.Scenes.Load("absent"));
        Assert.False(Runtime.Scenes.Load("broken"));
        // Joined to the Scenes folder, this path would lead to the existing hidden.scene.json. It
        // is refused as not in the build, like the plain name.
        Assert.False(Runtime.Scenes.Load("../Scenes/hidden"));
        Assert.Equal("second", Runtime.Scenes.ActiveName);
        Assert.Equal(["S"], Runtime.AllObjects.Select(o => o.Name));
        var errors = m_World.Logs.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Text).ToList();
        Assert.Equal(4, errors.Count);
        Assert.Contains("not in the build", errors[0]);
        Assert.Contains("Scenes/absent.scene.json is missing", errors[1]);
        Assert.Contains("Scenes/broken.scene.json: objects[0].components[0].Count: expected a number, found \"many\"", errors[2]);
        Assert.Contains("not in the build", errors[3]);
    }

    [Fact]
    public void A_missing_or_broken_build_json_is_logged_and_leaves_no_scenes()
    {
        using var missing = new ContentWorld().Use();
        Assert.Empty(missing.Runtime.Scenes.BuildList);
        Assert.Contains(missing.Logs, l => l.Severity == LogSeverity.Error && l.Text.Contains("build.json couldn't be read"));

        using var broken = new ContentWorld(("build.json", """{ "scenes": ["ok", "../etc"], "extra": 1 }""")).Use();
        Assert.Empty(broken.Runtime.Scenes.BuildList);
        // Single requires both problems to arrive in one log entry. The index counts from zero, so
        // scenes[1] is "../etc", and the valid name "ok" is dropped along with it.
        var error = broken.Logs.Single(l => l.Severity == LogSeverity.Error).Text;
        Assert.Contains("build.json: scenes[1]: a scene name is letters, digits", error);
        Assert.Contains("build.json: extra: unknown key", error);
    }
}
