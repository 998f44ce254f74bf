/*
 * Draws characters from left to right on a shared ground line. Render poses and measures each one
 * first, sizes the bitmap from those boxes, and then draws them with the poses it kept. The scale
 * is fixed in pixels per unit, so the bitmap grows with the characters.
 */
using System.Numerics;
using FossilFriends.Engine;
using SkiaSharp;

namespace FossilFriends.Tools.CharacterViewer;

/// <summary>Several characters standing side by side on one ground line, at one scale, each named underneath.</summary>
internal sealed class LineUp(PartArt art, SKTypeface? typeface, float pixelsPerUnit = 150)
{
    private const int Gap = 30;
    private const int Margin = 20;
    private const int LabelHeight = 40;

    public SKBitmap Render(IReadOnlyList<SkeletonData> skeletons, string? animation)
    {
        var placed = skeletons.Select(s =>
        {
            // The sheet serves only for Bounds and DrawPose, which use neither the frame count nor
            // the cell size given here.
            var sheet = new ContactSheet(s, art, 1, 100, typeface);
            var pose = new SkeletonPose(s);
            var a = animation is null ? null : s.FindAnimation(animation);
            pose.Show(a, 0);
            var (min, max) = sheet.Bounds(pose);
            // A character with nothing to show gets a box half a unit wide, so its name still has
            // a place.
            if (min.X > max.X) (min, max) = (Vector2.Zero, Vector2.One * 0.5f);
            return (Skeleton: s, Sheet: sheet, Pose: pose, Min: min, Max: max);
        }).ToList();
        // Max throws on an empty list, so the caller has to pass at least one skeleton.
        var top = placed.Max(p => p.Max.Y);
        // Never above 0, which keeps the ground line inside the picture.
        var bottom = Math.Min(0, placed.Min(p => p.Min.Y));
        var width = Margin * 2 + placed.Sum(p => (p.Max.X - p.Min.X) * pixelsPerUnit) + Gap * Math.Max(0, placed.Count - 1);
        // Canvas y runs downward: a tallest point of 2 units at 150 pixels puts the ground at 20 +
        // 300 = 320.
        var groundY = Margin + top * pixelsPerUnit;
        var height = groundY - bottom * pixelsPerUnit + LabelHeight + Margin;

        var bitmap = new SKBitmap((int)MathF.Ceiling(width), (int)MathF.Ceiling(height));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xf7, 0xf3, 0xea));
        using var ground = new SKPaint { Color = new SKColor(0xd8, 0xcf, 0xc0), StrokeWidth = 3 };
        canvas.DrawLine(Margin / 2f, groundY, width - Margin / 2f, groundY, ground);
        using var font = new SKFont(typeface ?? SKTypeface.Default, 18);
        using var ink = new SKPaint { Color = new SKColor(0x3b, 0x25, 0x30), IsAntialias = true };

        var left = (float)Margin;
        foreach (var p in placed)
        {
            // Puts the left edge of the box, not the skeleton's origin, at left: with Min.X = -0.5
            // and left = 20 the origin goes to 95.
            var originX = left - p.Min.X * pixelsPerUnit;
            var toCanvas = Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateTranslation(originX, groundY);
            p.Sheet.DrawPose(canvas, p.Pose, toCanvas);
            var w = (p.Max.X - p.Min.X) * pixelsPerUnit;
            canvas.DrawText(p.Skeleton.Name, left + w / 2, height - Margin - 10, SKTextAlign.Center, font, ink);
            left += w + Gap;
        }
        return bitmap;
    }
}
