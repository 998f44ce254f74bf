using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Outlines every collider and joint over the world as the main camera sees it, under the immediate-mode pass.
/// Off until <see cref="Visible"/> is set (the executable's --debug-physics) or <see cref="ToggleKey"/> is pressed.
/// </summary>
public sealed class PhysicsDebugOverlay : RuntimeModule
{
    private const float LineWidth = 2; // pixels
    private readonly List<DebugLine> m_Lines = new();

    /// <summary>After the world is drawn.</summary>
    public override int Order => 110;

    public bool Visible { get; set; }

    public Key ToggleKey { get; set; } = Key.F3;

    protected internal override void FrameStart()
    {
        if (Runtime.Input.WasKeyPressed(ToggleKey)) Visible = !Visible;
    }

    protected internal override void Draw()
    {
        if (!Visible || Runtime.FindModule<Physics2D>() is not { } physics) return;
        if (Runtime.FindModule<DrawModule>() is not { MainCamera: { } camera } drawing) return;
        m_Lines.Clear();
        physics.GetDebugLines(m_Lines);
        var toPixels = camera.View.WorldToPixels();
        var screen = drawing.ScreenContext;
        foreach (var line in m_Lines)
        {
            var a = Vector2.Transform(line.From, toPixels);
            var b = Vector2.Transform(line.To, toPixels);
            var along = b - a;
            if (along.LengthSquared() < 1e-6f) continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (LineWidth / 2);
            screen.AddQuad(a + side, b + side, b - side, a - side, ColourOf(line.Kind));
        }
    }

    private static Color ColourOf(DebugLineKind kind) => kind switch
    {
        DebugLineKind.Dynamic => new Color(0.3f, 1, 0.3f),
        DebugLineKind.Kinematic => new Color(0.3f, 0.6f, 1),
        DebugLineKind.Trigger => new Color(1, 0.85f, 0.2f),
        DebugLineKind.Unsimulated => new Color(0.6f, 0.6f, 0.6f),
        DebugLineKind.Joint => new Color(1, 0.3f, 1),
        _ => new Color(1, 0.4f, 0.3f),
    };
}
