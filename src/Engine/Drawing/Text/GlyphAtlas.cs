using System.Numerics;
using SkiaSharp;

namespace FossilFriends.Engine;

/// <summary>A rasterised character: where it is in an atlas page and where it sits against the pen.</summary>
internal readonly record struct GlyphImage(Texture Page, Rect Rect, Vector2 Offset);

/// <summary>
/// Characters rasterised at exact pixel sizes (so text is crisp at any size), packed in rows onto
/// 1024×1024 pages. White coverage in the alpha channel; the vertex colour tints it.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int PageSize = 1024;
    private const int Pad = 1;
    /// <summary>Past this many pages (text zooming through many sizes) the atlas starts again.</summary>
    private const int MaxPages = 6;

    private readonly Dictionary<(int Font, int Size, string Text), GlyphImage?> m_Glyphs = new();
    private readonly List<Texture> m_Pages = new();
    private readonly SKPaint m_Paint = new() { Color = SKColors.White, IsAntialias = true };
    private int m_X, m_Y, m_RowHeight;

    public IReadOnlyList<Texture> Pages => m_Pages;

    /// <summary>How often the atlas started again.</summary>
    public int Resets { get; private set; }

    /// <summary>The glyph's image, or null for characters with no ink (spaces).</summary>
    public GlyphImage? Get(SKTypeface typeface, int font, int size, string text)
    {
        if (m_Glyphs.TryGetValue((font, size, text), out var known)) return known;
        var image = Rasterize(typeface, size, text);
        m_Glyphs[(font, size, text)] = image;
        return image;
    }

    private GlyphImage? Rasterize(SKTypeface typeface, int size, string text)
    {
        using var font = new SKFont(typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out var bounds, m_Paint);
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        var w = (int)MathF.Ceiling(bounds.Width) + 2 * Pad;
        var h = (int)MathF.Ceiling(bounds.Height) + 2 * Pad;
        if (w > PageSize || h > PageSize) return null;

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(text, Pad - bounds.Left, Pad - bounds.Top, SKTextAlign.Left, font, m_Paint);
        }
        var (page, x, y) = Place(w, h);
        var src = bitmap.GetPixelSpan();
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
            {
                var alpha = src[(row * w + col) * 4 + 3];
                var i = ((y + row) * PageSize + x + col) * 4;
                page.Pixels[i] = page.Pixels[i + 1] = page.Pixels[i + 2] = 255;
                page.Pixels[i + 3] = alpha;
            }
        page.MarkChanged();
        return new GlyphImage(page, new Rect(x, y, w, h), new Vector2(bounds.Left - Pad, bounds.Top - Pad));
    }

    /// <summary>
    /// The size glyphs are rasterised at: exact when small, in steps of about 6% when large, so text that
    /// grows smoothly reuses glyphs instead of filling the atlas with every size on the way.
    /// </summary>
    public static int RasterSize(float pixels)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), 1, 512);
        if (size <= 24) return size;
        var step = Math.Max(1, size / 16);
        return Math.Clamp((size + step / 2) / step * step, 1, 512);
    }

    private (Texture Page, int X, int Y) Place(int w, int h)
    {
        if (m_Pages.Count == 0) NewPage();
        if (m_X + w > PageSize)
        {
            m_X = 0;
            m_Y += m_RowHeight;
            m_RowHeight = 0;
        }
        if (m_Y + h > PageSize)
        {
            if (m_Pages.Count >= MaxPages) Reset();
            NewPage();
        }
        var at = (m_Pages[^1], m_X, m_Y);
        m_X += w;
        m_RowHeight = Math.Max(m_RowHeight, h);
        return at;
    }

    private void NewPage()
    {
        var page = new Texture($"glyphs-{m_Pages.Count}", PageSize, PageSize);
        // Transparent white, so filtering at glyph edges never darkens them.
        for (var i = 0; i < page.Pixels.Length; i += 4) page.Pixels[i] = page.Pixels[i + 1] = page.Pixels[i + 2] = 255;
        m_Pages.Add(page);
        m_X = m_Y = m_RowHeight = 0;
    }

    /// <summary>Forgets every glyph; the ones still needed are rasterised again on their next use.</summary>
    private void Reset()
    {
        Resets++;
        foreach (var page in m_Pages) page.Release();
        m_Pages.Clear();
        m_Glyphs.Clear();
    }

    public void Dispose() => m_Paint.Dispose();
}
