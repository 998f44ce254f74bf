using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace FossilFriends.Tools.CharacterViewer;

/// <summary>One part's art: the rendered picture and the matrix from picture to SVG user space (origin = pivot).</summary>
internal sealed record Art(SKPicture Picture, SKMatrix PictureToUser, SKRect UserBounds);

/// <summary>
/// Loads sprite art by resource path ("Textures/Characters/Vel/head") from Resources/&lt;path&gt;.svg, once each. A missing or broken file is reported
/// once and drawn as a magenta square, so a sheet still shows where the part should be.
/// </summary>
internal sealed class PartArt(string resourcesDir, TextWriter log) : IDisposable
{
    private readonly Dictionary<string, Art?> m_Cache = new(StringComparer.Ordinal);

    public Art? Get(string sprite)
    {
        if (m_Cache.TryGetValue(sprite, out var art)) return art;
        art = Load(sprite);
        m_Cache[sprite] = art;
        return art;
    }

    private Art? Load(string sprite)
    {
        var path = Path.Combine(resourcesDir, sprite + ".svg");
        try
        {
            var svg = SKSvg.CreateFromFile(path);
            if (svg.Picture is not { } picture) throw new InvalidDataException("no picture");
            var (vb, size) = ViewBox(path);
            // The picture maps the view box onto width × height; undo that to get back to user units.
            var sx = vb.Width / size.Width;
            var sy = vb.Height / size.Height;
            var toUser = SKMatrix.CreateScaleTranslation(sx, sy, vb.Left, vb.Top);
            return new Art(picture, toUser, vb);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or System.Xml.XmlException or UnauthorizedAccessException)
        {
            log.WriteLine($"Sprite '{sprite}' cannot be drawn from {path}: {e.Message}");
            return null;
        }
    }

    private static (SKRect ViewBox, SKSize Size) ViewBox(string path)
    {
        var root = XDocument.Load(path).Root ?? throw new InvalidDataException("empty SVG");
        var box = ((string?)root.Attribute("viewBox"))?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var width = Length(root.Attribute("width"));
        var height = Length(root.Attribute("height"));
        if (box is { Length: 4 })
            return (SKRect.Create(box[0], box[1], box[2], box[3]), new SKSize(width ?? box[2], height ?? box[3]));
        if (width is null || height is null) throw new InvalidDataException("neither a viewBox nor a width and height");
        return (SKRect.Create(0, 0, width.Value, height.Value), new SKSize(width.Value, height.Value));
    }

    private static float? Length(XAttribute? a)
    {
        var text = ((string?)a)?.Trim().Replace("px", "");
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
    }

    public void Dispose()
    {
        foreach (var art in m_Cache.Values) art?.Picture.Dispose();
    }
}
