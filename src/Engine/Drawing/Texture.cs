namespace FossilFriends.Engine;

/// <summary>
/// Pixels in the engine's memory (RGBA, 8 bits a channel, top row first, straight alpha). The draw
/// backend uploads them on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private static int s_NextId;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes of RGBA pixels, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        Id = Interlocked.Increment(ref s_NextId);
    }

    public string Name { get; }
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Changes when the pixels change, so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth scaling (true) or nearest pixel (false).</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Keep smaller copies for drawing far below full size (art, not often-changing pixels).</summary>
    public bool Mipmaps { get; init; }

    /// <summary>Set once the texture is no longer needed; backends free their copy.</summary>
    public bool IsReleased { get; private set; }

    public void MarkChanged() => Version++;

    public void Release() => IsReleased = true;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        var v = c.ToRgba32();
        Pixels[i] = (byte)v;
        Pixels[i + 1] = (byte)(v >> 8);
        Pixels[i + 2] = (byte)(v >> 16);
        Pixels[i + 3] = (byte)(v >> 24);
        Version++;
    }

    public static Texture Solid(string name, Color color, int width = 1, int height = 1)
    {
        var t = new Texture(name, width, height);
        var v = color.ToRgba32();
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = (byte)v;
            t.Pixels[i + 1] = (byte)(v >> 8);
            t.Pixels[i + 2] = (byte)(v >> 16);
            t.Pixels[i + 3] = (byte)(v >> 24);
        }
        return t;
    }

    /// <summary>One shared opaque white pixel: untextured shapes draw with it so every item goes the same way.</summary>
    public static Texture WhitePixel { get; } = Solid("white", Color.White);
}
