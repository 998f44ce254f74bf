using SkiaSharp;

namespace FossilFriends.Desktop.Tests;

/// <summary>Art edges in the real window: a sprite's clear border must leave the background behind it untouched.</summary>
public sealed class ArtEdgeWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ff-edges-" + Guid.NewGuid().ToString("N"));

    public ArtEdgeWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    [XvfbFact]
    public void The_sky_above_the_hills_shows_no_line_where_their_clear_top_edge_lies()
    {
        var shot = Path.Combine(m_Dir, "logo.png");
        var (exit, output) = Xvfb.Run(Xvfb.AppDll, "--scene", "logo", "--screenshot", shot, "--at", "1", "--data-dir", Path.Combine(m_Dir, "user"));
        Assert.True(exit == 0, $"exit {exit}: {output}");

        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        // The hills sprite's fully clear top row sits at y = 420, right of the badge and the raptor and above
        // the hill tops: every pixel there is the camera's sky. Wrapping or black-filtered edges darken it.
        var sky = new SKColor(0xBD, 0xE8, 0xFF);
        for (var y = 390; y < 460; y++)
            for (var x = 620; x < 1270; x++)
            {
                var c = bmp.GetPixel(x, y);
                Assert.True(Math.Abs(c.Red - sky.Red) <= 2 && Math.Abs(c.Green - sky.Green) <= 2 && Math.Abs(c.Blue - sky.Blue) <= 2,
                    $"({x}, {y}) is {c}, not the sky {sky}");
            }
    }
}
