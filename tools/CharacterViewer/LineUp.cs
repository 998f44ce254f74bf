using System.Numerics;
using FossilFriends.Engine;
using SkiaSharp;

namespace FossilFriends.Tools.CharacterViewer;

/// <summary>
/// Several skeletons side by side in their setup pose, standing on one ground line at one scale, so sizes
/// and silhouettes compare; each is named under its feet.
/// </summary>
internal sealed class LineUp(PartArt art, int height, SKTypeface? typeface = null)
{
    private const int Gap = 30;
    private const int Margin = 24;
    private const int LabelHeight = 36;
    private static readonly SKColor Background = new(0xf7, 0xf3, 0xea);
    private static readonly SKColor Ink = new(0x3b, 0x25, 0x30);

    public SKBitmap Render(IReadOnlyList<SkeletonData> skeletons)
    {
        var items = skeletons.Select(s =>
        {
            var sheet = new ContactSheet(s, art, 1, 1);
            var pose = new SkeletonPose(s);
            pose.Show(null, 0);
            var (min, max) = sheet.Bounds(pose);
            return (Skeleton: s, Sheet: sheet, Pose: pose, Min: min, Max: max);
        }).ToList();
        var tallest = items.Max(i => i.Max.Y);
        var scale = (height - 2 * Margin - LabelHeight) / tallest;
        var width = Margin * 2 + items.Sum(i => (int)MathF.Ceiling((i.Max.X - i.Min.X) * scale)) + Gap * (items.Count - 1);
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);
        using var font = new SKFont(typeface ?? SKTypeface.Default, 22);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var ground = new SKPaint { Color = new SKColor(0xd8, 0xcf, 0xc0), StrokeWidth = 3 };
        var groundY = height - Margin - LabelHeight;
        canvas.DrawLine(Margin / 2f, groundY, width - Margin / 2f, groundY, ground);
        float left = Margin;
        foreach (var item in items)
        {
            var w = (item.Max.X - item.Min.X) * scale;
            var toCanvas = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(left - item.Min.X * scale, groundY);
            item.Sheet.DrawPose(canvas, item.Pose, toCanvas);
            canvas.DrawText(item.Skeleton.Name, left + w / 2, groundY + 28, SKTextAlign.Center, font, ink);
            left += w + Gap;
        }
        return bitmap;
    }
}
