using System.Numerics;

namespace FossilFriends.Engine.UI;

/// <summary>
/// Text in the interface through the text service, laid out across the widget's width and centred on
/// its height. Sizes are UI units; glyphs are rasterised at the size the window shows them. Labels are
/// not touch targets by default, so a label on a button leaves the tap to the button.
/// </summary>
public sealed class UILabel : UIWidget
{
    private TextLayout? m_Layout;
    private (string? Text, TextStyle Style) m_LaidOut;

    public UILabel() => Pickable = false;

    public string? Text { get; set; }

    /// <summary>Height of a letter's em square in UI units.</summary>
    public float FontSize { get; set; } = 32;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Wraps lines at the widget's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>The laid-out text's width and height in UI units.</summary>
    public Vector2 TextSize
    {
        get
        {
            var layout = Layout();
            return new Vector2(layout.Width, layout.Height);
        }
    }

    private TextLayout Layout()
    {
        // Laid out white and tinted when drawn, so a fade does not lay the text out again.
        var style = new TextStyle { Size = FontSize, Width = Width, Wrap = Wrap, Align = Align };
        if (m_Layout is null || m_LaidOut.Text != Text || m_LaidOut.Style != style)
        {
            m_Layout = Runtime.Drawing.Text.Layout(Text, style);
            m_LaidOut = (Text, style);
        }
        return m_Layout;
    }

    protected override void SubmitWidget(DrawContext context)
    {
        var layout = Layout();
        if (layout.Glyphs.Count == 0 || context.Camera is not { } camera) return;
        var r = LocalRect;
        var toWorld = Matrix3x2.CreateScale(1, -1)
                      * Matrix3x2.CreateTranslation(r.X, r.Center.Y + layout.Height / 2)
                      * Transform.WorldMatrix;
        var pixelsPerUnit = Runtime.Screen.Picture.Height / camera.VisibleHeight * MathF.Abs(Transform.LossyScale.Y);
        Runtime.Drawing.Text.Draw(context, layout, toWorld, pixelsPerUnit, Color);
    }
}
