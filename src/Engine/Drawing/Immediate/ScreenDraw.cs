using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Immediate-mode drawing for <see cref="Component.OnImmediateDraw"/>: textures, rectangles, labels and
/// scroll areas in screen pixels with the origin at the top left and y down. Components draw in the
/// order their hooks run, so a later one draws over an earlier one.
/// </summary>
public static class ScreenDraw
{
    private static DrawModule Drawing => Runtime.Current.Drawing;

    /// <summary>The colour everything in the pass is multiplied by (the "current colour").</summary>
    public static Color Tint
    {
        get => Drawing.ScreenPass.Tint;
        set => Drawing.ScreenPass.Tint = value;
    }

    /// <summary>Draws a texture stretched over a rectangle.</summary>
    public static void Texture(Rect rect, Texture texture, Color? color = null)
    {
        var d = Drawing;
        var c = ((color ?? Color.White) * d.ScreenPass.Tint).ToRgba32();
        var p = d.ScreenPass.Place(rect.Min);
        d.Frame.AddQuad(texture,
            new DrawVertex(p, Vector2.Zero, c),
            new DrawVertex(p + new Vector2(rect.Width, 0), Vector2.UnitX, c),
            new DrawVertex(p + rect.Size, Vector2.One, c),
            new DrawVertex(p + new Vector2(0, rect.Height), Vector2.UnitY, c));
    }

    /// <summary>Draws a texture over the whole screen in the current tint (fades).</summary>
    public static void FillScreen(Texture texture)
    {
        var s = Runtime.Current.Screen;
        Texture(new Rect(-Drawing.ScreenPass.Offset.X, -Drawing.ScreenPass.Offset.Y, s.Width, s.Height), texture);
    }

    public static void Rectangle(Rect rect, Color color) => Texture(rect, Engine.Texture.WhitePixel, color);

    /// <summary>Draws text in a rectangle: aligned in its width, and wrapped at it when the style wraps and sets no width.</summary>
    public static void Label(Rect rect, string? text, TextStyle style)
    {
        var d = Drawing;
        var layout = d.Text.Layout(text, LabelStyle(rect, style));
        if (layout.Glyphs.Count == 0) return;
        var p = d.ScreenPass.Place(rect.Min);
        d.Text.Draw(d.ScreenContext, layout, Matrix3x2.CreateTranslation(p), 1, d.ScreenPass.Tint);
    }

    /// <summary>The height a label needs for the text at the rectangle's width.</summary>
    public static float LabelHeight(string? text, TextStyle style, float width) =>
        Drawing.Text.MeasureHeight(text, LabelStyle(new Rect(0, 0, width, 0), style));

    private static TextStyle LabelStyle(Rect rect, TextStyle style) =>
        style.Width > 0 || rect.Width <= 0 ? style : style with { Width = rect.Width };

    /// <summary>
    /// Opens a scroll area showing <paramref name="view"/> of a content area, scrolled to <paramref name="scroll"/>;
    /// returns the position after this frame's drag and wheel. Draw the content in content coordinates, then close it.
    /// </summary>
    public static Vector2 OpenScrollArea(Rect view, Rect content, Vector2 scroll) => Drawing.ScreenPass.OpenScroll(view, content, scroll);

    public static void CloseScrollArea() => Drawing.ScreenPass.CloseScroll();
}
