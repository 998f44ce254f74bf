using SkiaSharp;

namespace FossilFriends.Bench;

/// <summary>
/// Compares two folders of screenshots of the same names, pixel by pixel: the mean difference a channel, the
/// share of pixels that differ by more than a few levels, and the largest difference. With a third folder it
/// writes each pair's differences there, amplified, to look at.
/// </summary>
internal static class ScreenshotDiff
{
    private const int Visible = 24; // levels of one channel a person starts to see on a flat colour

    public static void Run(string before, string after, string? heatFolder)
    {
        Console.WriteLine($"# {before} against {after}");
        Console.WriteLine($"| picture | mean difference (levels) | pixels off by more than {Visible} | largest |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var file in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            var other = Path.Combine(after, Path.GetFileName(file));
            if (!File.Exists(other)) { Console.WriteLine($"| {Path.GetFileName(file)} | missing | | |"); continue; }
            using var a = SKBitmap.Decode(file);
            using var b = SKBitmap.Decode(other);
            if (a.Width != b.Width || a.Height != b.Height) { Console.WriteLine($"| {Path.GetFileName(file)} | sizes differ | | |"); continue; }
            using var heat = heatFolder is null ? null : new SKBitmap(a.Width, a.Height);
            double sum = 0;
            long off = 0;
            var largest = 0;
            for (var y = 0; y < a.Height; y++)
                for (var x = 0; x < a.Width; x++)
                {
                    var p = a.GetPixel(x, y);
                    var q = b.GetPixel(x, y);
                    var d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                    sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / 3.0;
                    if (d > Visible) off++;
                    largest = Math.Max(largest, d);
                    heat?.SetPixel(x, y, new SKColor((byte)Math.Min(255, d * 8), 0, 0));
                }
            var n = (double)a.Width * a.Height;
            Console.WriteLine($"| {Path.GetFileName(file)} | {sum / n:0.00} | {100 * off / n:0.00}% | {largest} |");
            if (heat is null) continue;
            Directory.CreateDirectory(heatFolder!);
            using var png = heat.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(heatFolder!, Path.GetFileName(file)), png.ToArray());
        }
    }
}
