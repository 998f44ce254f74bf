/*
 * Lays out a skeleton on one bitmap, with the setup pose in row 0 and one animation in each row
 * below it. Render first lets Fit pose the skeleton at all sampled times to find a common scale
 * and origin, then DrawRow poses it again and paints each cell through DrawPose. Both passes use
 * the same SkeletonPose, so a measurement or drawing reflects the latest Show call. Skeleton space
 * has y up and the bitmap has y down; the flip sits in the toCell matrix. LineUp calls Bounds and
 * DrawPose with poses of its own.
 */
using System.Globalization;
using System.Numerics;
using FossilFriends.Engine;
using SkiaSharp;

namespace FossilFriends.Tools.CharacterViewer;

/// <summary>
/// Draws a skeleton's setup pose and each animation as a row of evenly spaced frames, at one scale for
/// the whole sheet, with the ground line, frame times and the events that fall in each frame.
/// </summary>
internal sealed class ContactSheet(SkeletonData skeleton, PartArt art, int frames, int cell, SKTypeface? typeface = null)
{
    /// <summary>
    /// Pixels left of the first cell, holding each row's title and info.
    /// </summary>
    internal const int LabelWidth = 190;
    /// <summary>
    /// Pixels added below each cell's drawing area for the time and event caption.
    /// </summary>
    internal const int CaptionHeight = 34;
    private static readonly SKColor Background = new(0xf7, 0xf3, 0xea);
    private static readonly SKColor CellColor = new(0xff, 0xff, 0xff);
    private static readonly SKColor Ink = new(0x3b, 0x25, 0x30);

    /// <summary>
    /// The caller owns the returned bitmap and has to dispose it. With 8 frames, a cell of 200 and
    /// three animations it measures 190 + 8 * 200 = 1790 by 4 * (200 + 34) = 936.
    /// </summary>
    public SKBitmap Render(IReadOnlyList<SkeletonAnimation> animations)
    {
        var rows = animations.Count + 1;
        var width = LabelWidth + frames * cell;
        var height = rows * (cell + CaptionHeight);
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);

        var pose = new SkeletonPose(skeleton);
        // Fit leaves the pose at the last sample it measured; DrawRow does not depend on that,
        // because it calls Show for each cell.
        var (scale, origin) = Fit(pose, animations);
        using var font = new SKFont(typeface ?? SKTypeface.Default, 15);
        using var small = new SKFont(typeface ?? SKTypeface.Default, 12);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };

        DrawRow(canvas, 0, "setup pose", "", [(null, 0f, "")], pose, scale, origin, font, small, ink);
        for (var r = 0; r < animations.Count; r++)
        {
            var a = animations[r];
            var times = SampleTimes(a);
            // A cell lists the events from its own time up to the next sample. The last cell has
            // no next sample, so its end is pushed 1e-4 past the duration, which outweighs the
            // 1e-5 tolerance in EventsBetween and keeps an event at the very end.
            var cells = times.Select((t, i) => (a, t, EventsBetween(a, t, i + 1 < times.Length ? times[i + 1] : a.Duration + 1e-4f))).ToList();
            var info = $"{a.Duration.ToString("0.##", CultureInfo.InvariantCulture)} s, {a.Events.Count} events";
            DrawRow(canvas, r + 1, a.Name, info, cells!, pose, scale, origin, font, small, ink);
        }
        return bitmap;
    }

    private void DrawRow(SKCanvas canvas, int row, string title, string info, IReadOnlyList<(SkeletonAnimation? Anim, float Time, string Events)> cells,
        SkeletonPose pose, float scale, Vector2 origin, SKFont font, SKFont small, SKPaint ink)
    {
        var top = row * (cell + CaptionHeight);
        canvas.DrawText(title, 10, top + cell / 2f, SKTextAlign.Left, font, ink);
        canvas.DrawText(info, 10, top + cell / 2f + 20, SKTextAlign.Left, small, ink);
        for (var i = 0; i < cells.Count; i++)
        {
            var (anim, time, events) = cells[i];
            var left = LabelWidth + i * cell;
            using (var bg = new SKPaint { Color = CellColor })
                canvas.DrawRect(left + 3, top + 3, cell - 6, cell + CaptionHeight - 6, bg);
            // System.Numerics applies the left matrix first: scale and flip y, then move the
            // skeleton's origin to its place in the cell. Swapping the factors would scale the
            // cell offset too.
            var toCell = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(left + origin.X, top + origin.Y);
            using (var ground = new SKPaint { Color = new SKColor(0xd8, 0xcf, 0xc0), StrokeWidth = 2 })
                canvas.DrawLine(left + 8, top + origin.Y, left + cell - 8, top + origin.Y, ground);
            // Show has to precede DrawPose, which reads the attachments, colours and matrices it
            // sets.
            pose.Show(anim, time);
            DrawPose(canvas, pose, toCell);
            if (anim is null) continue;
            var caption = time.ToString("0.00", CultureInfo.InvariantCulture) + " s" + (events.Length > 0 ? "  " + events : "");
            canvas.DrawText(caption, left + 10, top + cell + CaptionHeight - 14, SKTextAlign.Left, small, ink);
        }
    }

    internal void DrawPose(SKCanvas canvas, SkeletonPose pose, Matrix3x2 toCell)
    {
        var skin = skeleton.Skin(null);
        // Slots are painted in index order, so a later slot covers an earlier one.
        for (var s = 0; s < pose.Attachments.Length; s++)
        {
            var attachment = pose.Attachments[s];
            var color = pose.Colors[s];
            if (attachment is null || color.A <= 0) continue;
            // The skin can swap an attachment for another sprite; a name it does not hold is drawn
            // as it stands.
            var sprite = skin.TryGetValue(attachment, out var replaced) ? replaced : attachment;
            var m = ToSk(pose.SlotArtMatrix(s) * toCell);
            // Save and Restore confine the matrices to this slot; without them each part would
            // inherit the transforms of the parts before it.
            canvas.Save();
            canvas.Concat(in m);
            var part = art.Get(sprite);
            if (part is null)
            {
                using var magenta = new SKPaint { Color = SKColors.Magenta };
                canvas.DrawRect(-10, -10, 20, 20, magenta);
            }
            else
            {
                var toUser = part.PictureToUser;
                // Concat puts this matrix in front of the current one, so picture coordinates
                // first become user units and then go through m.
                canvas.Concat(in toUser);
                if (color == Color.White) canvas.DrawPicture(part.Picture);
                else
                {
                    // Modulate multiplies each channel, alpha included, so a slot can darken,
                    // colour or fade its part. White would change nothing, which is why it takes
                    // the plain path above.
                    using var tint = new SKPaint
                    {
                        ColorFilter = SKColorFilter.CreateBlendMode(
                            new SKColor(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A)), SKBlendMode.Modulate),
                    };
                    canvas.DrawPicture(part.Picture, tint);
                }
            }
            canvas.Restore();
        }
    }

    /// <summary>One scale for every cell, from the bounds of every frame, so sizes compare across rows.</summary>
    private (float Scale, Vector2 Origin) Fit(SkeletonPose pose, IReadOnlyList<SkeletonAnimation> animations)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Include(SkeletonAnimation? a, float t)
        {
            pose.Show(a, t);
            var (lo, hi) = Bounds(pose);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        Include(null, 0);
        foreach (var a in animations)
            foreach (var t in SampleTimes(a)) Include(a, t);
        // No frame showed anything, so the box is still inverted and would give a meaningless
        // scale. A cell of 200 gets scale 100 and origin (100, 160) instead.
        if (min.X > max.X) return (cell / 2f, new Vector2(cell / 2f, cell * 0.8f));
        // Lowers the bottom edge to y = 0 when the figure stays above the ground, so the box
        // reaches the ground line.
        min = Vector2.Min(min, new Vector2(min.X, 0));
        var size = max - min;
        // The longer side decides the scale, and the 16 leaves 8 pixels free at either end.
        var scale = (cell - 16) / Math.Max(size.X, size.Y);
        // Centres the box in the cell. For a cell of 200 and a box from (-1, 0) to (1, 4), the
        // scale is 184 / 4 = 46 and the origin (100, 192), so the figure's top lands at 192 - 4 *
        // 46 = 8.
        var origin = new Vector2(cell / 2f - (min.X + size.X / 2) * scale, cell / 2f + (min.Y + size.Y / 2) * scale);
        return (scale, origin);
    }

    /// <summary>The box around every visible part of a pose, in skeleton units (y up); empty (min above max) when nothing shows.</summary>
    internal (Vector2 Min, Vector2 Max) Bounds(SkeletonPose pose)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var s = 0; s < pose.Attachments.Length; s++)
        {
            // Slots without an attachment or without loadable art add nothing to the box.
            if (pose.Attachments[s] is not { } sprite || art.Get(sprite) is not { } part) continue;
            var m = pose.SlotArtMatrix(s);
            var b = part.UserBounds;
            // All four corners are transformed, because under rotation any of them can become the
            // outermost one.
            foreach (var corner in new[] { new Vector2(b.Left, b.Top), new Vector2(b.Right, b.Top), new Vector2(b.Left, b.Bottom), new Vector2(b.Right, b.Bottom) })
            {
                var w = Vector2.Transform(corner, m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
        }
        return (min, max);
    }

    /// <summary>Evenly from the start to the end inclusive (a loop's last frame is its first again).</summary>
    private float[] SampleTimes(SkeletonAnimation a)
    {
        // At least two samples keep the divisor n - 1 above zero. A duration of 2 with 5 frames
        // gives 0, 0.5, 1, 1.5 and 2; an animation without length gets the single time 0.
        var n = Math.Max(2, frames);
        return a.Duration <= 0 ? [0] : Enumerable.Range(0, n).Select(i => a.Duration * i / (n - 1)).ToArray();
    }

    /// <summary>
    /// The range includes its start and excludes its end, both moved back by 1e-5, so an event a
    /// rounding error before a frame time still counts for that frame and not for the previous one.
    /// </summary>
    private static string EventsBetween(SkeletonAnimation a, float from, float to) =>
        string.Join(" ", a.Events.Where(e => e.Time >= from - 1e-5f && e.Time < to - 1e-5f).Select(e => e.Name));

    /// <summary>
    /// Clamps after scaling, so 1.2 becomes 255 rather than wrapping around in the cast.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    /// <summary>
    /// SKMatrix takes its values row by row for column vectors, while Matrix3x2 is laid out for row
    /// vectors, so M21 and M12 trade places. Passing them in reading order would reverse rotations.
    /// </summary>
    private static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
