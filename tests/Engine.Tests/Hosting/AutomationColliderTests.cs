/*
 * Asks an AutomationController for an object by name and checks the screen box in its JSON reply.
 * The constructor builds a camera and a rock on a headless host and runs one frame; a test then
 * sends the find command, in one case after switching the collider off and stepping again.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;

namespace FossilFriends.Engine.Tests;

/// <summary>Objects with a collider and no renderer still report where they are on screen, through the real camera.</summary>
public class AutomationColliderTests : IDisposable
{
    private readonly HeadlessHost m_Host = HeadlessHost.Create();
    private readonly AutomationController m_Control;

    public AutomationColliderTests()
    {
        m_Host.Runtime.Logger.Console = null;
        m_Control = new AutomationController(m_Host);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>(); // half height 5 units: 72 pixels a unit on 1280 × 720
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(1, 0, 0);
        rock.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
        m_Host.Step();
    }

    public void Dispose()
    {
        // The controller was built on the host, so it is disposed first.
        m_Control.Dispose();
        m_Host.Dispose();
    }

    [Fact]
    public void Find_gives_a_collider_s_box_on_screen()
    {
        var rock = JsonNode.Parse(m_Control.Handle("""{"cmd":"find","name":"Rock"}"""))!["objects"]![0]!;
        // x is 640 + 72 · 1 = 712. The 2 × 1 unit box is 144 × 72 pixels, so its corner lies at
        // 712 − 72 = 640 and 360 − 36 = 324.
        Assert.Equal("[712,360]", rock["screen"]!.ToJsonString());
        // The physics box carries a thin skin around polygons: within a pixel.
        var rect = rock["rect"]!;
        Assert.Equal(
            [640, 324, 144, 72],
            new[] { "x", "y", "width", "height" }.Select(k => rect[k]!.GetValue<double>()),
            new ToleranceComparer(1.5));
    }

    [Fact]
    public void A_switched_off_collider_has_no_box()
    {
        m_Host.Runtime.Find("Rock")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        m_Host.Step();
        var rock = JsonNode.Parse(m_Control.Handle("""{"cmd":"find","name":"Rock"}"""))!["objects"]![0]!;
        // The rock itself is still listed; just its rect is absent or null.
        Assert.Null(rock["rect"]);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(double v) => 0;
    }
}
