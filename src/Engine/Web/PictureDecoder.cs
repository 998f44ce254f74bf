using System.Runtime.InteropServices;
using SkiaSharp;

namespace FossilFriends.Engine;

/// <summary>The largest picture the game takes from outside, in pixels.</summary>
public sealed record PictureLimits(int MaxWidth = 2048, int MaxHeight = 4096);

/// <summary>
/// Turns downloaded PNG or JPEG bytes into a texture. The bytes must start as the format they claim, and the
/// size is read from the header and checked before any pixel is decoded, so a tiny file that would unpack
/// into a huge picture is refused without unpacking it.
/// </summary>
public static class PictureDecoder
{
    private static ReadOnlySpan<byte> PngMagic => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> JpegMagic => [0xFF, 0xD8, 0xFF];

    /// <summary>The decoded picture, or null with the reason.</summary>
    public static Texture? Decode(string name, byte[] bytes, PictureLimits limits, out string? error)
    {
        error = null;
        var span = bytes.AsSpan();
        if (!span.StartsWith(PngMagic) && !span.StartsWith(JpegMagic))
        {
            error = "it is not a PNG or JPEG picture";
            return null;
        }
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec is null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
            {
                error = "the picture cannot be read";
                return null;
            }
            var (w, h) = (codec.Info.Width, codec.Info.Height);
            if (w < 1 || h < 1 || w > limits.MaxWidth || h > limits.MaxHeight)
            {
                error = $"the picture is {w}×{h} pixels, outside 1×1 to {limits.MaxWidth}×{limits.MaxHeight}";
                return null;
            }
            var pixels = new byte[w * h * 4];
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
                // A picture cut short decodes partly; a broken picture is never shown.
                if (result != SKCodecResult.Success)
                {
                    error = $"the picture does not decode ({result})";
                    return null;
                }
            }
            finally { handle.Free(); }
            return new Texture(name, w, h, pixels);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            error = $"the picture does not decode ({e.Message})";
            return null;
        }
    }
}
