/*
 * Checks that PremultipliedPixels scales colour by alpha and keeps alpha, both in its buffer form
 * and in its packed form, and that a target shorter than the source raises ArgumentException.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public sealed class PremultipliedPixelsTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)] // opaque: unchanged
    [InlineData(200, 100, 50, 0, 0, 0, 0)]        // clear: no colour left to filter into a neighbour
    [InlineData(255, 128, 0, 128, 128, 64, 0)]    // half covered: colour by coverage, rounded
    [InlineData(255, 255, 255, 1, 1, 1, 1)]
    public void Colour_is_scaled_by_alpha_and_alpha_kept(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        var into = new byte[4];
        PremultipliedPixels.Copy([r, g, b, a], into);
        Assert.Equal(new byte[] { pr, pg, pb, a }, into);
        // Red sits in the lowest byte and alpha in the highest, so the packed form must agree with
        // the byte order used by Copy.
        var packed = r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
        Assert.Equal(pr | (uint)pg << 8 | (uint)pb << 16 | (uint)a << 24, PremultipliedPixels.Rgba(packed));
    }

    [Fact]
    public void Every_pixel_of_a_buffer_is_converted_and_a_short_target_is_refused()
    {
        // In the second pixel blue becomes 255 · 51 / 255 = 51.
        var straight = new byte[] { 255, 0, 0, 255, 0, 0, 255, 51 };
        var into = new byte[8];
        PremultipliedPixels.Copy(straight, into);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 51, 51 }, into);
        Assert.Throws<ArgumentException>(() => PremultipliedPixels.Copy(straight, new byte[4]));
    }
}
