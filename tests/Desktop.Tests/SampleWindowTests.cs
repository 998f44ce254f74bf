/*
 * Runs the drawing sample under a virtual display and examines its screenshot. Flat shapes are
 * checked at one pixel, while particles and text, whose exact pixels are harder to pin down, are
 * checked by counting matching colours in a box. A second test starts the same program without a
 * usable display and expects a failing exit code and a helpful message.
 */
using System.Diagnostics;
using SkiaSharp;

namespace FossilFriends.Desktop.Tests;

public sealed class SampleWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ff-desktop-" + Guid.NewGuid().ToString("N"));

    public SampleWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    private static string SampleDll => Path.Combine(AppContext.BaseDirectory, "FossilFriends.DrawSample.dll");

    /// <summary>
    /// The limit is inclusive and applies to each channel alone: at 40, the sky's red of 135 passes
    /// from 95 to 175.
    /// </summary>
    private static bool Near(SKColor c, byte r, byte g, byte b, int tolerance = 40) =>
        Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;

    /// <summary>
    /// The right and bottom edges are excluded, so the particle box from (950, 430) to (1250, 650)
    /// covers 300 × 220 = 66,000 pixels, of which more than 400 must match.
    /// </summary>
    private static int Count(SKBitmap bmp, int x0, int y0, int x1, int y1, Func<SKColor, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(bmp.GetPixel(x, y))) n++;
        return n;
    }

    [XvfbFact]
    public void The_sample_scene_shows_its_sprites_mesh_line_particles_and_text()
    {
        var shot = Path.Combine(m_Dir, "sample.png");
        var (exit, output) = Xvfb.Run(SampleDll, "--screenshot", shot, "--at", "1.5");
        Assert.True(exit == 0, $"exit {exit}: {output}");
        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        Assert.Equal((1280, 720), (bmp.Width, bmp.Height));

        var checks = new (string What, int X, int Y, byte R, byte G, byte B)[]
        {
            ("sky", 640, 200, 135, 207, 235),
            ("sun from SVG", 208, 144, 255, 210, 31),
            ("egg from SVG", 424, 360, 232, 50, 46),
            ("water mesh", 640, 690, 34, 98, 217),
            ("green line", 928, 360, 26, 191, 51),
            ("caption band", 100, 20, 40, 50, 65),
        };
        foreach (var (what, x, y, r, g, b) in checks)
            Assert.True(Near(bmp.GetPixel(x, y), r, g, b), $"{what} at ({x}, {y}) is {bmp.GetPixel(x, y)}");

        // The green range is what tells orange from red, which has less green, and from yellow,
        // which has more.
        Assert.True(Count(bmp, 950, 430, 1250, 650, c => c.Red > 200 && c.Green is > 90 and < 190 && c.Blue < 90) > 400, "orange particles");
        Assert.True(Count(bmp, 420, 8, 860, 42, c => c.Red > 220 && c.Green > 220 && c.Blue > 220) > 150, "white caption text");
        Assert.True(Count(bmp, 800, 60, 1020, 110, c => c.Red > 170 && c.Green < 60 && c.Blue < 60) > 150, "red rich-text word");
        Assert.True(Count(bmp, 680, 60, 800, 110, c => c.Red < 60 && c.Green < 60 && c.Blue < 90) > 100, "dark world text");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")] // set, but nothing listens there
    public void Without_a_display_the_window_says_to_use_xvfb_run_and_fails(string? display)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(SampleDll);
        // This goes in both cases, since a Wayland session on the test machine could otherwise
        // still give the program a display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        // The message may come on either stream, so the two are joined before the search.
        var output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.NotEqual(0, p.ExitCode);
        Assert.Contains("xvfb-run", output);
    }
}
