namespace FossilFriends.Engine;

/// <summary>
/// Pixels in the engine's memory (RGBA, 8 bits a channel, top row first, straight alpha). The draw
/// backend uploads them on first use and again whenever <see cref="Version"/> changes. A texture made
/// <see cref="FromSource"/> (art from a file) makes its pixels only when something reads them, and may let
/// them go again (<see cref="DropPixels"/>) once they are on the GPU: the source makes them again if asked.
/// </summary>
public sealed class Texture
{
    private static int s_NextId;

    private byte[]? m_Pixels;
    private readonly Func<byte[]>? m_Source;
    private readonly object m_Gate = new();

    public Texture(string name, int width, int height, byte[]? pixels = null)
        : this(name, width, height, pixels ?? new byte[CheckedLength(width, height)], null) { }

    private Texture(string name, int width, int height, byte[]? pixels, Func<byte[]>? source)
    {
        var length = CheckedLength(width, height);
        if (pixels is not null && pixels.Length != length)
            throw new ArgumentException($"expected {length} bytes of RGBA pixels, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        m_Pixels = pixels;
        m_Source = source;
        Id = Interlocked.Increment(ref s_NextId);
    }

    /// <summary>A texture whose pixels <paramref name="source"/> makes (width × height × 4 bytes) when first read, and again after a drop.</summary>
    public static Texture FromSource(string name, int width, int height, Func<byte[]> source, bool mipmaps = false) =>
        new(name, width, height, null, source ?? throw new ArgumentNullException(nameof(source))) { Mipmaps = mipmaps };

    private static int CheckedLength(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        return width * height * 4;
    }

    public string Name { get; }
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, made by the texture's source first if they are not held now.</summary>
    public byte[] Pixels
    {
        get
        {
            if (m_Pixels is { } held) return held;
            lock (m_Gate)
            {
                if (m_Pixels is not null) return m_Pixels;
                var made = m_Source!();
                if (made.Length != Width * Height * 4)
                    throw new InvalidOperationException($"the source of texture '{Name}' made {made.Length} bytes, not {Width * Height * 4}");
                return m_Pixels = made;
            }
        }
    }

    /// <summary>Whether the pixels are in memory now (false for a texture from a source that has not been read, or was dropped).</summary>
    public bool HoldsPixels => m_Pixels is not null;

    /// <summary>Whether the pixels can be let go: the texture has a source to make them again and nothing has changed them.</summary>
    public bool CanDropPixels => m_Source is not null && Version == 0;

    /// <summary>Lets the pixels go when <see cref="CanDropPixels"/>; true when they went. The next read makes them again.</summary>
    public bool DropPixels()
    {
        if (!CanDropPixels) return false;
        lock (m_Gate) m_Pixels = null;
        return true;
    }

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
