using SkiaSharp;

namespace FossilFriends.Desktop.Tests;

/// <summary>The sample interface scene in the real window: widgets drawn where laid out, the list clipped.</summary>
public sealed class UISampleWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ff-ui-" + Guid.NewGuid().ToString("N"));

    public UISampleWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    [XvfbFact]
    public void TheSampleInterfaceShowsItsButtonsAndAClippedList()
    {
        var shot = Path.Combine(m_Dir, "ui.png");
        var (exit, output) = Xvfb.Run(Xvfb.AppDll, "--scene", "ui_sample", "--screenshot", shot, "--at", "1");
        Assert.True(exit == 0, $"exit {exit}: {output}");
        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);

        // Pixels top left, y down; the scene's layout in UI units is 0.8 units a pixel on 1280 × 720.
        var checks = new (string What, int X, int Y, byte R, byte G, byte B)[]
        {
            ("background", 20, 700, 143, 211, 244),
            ("Play button", 190, 195, 39, 174, 96),
            ("Settings button", 190, 335, 45, 156, 219),
            ("first list entry", 1150, 150, 255, 244, 214),
            ("list frame below the clip, where an unclipped sixth entry would show", 1150, 641, 92, 64, 51),
        };
        foreach (var (what, x, y, r, g, b) in checks)
        {
            var c = bmp.GetPixel(x, y);
            Assert.True(Math.Abs(c.Red - r) <= 30 && Math.Abs(c.Green - g) <= 30 && Math.Abs(c.Blue - b) <= 30, $"{what} at ({x}, {y}) is {c}");
        }
    }
}
