using System.Globalization;
using System.Numerics;
using System.Text;
using SkiaSharp;

namespace FossilFriends.Engine;

/// <summary>
/// The one text service: a main TTF font found on the machine (DejaVu Sans on Debian; <see cref="FontPath"/>
/// names another), with a CJK-capable fallback: the one the content ships in <c>Fonts/</c>, else one the machine
/// has. Lays text out (wrap, colour
/// tags, alignment, height) and draws it as glyph quads. Fonts load on first use.
/// </summary>
public sealed class TextService : IDisposable
{
    private const float MeasureSize = 64;

    private readonly Logger m_Log;
    private readonly List<SKTypeface> m_Fonts = new();
    private readonly List<SKFont> m_Measure = new(); // one per font, at MeasureSize
    private readonly Dictionary<(int Font, string Text), float> m_Advances = new();
    private readonly GlyphAtlas m_Atlas = new();
    private float m_Ascent, m_LineHeight; // at MeasureSize
    private bool m_Loaded;

    private readonly Func<string?> m_ContentRoot;

    internal TextService(Logger log, Func<string?>? contentRoot = null)
    {
        m_Log = log;
        m_ContentRoot = contentRoot ?? (() => null);
    }

    internal GlyphAtlas Atlas => m_Atlas;

    /// <summary>A font file to use instead of the machine's default (read when fonts first load).</summary>
    public string? FontPath { get; set; }

    /// <summary>A CJK-capable font file to fall back to (default: the content's own, else searched for on the machine).</summary>
    public string? FallbackFontPath { get; set; }

    /// <summary>The font files in use, main first (after first use).</summary>
    public IReadOnlyList<string> FontFiles => m_Files;
    private readonly List<string> m_Files = new();

    public bool HasCjkFallback { get { EnsureFonts(); return m_Fonts.Count > 1; } }

    private void EnsureFonts()
    {
        if (m_Loaded) return;
        m_Loaded = true;
        var main = FontFinder.FindMain(FontPath);
        if (!string.IsNullOrEmpty(FontPath) && main != FontPath)
            m_Log.Warning($"Font '{FontPath}' was not found; using {(main ?? "the built-in font")}");
        var typeface = main is null ? null : SKTypeface.FromFile(main);
        if (typeface is null)
        {
            m_Log.Warning("No TTF font found on this machine; text uses Skia's default font");
            typeface = SKTypeface.Default;
            main = "(default)";
        }
        m_Fonts.Add(typeface);
        m_Files.Add(main!);

        var cjk = FontFinder.FindCjk(FallbackFontPath, m_ContentRoot());
        var cjkFace = cjk is null ? null : SKTypeface.FromFile(cjk);
        if (cjkFace is not null)
        {
            m_Fonts.Add(cjkFace);
            m_Files.Add(cjk!);
        }
        else m_Log.Warning("No CJK-capable font on this machine; Chinese text will show as boxes");

        foreach (var face in m_Fonts) m_Measure.Add(new SKFont(face, MeasureSize) { Subpixel = true });
        var metrics = m_Measure[0].Metrics;
        m_Ascent = -metrics.Ascent;
        m_LineHeight = metrics.Descent - metrics.Ascent + metrics.Leading;
        if (m_LineHeight <= 0) m_LineHeight = MeasureSize * 1.2f;
    }

    /// <summary>Height in pixels of one line at a pixel size.</summary>
    public float LineHeight(float size)
    {
        EnsureFonts();
        return size <= 0 ? 0 : m_LineHeight * size / MeasureSize;
    }

    /// <summary>The height the text needs at the style's size and wrap width.</summary>
    public float MeasureHeight(string? text, TextStyle style) => Layout(text, style).Height;

    private readonly record struct Element(string Text, Color Color, int Font, float Advance, bool Space, bool BreaksAround);

    /// <summary>Lays out text; a size of 0 gives an empty layout and a width of 0 does not wrap.</summary>
    public TextLayout Layout(string? text, TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || !(style.Size > 0) || float.IsInfinity(style.Size)) return TextLayout.Empty;
        EnsureFonts();
        var scale = style.Size / MeasureSize;
        var runs = style.RichText ? RichText.Parse(text, style.Color) : [new TextRun(text, style.Color)];
        var elements = new List<Element>(text.Length);
        foreach (var run in runs)
        {
            var e = StringInfo.GetTextElementEnumerator(run.Text);
            while (e.MoveNext())
            {
                var s = e.GetTextElement();
                if (s == "\r") continue;
                var rune = Rune.GetRuneAt(s, 0);
                var font = FontFor(rune);
                var space = Rune.IsWhiteSpace(rune) && s != "\n";
                elements.Add(new Element(s, run.Color, font, s == "\n" ? 0 : Advance(font, s) * scale, space, IsCjk(rune)));
            }
        }

        var wrap = style.Wrap && style.Width > 0;
        var lines = new List<(int Start, int End, float Width)>();
        int i = 0, start = 0, breakAt = -1;
        float x = 0;
        while (i < elements.Count)
        {
            var el = elements[i];
            if (el.Text == "\n")
            {
                lines.Add((start, i, LineWidth(elements, start, i)));
                start = ++i;
                x = 0;
                breakAt = -1;
                continue;
            }
            if (wrap && i > start && !el.Space && x + el.Advance > style.Width)
            {
                // Break after the last space, before a CJK character, or (one long word) right here.
                var end = el.BreaksAround ? i : breakAt > start ? breakAt : i;
                lines.Add((start, end, LineWidth(elements, start, end)));
                start = end;
                while (start < elements.Count && elements[start].Space) start++;
                i = start;
                x = 0;
                breakAt = -1;
                continue;
            }
            if (el.Space || el.BreaksAround) breakAt = i + 1;
            x += el.Advance;
            i++;
        }
        lines.Add((start, elements.Count, LineWidth(elements, start, elements.Count)));

        var lineHeight = m_LineHeight * scale * Math.Max(0.1f, style.LineSpacing);
        var widest = lines.Max(l => l.Width);
        var box = style.Width > 0 ? style.Width : widest;
        var glyphs = new List<PlacedGlyph>(elements.Count);
        for (var l = 0; l < lines.Count; l++)
        {
            var (s, e, w) = lines[l];
            var pen = style.Align switch
            {
                TextAlign.Center => (box - w) / 2,
                TextAlign.Right => box - w,
                _ => 0,
            };
            var baseline = m_Ascent * scale + l * lineHeight;
            for (var k = s; k < e; k++)
            {
                var el = elements[k];
                if (!el.Space) glyphs.Add(new PlacedGlyph(el.Text, el.Font, new Vector2(pen, baseline), el.Color));
                pen += el.Advance;
            }
        }
        return new TextLayout(style.Size, glyphs, lines.Count, widest, lines.Count * lineHeight);
    }

    private static float LineWidth(List<Element> elements, int start, int end)
    {
        while (end > start && elements[end - 1].Space) end--;
        var w = 0f;
        for (var k = start; k < end; k++) w += elements[k].Advance;
        return w;
    }

    /// <summary>True when every letter of the text has a glyph in one of the fonts (nothing would show as a box).</summary>
    public bool CanShow(string text)
    {
        EnsureFonts();
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsWhiteSpace(rune) && !m_Measure.Any(f => f.ContainsGlyph(rune.Value))) return false;
        return true;
    }

    private int FontFor(Rune rune)
    {
        if (m_Measure.Count == 1 || m_Measure[0].ContainsGlyph(rune.Value)) return 0;
        for (var f = 1; f < m_Measure.Count; f++)
            if (m_Measure[f].ContainsGlyph(rune.Value)) return f;
        return 0;
    }

    private float Advance(int font, string text)
    {
        if (m_Advances.TryGetValue((font, text), out var a)) return a;
        a = m_Measure[font].MeasureText(text);
        m_Advances[(font, text)] = a;
        return a;
    }

    private static bool IsCjk(Rune r) =>
        r.Value is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x2FA1F;

    /// <summary>
    /// Draws a layout whose top-left corner is placed by <paramref name="layoutToTarget"/> (layout pixels,
    /// y down, into the context's space). Glyphs are rasterised at the layout's size times <paramref name="pixelScale"/>.
    /// </summary>
    public void Draw(DrawContext context, TextLayout layout, in Matrix3x2 layoutToTarget, float pixelScale = 1, Color? tint = null)
    {
        if (layout.Glyphs.Count == 0) return;
        EnsureFonts();
        var rasterSize = GlyphAtlas.RasterSize(layout.PixelSize * pixelScale);
        var k = layout.PixelSize / rasterSize; // raster pixels back to layout pixels
        var m = layoutToTarget * context.WorldToPixels;
        foreach (var g in layout.Glyphs)
        {
            var image = m_Atlas.Get(m_Fonts[g.Font], g.Font, rasterSize, g.Text);
            if (image is not { } img) continue;
            var color = (tint is { } t ? g.Color * t : g.Color).ToRgba32();
            var tl = g.Pen + img.Offset * k;
            var br = tl + img.Rect.Size * k;
            var uv0 = new Vector2(img.Rect.X / img.Page.Width, img.Rect.Y / img.Page.Height);
            var uv1 = new Vector2(img.Rect.XMax / img.Page.Width, img.Rect.YMax / img.Page.Height);
            context.Frame.AddQuad(img.Page,
                new DrawVertex(Vector2.Transform(tl, m), uv0, color),
                new DrawVertex(Vector2.Transform(new Vector2(br.X, tl.Y), m), new Vector2(uv1.X, uv0.Y), color),
                new DrawVertex(Vector2.Transform(br, m), uv1, color),
                new DrawVertex(Vector2.Transform(new Vector2(tl.X, br.Y), m), new Vector2(uv0.X, uv1.Y), color));
        }
    }

    public void Dispose()
    {
        m_Atlas.Dispose();
        foreach (var f in m_Measure) f.Dispose();
        foreach (var f in m_Fonts) f.Dispose();
    }
}
