using System.Diagnostics;
using SkiaSharp;

namespace FossilFriends.Desktop.Tests;

/// <summary>The title in the real window: the sun, the logo plaque and the play button show, and no sprite edge leaves a line.</summary>
public sealed class TitleWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ff-title-" + Guid.NewGuid().ToString("N"));

    public TitleWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    [XvfbFact]
    public void The_title_shows_its_sky_logo_and_play_button_without_lines_at_sprite_edges()
    {
        var shot = Path.Combine(m_Dir, "title.png");
        var start = new ProcessStartInfo(Xvfb.RunPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "FossilFriends.App.dll"),
                     "--scene", "title", "--lang", "en", "--data-dir", Path.Combine(m_Dir, "user"), "--screenshot", shot, "--at", "3" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the window did not close after its screenshot");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stdout.Result}{stderr.Result}");

        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        var checks = new (string What, int X, int Y, SKColor Colour)[]
        {
            ("sun", 140, 60, new SKColor(0xFF, 0xD9, 0x3D)),
            ("logo plaque", 400, 130, new SKColor(0xFF, 0xF4, 0xD6)),
            ("play button", 590, 360, new SKColor(0x51, 0xCF, 0x66)),
        };
        foreach (var (what, x, y, colour) in checks)
            Assert.True(Near(bmp.GetPixel(x, y), colour, 40), $"{what} at ({x}, {y}) is {bmp.GetPixel(x, y)}");

        // The far hills' picture begins at y = 230 in clear sky: that row must look like the sky around it.
        var above = bmp.GetPixel(1270, 222);
        for (var y = 226; y <= 234; y++)
            Assert.True(Near(bmp.GetPixel(1270, y), above, 8), $"a line at the hills' top edge: {bmp.GetPixel(1270, y)} at y {y}, sky {above}");
    }
}
