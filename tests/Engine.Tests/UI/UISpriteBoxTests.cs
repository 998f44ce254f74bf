using System.Numerics;
using FossilFriends.Engine.UI;

namespace FossilFriends.Engine.Tests.UI;

public sealed class UISpriteBoxTests : UIFixture
{
    /// <summary>The screen rectangle (min, max) that the widget's sprite quad covers this frame.</summary>
    private (Vector2 Min, Vector2 Max) DrawnArea(Texture texture)
    {
        T.Step();
        var frame = Runtime.Drawing.Frame;
        var batch = Assert.Single(frame.Batches, b => ReferenceEquals(b.Texture, texture));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < batch.IndexCount; i++)
        {
            var p = frame.Vertices[frame.Indices[batch.FirstIndex + i]].Position;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    [Fact]
    public void The_widget_is_the_sprites_box_and_art_beyond_the_box_reaches_out_at_the_same_scale()
    {
        // 130 × 120 pixels of art whose own 100 × 100 box starts 10 px in and 20 px down.
        var texture = Texture.Solid("overhang", Color.White, 130, 120);
        var sprite = new Sprite("overhang", texture, new Rect(0, 0, 130, 120), new Vector2(60, 70), 100) { Box = new Rect(10, 20, 100, 100) };
        var widget = Widget("panel", Vector2.Zero, new Vector2(50, 50));
        widget.Sprite = sprite;
        widget.MakePixelPerfect();
        Assert.Equal((100f, 100f), (widget.Width, widget.Height));

        widget.SetSize(200, 200); // twice the box: the overhang doubles too
        var (min, max) = DrawnArea(texture);
        var pixelsPerUnit = Runtime.Screen.Width / 1024f;
        Assert.Equal(260 * pixelsPerUnit, max.X - min.X, 2);
        Assert.Equal(240 * pixelsPerUnit, max.Y - min.Y, 2);
        // The box's centre is the widget's centre (the screen's), so the extra art sits 20 px left and 40 px up of it.
        Assert.Equal(Runtime.Screen.Width / 2f - 120 * pixelsPerUnit, min.X, 2);
        Assert.Equal(Runtime.Screen.Height / 2f - 140 * pixelsPerUnit, min.Y, 2);
    }
}
