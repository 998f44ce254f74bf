/*
 * Plays the ui_sample scene through JSON commands sent to an AutomationController, as a client
 * outside the game would. The constructor loads the scene on a headless host and steps two frames,
 * so the tests find it laid out. They then look up a target's centre by name, press or drag there,
 * step frames and read the result back with Get. Input commands are followed by a step command
 * before their effect is read.
 */
using System.Text.Json.Nodes;
using FossilFriends.Engine.Automation;

namespace FossilFriends.Engine.Tests.UI;

/// <summary>The sample interface scene from content, played through the automation interface.</summary>
public class UISampleSceneTests : IDisposable
{
    private readonly HeadlessHost m_Host = HeadlessHost.Create();
    private readonly AutomationController m_Control;

    public UISampleSceneTests()
    {
        var runtime = m_Host.Runtime;
        runtime.Logger.Console = null;
        runtime.UseContent();
        // The value is thrown away; only what reading the property does matters, and it happens
        // before the scene is loaded.
        _ = runtime.UIEvents;
        m_Control = new AutomationController(m_Host);
        Assert.True(runtime.Scenes.Load("ui_sample"));
        Ok("""{"cmd":"step","frames":2}""");
    }

    public void Dispose()
    {
        m_Control.Dispose();
        m_Host.Dispose();
    }

    private JsonNode Ok(string line) => m_Control.Ok(line);

    /// <summary>
    /// Keyed by name, so two targets with the same name would throw here.
    /// </summary>
    private Dictionary<string, (double X, double Y)> Targets() =>
        Ok("""{"cmd":"targets"}""")["targets"]!.AsArray().ToDictionary(
            t => t!["name"]!.GetValue<string>(),
            t => (t!["center"]![0]!.GetValue<double>(), t["center"]![1]!.GetValue<double>()));

    /// <summary>
    /// Works only for fields whose value comes back as an array of numbers, such as a vector; index
    /// 0 is X and 1 is Y.
    /// </summary>
    private float[] Get(string path, string component, string field) =>
        Ok($$"""{"cmd":"get","path":"{{path}}","component":"{{component}}","field":"{{field}}"}""")["value"]!
            .AsArray().Select(v => (float)v!.GetValue<double>()).ToArray();

    [Fact]
    public void TheTargetsAreTheButtonsTheListAndItsVisibleEntries()
    {
        var names = Targets().Keys.Order().ToList();
        Assert.Equal(["Entry 1", "Entry 2", "Entry 3", "Entry 4", "Entry 5", "Entry 6", "List", "Play", "Quit", "Settings"], names);
    }

    [Fact]
    public void HoldingAButtonSwellsItAndLettingGoSettlesIt()
    {
        var (x, y) = Targets()["Play"];
        Ok($$"""{"cmd":"down","x":{{x}},"y":{{y}}}""");
        Ok("""{"cmd":"step","frames":12}""");
        Assert.Equal(1.1f, Get("UI Root/Panel/Play", "Transform", "LocalScale")[0], 3);
        Ok("""{"cmd":"up"}""");
        Ok("""{"cmd":"step","frames":12}""");
        Assert.Equal(1f, Get("UI Root/Panel/Play", "Transform", "LocalScale")[0], 3);
    }

    [Fact]
    public void DraggingTheListFromAnEntryScrollsLaterEntriesIntoView()
    {
        var (x, y) = Targets()["Entry 2"];
        Ok($$"""{"cmd":"down","x":{{x}},"y":{{y}}}""");
        // Six moves of 40 px make 240 px. At 0.8 UI units a pixel (1024 over 1280) the content
        // goes from 200 to 392.
        for (var i = 1; i <= 6; i++)
        {
            Ok($$"""{"cmd":"move","x":{{x}},"y":{{y + 40 * i}}}""");
            Ok("""{"cmd":"step","frames":1}""");
        }
        Ok("""{"cmd":"up"}""");
        Ok("""{"cmd":"step","frames":1}""");
        var names = Targets().Keys.ToList();
        Assert.Contains("Entry 8", names);
        Assert.DoesNotContain("Entry 1", names);
        Assert.Equal(200f + 240 * 0.8f, Get("UI Root/List/Content", "Transform", "LocalPosition")[1], 2); // 240 px of drag
    }
}
