using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Text in the world, centred on its object. Sizes are in world units; glyphs are rasterised at the
/// pixel size the drawing camera shows them at, so they stay crisp when the window grows.
/// </summary>
public sealed class WorldText : Renderer, ITintable
{
    private TextLayout? m_Layout;
    private (string? Text, TextStyle Style) m_LaidOut;

    public string? Text { get; set; }
    /// <summary>Height of a letter's em square, in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    /// <summary>Wrap width in world units (0: no wrapping).</summary>
    public float Width { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    // Laid out at a fixed reference of 100 pixels per unit; drawing rescales.
    private const float LayoutPixelsPerUnit = 100;

    private TextLayout Layout()
    {
        var style = new TextStyle { Size = FontSize * LayoutPixelsPerUnit, Width = Width * LayoutPixelsPerUnit, Color = Color, Align = Align };
        if (m_Layout is null || m_LaidOut.Text != Text || m_LaidOut.Style != style)
        {
            m_Layout = Runtime.Drawing.Text.Layout(Text, style);
            m_LaidOut = (Text, style);
        }
        return m_Layout;
    }

    private Matrix3x2 LayoutToWorld(TextLayout layout)
    {
        var box = Width > 0 ? Width * LayoutPixelsPerUnit : layout.Width;
        return Matrix3x2.CreateTranslation(-box / 2, -layout.Height / 2)
               * Matrix3x2.CreateScale(1 / LayoutPixelsPerUnit, -1 / LayoutPixelsPerUnit)
               * Transform.WorldMatrix;
    }

    public override Rect WorldBounds
    {
        get
        {
            var layout = Layout();
            var box = Width > 0 ? Width * LayoutPixelsPerUnit : layout.Width;
            return DrawContext.TransformBounds(new Rect(0, 0, box, layout.Height), LayoutToWorld(layout));
        }
    }

    protected internal override void Submit(DrawContext context)
    {
        var layout = Layout();
        if (layout.Glyphs.Count == 0 || context.Camera is not { } camera) return;
        var pixelsPerUnit = Runtime.Screen.Picture.Height / camera.VisibleHeight * Transform.LossyScale.Y;
        Runtime.Drawing.Text.Draw(context, layout, LayoutToWorld(layout), MathF.Abs(pixelsPerUnit) / LayoutPixelsPerUnit);
    }
}
