/*
 * Two test classes drive a headless host through one-line JSON commands and compare the JSON that
 * comes back. Each constructor builds a host, puts an AutomationController over it, calls
 * UseContent and only then loads its scene by name; the scene must load or the test fails there.
 * Since xUnit makes a new instance for every test, the host, clock and scene are fresh each time.
 * Commands then advance game time only as far as they ask, which makes exact times and scales
 * comparable.
 */
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;

namespace FossilFriends.Engine.Tests;

/// <summary>The automation interface on the build's sample scene, read from the content copied beside the tests.</summary>
public class AutomationOnSampleSceneTests : IDisposable
{
    private readonly HeadlessHost m_Host = HeadlessHost.Create();
    private readonly AutomationController m_Control;

    public AutomationOnSampleSceneTests()
    {
        m_Host.Runtime.Logger.Console = null;
        m_Control = new AutomationController(m_Host);
        m_Host.Runtime.UseContent();
        Assert.True(m_Host.Runtime.Scenes.Load("sample"));
    }

    public void Dispose()
    {
        // The controller was built over the host, so it is disposed while the host still exists.
        m_Control.Dispose();
        m_Host.Dispose();
    }

    private JsonNode Ok(string line) => m_Control.Ok(line);

    private static string Json(JsonNode? node) => node?.ToJsonString() ?? "null";

    [Fact]
    public void The_sample_scene_answers_scene_find_and_get()
    {
        // Whole replies are compared as text, so key order and number format are part of what this
        // checks.
        Assert.Equal("""{"ok":true,"time":0.5,"scene":"sample"}""", m_Control.Handle("""{"cmd":"run","seconds":0.5}"""));
        Assert.Equal("""{"ok":true,"scene":"sample","loading":false,"time":0.5}""", m_Control.Handle("""{"cmd":"scene"}"""));

        // The spawner's copy sits at the drop point; the placed copy is renamed and has its lid switched off.
        var crates = Ok("""{"cmd":"find","name":"Crate"}""")["objects"]!.AsArray();
        Assert.Equal("""[{"path":"Crate","name":"Crate","tag":"Click","active":true,"position":[2,1,0],"screen":null,"rect":null}]""", Json(crates));
        var lids = Ok("""{"cmd":"find","name":"Lid"}""")["objects"]!.AsArray();
        // Find also returns switched-off objects, here the placed copy's lid. The paths are sorted
        // ordinally ("C" before "O"), so the order in which find lists them does not matter.
        Assert.Equal(["Crate/Lid:true", "Open Crate/Lid:false"], lids.Select(l => $"{l!["path"]}:{l["active"]}").Order(StringComparer.Ordinal));

        Assert.Equal("\"Crate Spawner\"", Json(Ok("""{"cmd":"find","component":"TemplateSpawner"}""")["objects"]![0]!["path"]));
        Assert.Equal("\"Prefabs/sample_crate\"", Json(Ok("""{"cmd":"get","path":"Crate Spawner","component":"TemplateSpawner","field":"Template"}""")["value"]));
        Assert.Equal("""{"path":"Drop Point","screen":null}""", Json(Ok("""{"cmd":"get","path":"Crate Spawner","component":"TemplateSpawner","field":"At"}""")["value"]));
        Assert.Equal("8", Json(Ok("""{"cmd":"get","path":"Ground","field":"Layer"}""")["value"]));
        Assert.Empty(Ok("""{"cmd":"targets"}""")["targets"]!.AsArray());
    }
}

/// <summary>The automation interface on the interface sample: what a finger can tap, where, and what a touch does.</summary>
public class AutomationOnUISampleTests : IDisposable
{
    private readonly HeadlessHost m_Host = HeadlessHost.Create();
    private readonly AutomationController m_Control;

    public AutomationOnUISampleTests()
    {
        m_Host.Runtime.Logger.Console = null;
        m_Control = new AutomationController(m_Host);
        m_Host.Runtime.UseContent();
        // Read only for its effect, before the scene loads; the value itself is discarded.
        _ = m_Host.Runtime.UIEvents;
        Assert.True(m_Host.Runtime.Scenes.Load("ui_sample"));
        m_Host.Step();
    }

    public void Dispose()
    {
        m_Control.Dispose();
        m_Host.Dispose();
    }

    private JsonNode Ok(string line) => m_Control.Ok(line);

    /// <summary>
    /// Returns the scale as JSON text, so 1.1 must come back as exactly that on all three axes.
    /// </summary>
    private string Scale() => Ok("""{"cmd":"get","path":"UI Root/Panel/Play","component":"Transform","field":"LocalScale"}""")["value"]!.ToJsonString();

    [Fact]
    public void Targets_and_find_agree_on_where_a_button_is_and_a_finger_there_presses_it()
    {
        var targets = Ok("""{"cmd":"targets"}""")["targets"]!.AsArray();
        // Further targets may follow these three, but their order counts: targets[0] is used as
        // Play below.
        Assert.Equal(["Play", "Settings", "Quit"], targets.Select(t => t!["name"]!.GetValue<string>()).Take(3));
        var play = targets[0]!;
        var found = Ok("""{"cmd":"find","name":"Play"}""")["objects"]![0]!;
        Assert.Equal(play["center"]!.ToJsonString(), found["screen"]!.ToJsonString());
        Assert.Equal(play["rect"]!.ToJsonString(), found["rect"]!.ToJsonString());

        var x = play["center"]![0]!.GetValue<double>();
        var y = play["center"]![1]!.GetValue<double>();
        Assert.Equal("[1,1,1]", Scale());
        Ok($$"""{"cmd":"down","x":{{x}},"y":{{y}}}""");
        // 0.3 seconds is 18 frames, enough for the held button to grow to 1.1 and, after the
        // release, to shrink back to 1.
        Ok("""{"cmd":"run","seconds":0.3}""");
        Assert.Equal("[1.1,1.1,1.1]", Scale());
        Ok("""{"cmd":"up"}""");
        Ok("""{"cmd":"run","seconds":0.3}""");
        Assert.Equal("[1,1,1]", Scale());
    }
}
