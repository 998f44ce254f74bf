using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace FossilFriends.Engine;

/// <summary>
/// Pixels of one rasterised SVG, where its user-space origin (the pivot) lands in them, and where its
/// view box does (art may reach beyond it).
/// </summary>
internal sealed record RasterArt(int Width, int Height, byte[] Pixels, Vector2 Pivot, float PixelsPerSvgUnit, Rect Box);

/// <summary>Turns SVG bytes into straight-alpha RGBA pixels at a given number of pixels per SVG unit.</summary>
internal static class SvgRasterizer
{
    /// <summary>Largest side of a texture we make; bigger art is rasterised coarser to fit.</summary>
    public const int MaxSide = 4096;

    /// <summary>Rounds of widening the search for art drawn outside the SVG's own box.</summary>
    private const int SearchRounds = 4;

    /// <summary>
    /// Rasterises the SVG's view box and any art drawn beyond it (a stroke, a bone end sticking out),
    /// so nothing is cut off; the pivot stays at the user-space origin wherever the bounds grow.
    /// </summary>
    public static RasterArt Rasterize(byte[] svgBytes, float pixelsPerUnit)
    {
        var viewBox = ReadViewBox(svgBytes);
        using var svg = new SKSvg();
        using (var stream = new MemoryStream(svgBytes, writable: false))
            if (svg.Load(stream) is null) throw new InvalidDataException("the SVG could not be parsed");
        var picture = svg.Picture ?? throw new InvalidDataException("the SVG has nothing to draw");
        var cull = picture.CullRect;
        // The picture is laid out in the document's width/height; the viewBox (if any) maps user units onto it.
        var user = viewBox ?? new SKRect(0, 0, cull.Width, cull.Height);
        if (user.Width <= 0 || user.Height <= 0) throw new InvalidDataException("the SVG has an empty view box");
        var pictureUnitsPerUser = viewBox is null || cull.Width <= 0 ? 1f : cull.Width / user.Width;

        // Everything below is in user units, relative to the view box's top-left corner.
        var box = SKRect.Create(0, 0, user.Width, user.Height);
        var drawn = DrawnBounds(picture, cull, pictureUnitsPerUser, box);
        var bounds = drawn is { } d ? SKRect.Union(box, d) : box;

        var scale = pixelsPerUnit;
        var largest = MathF.Max(bounds.Width, bounds.Height) * scale;
        if (largest > MaxSide) scale *= MaxSide / largest;
        // Whole pixels around the view box, so art inside it lands on the same pixels as without the extra room.
        var left = (int)MathF.Floor(bounds.Left * scale);
        var top = (int)MathF.Floor(bounds.Top * scale);
        var w = Math.Clamp((int)MathF.Ceiling(bounds.Right * scale) - left, 1, MaxSide);
        var h = Math.Clamp((int)MathF.Ceiling(bounds.Bottom * scale) - top, 1, MaxSide);
        using var bitmap = Draw(picture, cull, w, h, scale / pictureUnitsPerUser, -left, -top);

        // The probe is coarse: keep exactly the box and the pixels the art really covers.
        var boxPixels = new SKRectI(-left, -top, -left + (int)MathF.Ceiling(user.Width * scale), -top + (int)MathF.Ceiling(user.Height * scale));
        var keep = AlphaBounds(bitmap) is { } covered ? SKRectI.Union(boxPixels, covered) : boxPixels;
        keep = SKRectI.Intersect(keep, new SKRectI(0, 0, w, h));
        var pixels = new byte[keep.Width * keep.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(keep.Width, keep.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            if (pixmap is null || !pixmap.ReadPixels(straight, handle.AddrOfPinnedObject(), keep.Width * 4, keep.Left, keep.Top))
                throw new InvalidDataException("the rasterised SVG could not be read back");
        }
        finally { handle.Free(); }
        var originX = -left - keep.Left;
        var originY = -top - keep.Top;
        return new RasterArt(keep.Width, keep.Height, pixels, new Vector2(originX - user.Left * scale, originY - user.Top * scale), scale,
            new Rect(originX, originY, user.Width * scale, user.Height * scale));
    }

    /// <summary>
    /// Where the picture leaves visible pixels, found on a coarse probe around the view box that widens
    /// while art still touches its border; null when nothing shows at all.
    /// </summary>
    private static SKRect? DrawnBounds(SKPicture picture, SKRect cull, float pictureUnitsPerUser, SKRect box)
    {
        const int ProbeSide = 512;
        var margin = MathF.Max(box.Width, box.Height) / 2;
        for (var round = 0; round < SearchRounds; round++, margin *= 4)
        {
            var area = SKRect.Inflate(box, margin, margin);
            var probeScale = ProbeSide / MathF.Max(area.Width, area.Height);
            var w = Math.Max(1, (int)MathF.Ceiling(area.Width * probeScale));
            var h = Math.Max(1, (int)MathF.Ceiling(area.Height * probeScale));
            using var bitmap = Draw(picture, cull, w, h, probeScale / pictureUnitsPerUser, -area.Left * probeScale, -area.Top * probeScale);
            if (AlphaBounds(bitmap) is not { } px) return null;
            var touches = px.Left == 0 || px.Top == 0 || px.Right == w || px.Bottom == h;
            if (touches && round < SearchRounds - 1) continue;
            // One probe pixel of slack each side covers antialiasing the probe rounded away.
            return SKRect.Inflate(new SKRect(area.Left + px.Left / probeScale, area.Top + px.Top / probeScale,
                area.Left + px.Right / probeScale, area.Top + px.Bottom / probeScale), 1 / probeScale, 1 / probeScale);
        }
        return null;
    }

    /// <summary>The picture drawn into a fresh transparent bitmap: scaled, then shifted by whole pixels.</summary>
    private static SKBitmap Draw(SKPicture picture, SKRect cull, int w, int h, float scale, float shiftX, float shiftY)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(shiftX, shiftY);
        canvas.Scale(scale);
        canvas.Translate(cull.Left, cull.Top);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    /// <summary>
    /// Least alpha that counts as art when finding its bounds: the faint antialiasing that shapes flush with
    /// the box leave just outside it would otherwise widen the sprite by a pixel of nothing.
    /// </summary>
    private const byte VisibleAlpha = 8;

    /// <summary>The pixel rectangle (right and bottom exclusive) holding every pixel of visible alpha.</summary>
    private static SKRectI? AlphaBounds(SKBitmap bitmap)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var bytes = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bytes[y * stride + x * 4 + 3] < VisibleAlpha) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        return maxX < 0 ? null : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>The root element's viewBox, or null when it has none.</summary>
    private static SKRect? ReadViewBox(byte[] svgBytes)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svgBytes), new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Ignore,
                XmlResolver = null,
            });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                var attr = reader.GetAttribute("viewBox");
                if (attr is null) return null;
                var parts = attr.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 4) return null;
                var v = parts.Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                return SKRect.Create(v[0], v[1], v[2], v[3]);
            }
        }
        catch (Exception e) when (e is XmlException or FormatException) { throw new InvalidDataException($"the SVG is not well-formed XML ({e.Message})", e); }
        return null;
    }
}
