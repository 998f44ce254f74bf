using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>One placed character: pen position on its line's baseline, in pixels from the layout's top left (y down).</summary>
public readonly record struct PlacedGlyph(string Text, int Font, Vector2 Pen, Color Color);

/// <summary>Text laid out into lines at one pixel size.</summary>
public sealed class TextLayout
{
    internal TextLayout(float pixelSize, List<PlacedGlyph> glyphs, int lines, float width, float height)
    {
        PixelSize = pixelSize;
        Glyphs = glyphs;
        LineCount = lines;
        Width = width;
        Height = height;
    }

    public static TextLayout Empty { get; } = new(0, new List<PlacedGlyph>(), 0, 0, 0);

    public float PixelSize { get; }
    public IReadOnlyList<PlacedGlyph> Glyphs { get; }
    public int LineCount { get; }
    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; }
    /// <summary>Lines × line height, in pixels.</summary>
    public float Height { get; }
}
