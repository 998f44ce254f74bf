using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace FossilFriends.Engine;

/// <summary>Pixels of one rasterised SVG and where its user-space origin (the pivot) lands in them.</summary>
internal sealed record RasterArt(int Width, int Height, byte[] Pixels, Vector2 Pivot, float PixelsPerSvgUnit);

/// <summary>Turns SVG bytes into straight-alpha RGBA pixels at a given number of pixels per SVG unit.</summary>
internal static class SvgRasterizer
{
    /// <summary>Largest side of a texture we make; bigger art is rasterised coarser to fit.</summary>
    public const int MaxSide = 4096;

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

        var scale = pixelsPerUnit;
        var largest = MathF.Max(user.Width, user.Height) * scale;
        if (largest > MaxSide) scale *= MaxSide / largest;
        var w = Math.Max(1, (int)MathF.Ceiling(user.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(user.Height * scale));

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale / pictureUnitsPerUser);
            canvas.Translate(cull.Left, cull.Top);
            canvas.DrawPicture(picture);
        }
        var pixels = new byte[w * h * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            if (pixmap is null || !pixmap.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, 0, 0))
                throw new InvalidDataException("the rasterised SVG could not be read back");
        }
        finally { handle.Free(); }
        return new RasterArt(w, h, pixels, new Vector2(-user.Left * scale, -user.Top * scale), scale);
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
