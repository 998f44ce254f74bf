/*
 * Checks how rich text splits into coloured runs, how it is laid out in lines and how its glyphs
 * are kept for drawing. RichText.Parse is tested alone; the other tests use the TextService of a
 * fresh TestRuntime. Sizes and line counts are compared with each other or with ranges, so they do
 * not rest on exact font metrics.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class TextTests
{
    /// <summary>
    /// A close returns to the colour that was open before it, so the last g is green again after
    /// the inner b. An empty string yields no run at all, since even one empty run would print its
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|#FFFFFFFF")]
    [InlineData("a<color=#FF0000FF>red</color>b", "a|#FFFFFFFF;red|#FF0000FF;b|#FFFFFFFF")]
    [InlineData("<color=#00FF00>g<color=#0000FF80>b</color>g</color>", "g|#00FF00FF;b|#0000FF80;g|#00FF00FF")]
    [InlineData("x</color>y", "x</color>y|#FFFFFFFF")] // a close with nothing open stays as text
    [InlineData("<color=#nothex>z", "<color=#nothex>z|#FFFFFFFF")]
    [InlineData("<color=#F00>unclosed", "unclosed|#FF0000FF")]
    [InlineData("", "")]
    public void Colour_tags_split_text_into_runs(string text, string expected)
    {
        var runs = RichText.Parse(text, Color.White);
        Assert.Equal(expected, string.Join(";", runs.Select(r => r.Text + "|" + r.Color.ToHex())));
    }

    private static TextService Service(TestRuntime t) => t.Runtime.Drawing.Text;

    [Fact]
    public void Wrapped_text_is_as_high_as_its_lines_and_tags_take_no_room()
    {
        using var t = new TestRuntime();
        var text = Service(t);
        var style = new TextStyle { Size = 20, Width = 200 };
        var line = text.LineHeight(20);
        Assert.InRange(line, 20, 30);
        Assert.Equal(line, text.MeasureHeight("short", style), 3);
        var para = "the quick brown fox jumps over the lazy dog and runs far away into the hills";
        var layout = text.Layout(para, style);
        Assert.InRange(layout.LineCount, 3, 6);
        Assert.Equal(layout.LineCount * line, layout.Height, 3);
        Assert.True(layout.Width <= 200);
        // The visible letters are the same as in para, so tags must change neither the line breaks
        // nor the width.
        var tagged = text.Layout("the quick <color=#FF0000FF>brown</color> fox jumps over the lazy dog and runs far away into the hills", style);
        Assert.Equal(layout.LineCount, tagged.LineCount);
        Assert.Equal(layout.Width, tagged.Width, 3);
        Assert.Equal(2 * line, text.MeasureHeight("one\ntwo", style), 3);
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(20f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 20f)]
    [InlineData(-5f, 20f)]
    [InlineData(20f, float.NaN)]
    public void Zero_or_tiny_widths_and_sizes_never_hang(float width, float size)
    {
        using var t = new TestRuntime();
        var layout = Service(t).Layout("a long sentence with words, 调试测试程序 and more", new TextStyle { Size = size, Width = width });
        // Written as !(size > 0) because NaN fails each comparison: size <= 0 would send it to the
        // other branch.
        if (!(size > 0)) Assert.Equal(0, layout.Height);
        else Assert.True(layout.Height > 0);
    }

    [Fact]
    public void A_word_longer_than_the_width_breaks_inside_it_and_cjk_breaks_between_characters()
    {
        using var t = new TestRuntime();
        var text = Service(t);
        foreach (var s in new[] { "abcdefghijklmnopqrstuvwxyz", "调试测试程序已启动" })
        {
            var whole = text.Layout(s, new TextStyle { Size = 20 });
            Assert.Equal(1, whole.LineCount);
            // Text 3.5 times as wide as the limit needs at least 4 lines; a fifth is allowed
            // because breaks between characters leave some room unused.
            var narrow = text.Layout(s, new TextStyle { Size = 20, Width = whole.Width / 3.5f });
            Assert.InRange(narrow.LineCount, 4, 5);
            Assert.True(narrow.Width <= whole.Width / 3.5f + 0.01f);
        }
    }

    [Fact]
    public void Missing_cjk_font_is_logged_once_and_text_still_lays_out()
    {
        using var t = new TestRuntime();
        var text = Service(t);
        text.Layout("已启动！", new TextStyle());
        text.Layout("已启动！", new TextStyle());
        var cjkWarnings = t.Logs.Count(l => l.Text.Contains("CJK"));
        // Whether a CJK font is found can differ between machines. Without one, two layouts must
        // give a single warning; with one, none.
        Assert.Equal(text.HasCjkFallback ? 0 : 1, cjkWarnings);
    }

    [Fact]
    public void Text_zooming_through_many_sizes_keeps_the_glyph_atlas_bounded()
    {
        using var t = new TestRuntime();
        var text = Service(t);
        var context = t.Runtime.Drawing.ScreenContext;
        for (var size = 20; size <= 500; size += 3)
        {
            // A new frame for each of the 161 sizes makes the index count below cover just these
            // 10 glyphs.
            t.Runtime.Drawing.Frame.Begin(1280, 720, Color.Black);
            var layout = text.Layout("ABCDEFGHIJ", new TextStyle { Size = size });
            text.Draw(context, layout, System.Numerics.Matrix3x2.Identity);
            Assert.Equal(10 * 6, t.Runtime.Drawing.Frame.Indices.Length);
            Assert.All(t.Runtime.Drawing.Frame.Batches, b => Assert.StartsWith("glyphs", b.Texture.Name));
        }
        Assert.InRange(text.Atlas.Pages.Count, 1, 6);
        // Without a reset, the low page count could simply mean that too few glyphs were drawn to
        // reach the limit.
        Assert.True(text.Atlas.Resets > 0);
        Assert.Equal(GlyphAtlas.RasterSize(101), GlyphAtlas.RasterSize(103)); // large sizes share a step
        Assert.Equal(17, GlyphAtlas.RasterSize(17));
    }
}
