/*
 * Checks SpawnPointCheck against small content folders written to the temp directory. Each case
 * supplies the objects of one scene as JSON, which join a fixed set of templates and a build.json
 * naming that scene. The content checker then runs over the folder, and the problems it reports
 * are compared with the text the case expects, or with none when the case gives null. The folder
 * is removed whether or not the case passes.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Levels;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// A level scene in the kit's shape, checked as content: props placed by template, spawn points brought by the
/// prop. A template that is not there, or a prop without what it spawns or comes back to, is a problem of the scene.
/// </summary>
public sealed class SpawnPointCheckTests
{
    /// <summary>
    /// Serves both as the path the scene is written to and as the prefix each reported problem must
    /// carry.
    /// </summary>
    private const string SceneFile = "Scenes/level_test.scene.json";

    /// <summary>
    /// A scene refers to a template as "Prefabs/" plus the name here, which also becomes the file
    /// name. The two rafts differ in their child: only "raft" has one tagged RaftJump, which is
    /// what a jump point's raft reference needs.
    /// </summary>
    private static readonly (string Name, string Json)[] s_Templates =
    [
        ("meat", """{ "name": "Meat" }"""),
        ("crate", """{ "name": "Crate", "components": [ { "type": "JumpBox", "meats": ["Prefabs/meat"] } ] }"""),
        ("jump", """{ "name": "Jump Point", "components": [ { "type": "JumpHight" } ] }"""),
        ("raft", """{ "name": "Raft", "components": [ { "type": "RaftCtr" } ], "children": [ { "name": "Raft Jump", "tag": "RaftJump" } ] }"""),
        ("bare_raft", """{ "name": "Raft", "components": [ { "type": "RaftCtr" } ], "children": [ { "name": "Splash" } ] }"""),
    ];

    private const string Board = """{ "template": "Prefabs/jump", "name": "Board", "position": [4, 0], "components": [ { "type": "JumpHight", "raft": "@raft" } ] }""";

    /// <summary>
    /// The first value only labels the case in the test list. The last is a fragment of the
    /// expected message, or null when the scene must pass without a problem; near pairs, such as
    /// the bare raft with and without an added collider, show what makes the difference.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "the kit's shape", """{ "template": "Prefabs/crate", "position": [2, 0] }, { "template": "Prefabs/raft", "id": "raft", "position": [8, 0] }, """ + Board, null },
        { "a prop template that is not there", """{ "template": "Prefabs/boat", "position": [8, 0] }""", "no template \"Prefabs/boat\"" },
        { "a raft without its jump collider", """{ "template": "Prefabs/bare_raft", "id": "raft", "position": [8, 0] }, """ + Board, "the raft \"@raft\" has no child tagged \"RaftJump\"" },
        { "the jump collider added by the scene", """{ "template": "Prefabs/bare_raft", "id": "raft", "children": [ { "name": "Raft Jump", "tag": "RaftJump" } ] }, """ + Board, null },
        { "a jump point given its collider by hand", """{ "name": "Float", "id": "raft" }, { "name": "Mark", "id": "mark" }, """ +
            """{ "template": "Prefabs/jump", "components": [ { "type": "JumpHight", "raft": "@raft", "raftJumpColl": "@mark" } ] }""", null },
        { "a crate copy with its food taken out", """{ "template": "Prefabs/crate", "position": [2, 0], "components": [ { "type": "JumpBox", "meats": [] } ] }""", "a crate with no food template" },
        { "a crate written out without food", """{ "name": "Crate", "components": [ { "type": "JumpBox", "_trodObj": "Box" } ] }""", "a crate with no food template" },
        { "a sand pile, which spawns nothing", """{ "name": "Pile", "components": [ { "type": "JumpBox", "_trodObj": "sandpile" } ] }""", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_scene_reports_a_missing_template_or_spawn_point(string _, string objects, string? problem)
    {
        // A new GUID for each case keeps runs side by side from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "ff-spawns-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Scenes"));
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Prefabs"));
            File.WriteAllText(Path.Combine(root, "build.json"), """{ "scenes": ["level_test"] }""");
            // With two dollar signs only double braces insert a value, so the single ones stay as
            // JSON.
            File.WriteAllText(Path.Combine(root, SceneFile), $$"""{ "objects": [ {{objects}} ] }""");
            foreach (var (name, json) in s_Templates)
                File.WriteAllText(Path.Combine(root, "Resources", "Prefabs", name + ".template.json"), json);
            // Declared inside the try block, the runtime is disposed before the finally block
            // deletes the folder it reads from.
            using var runtime = new Runtime();
            runtime.UseContent(root);
            SpawnPointCheck.AddTo(runtime);

            var problems = ContentChecker.Run(runtime).Select(p => p.ToString()).ToList();

            // A problem in a template or in build.json would mean the fixture itself is wrong, so
            // it fails the case even when the expected message is also there.
            Assert.DoesNotContain(problems, p => !p.StartsWith(SceneFile, StringComparison.Ordinal));
            // An expected message may come with other problems of the same scene, while a case
            // without one allows none at all.
            if (problem is null) Assert.Empty(problems);
            else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
