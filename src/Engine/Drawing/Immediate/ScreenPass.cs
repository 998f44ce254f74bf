using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// State of the once-a-frame immediate-mode pass that runs after the world and the UI: the current tint,
/// and the offsets and clip rectangles of open scroll areas. Coordinates are pixels, top left, y down.
/// </summary>
public sealed class ScreenPass
{
    private readonly DrawModule m_Drawing;
    private readonly Stack<(Vector2 Offset, ClipRect? Clip)> m_Scopes = new();

    internal ScreenPass(DrawModule drawing) => m_Drawing = drawing;

    /// <summary>Multiplies everything drawn in the pass; back to white at the start of every frame.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Pixels scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60;

    internal Vector2 Offset { get; private set; }

    internal void BeginFrame()
    {
        Tint = Color.White;
        Offset = Vector2.Zero;
        m_Scopes.Clear();
    }

    internal Vector2 Place(Vector2 p) => p + Offset;

    /// <summary>Opens a scroll area; returns the scroll position after this frame's drag and wheel.</summary>
    internal Vector2 OpenScroll(Rect view, Rect content, Vector2 scroll)
    {
        var runtime = m_Drawing.Runtime;
        var screenHeight = runtime.Screen.Height;
        var placed = new Rect(view.X + Offset.X, view.Y + Offset.Y, view.Width, view.Height);
        foreach (var f in runtime.Input.Fingers)
        {
            // Fingers are bottom-left, y up; the pass is top-left, y down.
            var start = new Vector2(f.StartPosition.X, screenHeight - f.StartPosition.Y);
            if (!placed.Contains(start)) continue;
            scroll -= new Vector2(f.FrameDelta.X, -f.FrameDelta.Y);
        }
        scroll.Y -= runtime.Input.ScrollDelta.Y * WheelStep;
        var max = Vector2.Max(Vector2.Zero, content.Size - view.Size);
        scroll = Vector2.Clamp(scroll, Vector2.Zero, max);

        m_Scopes.Push((Offset, m_Drawing.Frame.Clip));
        var clip = new ClipRect((int)MathF.Floor(placed.X), (int)MathF.Floor(placed.Y), (int)MathF.Ceiling(placed.Width), (int)MathF.Ceiling(placed.Height));
        if (m_Drawing.Frame.Clip is { } outer) clip = clip.Intersect(outer);
        m_Drawing.Frame.Clip = clip;
        Offset = new Vector2(placed.X - content.X - scroll.X, placed.Y - content.Y - scroll.Y);
        return scroll;
    }

    internal void CloseScroll()
    {
        if (m_Scopes.Count == 0) return;
        var (offset, clip) = m_Scopes.Pop();
        Offset = offset;
        m_Drawing.Frame.Clip = clip;
    }
}
