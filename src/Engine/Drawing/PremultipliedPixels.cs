namespace FossilFriends.Engine;

/// <summary>
/// Straight-alpha pixels turned premultiplied for the GPU. Filtering and smaller mip levels then mix
/// colour by coverage, so the black of fully transparent pixels never darkens an edge.
/// </summary>
public static class PremultipliedPixels
{
    /// <summary>Writes <paramref name="straight"/> RGBA into <paramref name="into"/> with colour scaled by alpha.</summary>
    public static void Copy(ReadOnlySpan<byte> straight, Span<byte> into)
    {
        if (into.Length < straight.Length) throw new ArgumentException("the target is smaller than the pixels", nameof(into));
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            var a = straight[i + 3];
            into[i] = Scale(straight[i], a);
            into[i + 1] = Scale(straight[i + 1], a);
            into[i + 2] = Scale(straight[i + 2], a);
            into[i + 3] = a;
        }
    }

    /// <summary>A straight-alpha RGBA32 colour (red in the low byte) premultiplied.</summary>
    public static uint Rgba(uint straight)
    {
        var a = (byte)(straight >> 24);
        return Scale((byte)straight, a) | (uint)Scale((byte)(straight >> 8), a) << 8
             | (uint)Scale((byte)(straight >> 16), a) << 16 | (uint)a << 24;
    }

    // Rounded c·a/255 without a division.
    private static byte Scale(byte c, byte a)
    {
        var t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }
}
