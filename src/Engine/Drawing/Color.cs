/*
 * Holds a colour as four floats that are not clamped on construction, and converts it to and from
 * packed bytes and hex text: the ways out round and clamp through Byte, the ways in divide by 255
 * through FromBytes.
 */
using System.Globalization;
using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A colour with alpha, each channel 0–1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    /// <summary>The colour of art that failed to load: loud on purpose.</summary>
    public static readonly Color Magenta = new(1, 0, 1);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped, so values outside 0–1 extrapolate past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Tints channel by channel, alpha included; White leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Packed RGBA bytes (R in the lowest byte), clamped.</summary>
    public uint ToRgba32() =>
        Byte(R) | (uint)Byte(G) << 8 | (uint)Byte(B) << 16 | (uint)Byte(A) << 24;

    public static Color FromRgba32(uint rgba) =>
        FromBytes((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    /// <summary>
    /// Clamps before the cast, which would otherwise wrap: 1.2 gives 306, then 255, not 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves White in the out value.
        color = White;
        if (text.StartsWith("#")) text = text[1..];
        if (text.Length == 3)
        {
            // Doubles each digit, so "F80" becomes "FF8800"; six characters cannot re-enter this
            // branch.
            Span<char> wide = stackalloc char[6] { text[0], text[0], text[1], text[1], text[2], text[2] };
            return TryParseHex(wide, out color);
        }
        if (text.Length is not (6 or 8)) return false;
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Appends opaque alpha: 0xFF8800 becomes 0xFF8800FF.
        if (text.Length == 6) v = v << 8 | 0xFF;
        // Red is in the highest byte here, the reverse of FromRgba32's order.
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHex() => $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";
}
