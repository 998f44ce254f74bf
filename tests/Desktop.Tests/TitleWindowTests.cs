/*
 * Takes a screenshot of the title scene in a real window on a virtual display, then compares three
 * pixels with the expected colours. Each test has its own folder, which holds both the image and
 * the user data and is deleted afterwards.
 */
using SkiaSharp;

namespace FossilFriends.Desktop.Tests;

/// <summary>The title in the real window: the sun, the logo plaque and the play button show once it has arrived.</summary>
public sealed class TitleWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ff-title-" + Guid.NewGuid().ToString("N"));

    public TitleWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    /// <summary>
    /// Compares each channel on its own, limits included, and ignores alpha. With a tolerance of
    /// 40, a blue of 61 accepts 21 to 101.
    /// </summary>
    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    [XvfbFact]
    public void The_title_shows_its_sun_logo_and_play_button()
    {
        var shot = Path.Combine(m_Dir, "title.png");
        var (exit, output) = Xvfb.Run(Xvfb.AppDll, "--scene", "title", "--lang", "en", "--screenshot", shot, "--at", "3", "--data-dir", Path.Combine(m_Dir, "user"));
        // Checked before decoding, so a failed run reports its own output rather than a missing
        // image.
        Assert.True(exit == 0, $"exit {exit}: {output}");

        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        var checks = new (string What, int X, int Y, SKColor Colour)[]
        {
            ("sun", 140, 60, new SKColor(0xFF, 0xD9, 0x3D)),
            ("logo plaque", 400, 130, new SKColor(0xFF, 0xF4, 0xD6)),
            ("play button", 585, 460, new SKColor(0x51, 0xCF, 0x66)),
        };
        foreach (var (what, x, y, colour) in checks)
            Assert.True(Near(bmp.GetPixel(x, y), colour, 40), $"{what} at ({x}, {y}) is {bmp.GetPixel(x, y)}");
    }
}
