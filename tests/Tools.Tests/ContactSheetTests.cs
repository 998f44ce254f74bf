/*
 * Renders a contact sheet of two Vel animations with the real art and checks its width and that
 * each cell has a drawing in it. A cell counts as filled when CountOrange finds enough pixels of
 * the body colour, so recolouring Vel's art means changing the limits there.
 */
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterKit;
using FossilFriends.Tools.CharacterViewer;
using SkiaSharp;

namespace FossilFriends.Tools.Tests;

public sealed class ContactSheetTests
{
    [Fact]
    public void SheetShowsTheCharacterInEveryCell()
    {
        var content = Path.Combine(RepoPaths.FindRoot(AppContext.BaseDirectory), "content");
        var data = SkeletonJson.Compile(CharacterCatalog.All.Single(c => c.Name == "vel").Build(), "vel", new());
        using var log = new StringWriter();
        using var art = new PartArt(Path.Combine(content, "Resources"), log);
        var animations = new[] { data.FindAnimation("zou")!, data.FindAnimation("chi")! };
        using var sheet = new ContactSheet(data, art, frames: 3, cell: 90).Render(animations);

        Assert.Equal("", log.ToString());
        // The label column, then three cells of 90 pixels, 270 in all.
        Assert.Equal(ContactSheet.LabelWidth + 3 * 90, sheet.Width);
        // Every cell of the animation rows holds some of Vel's orange.
        for (var row = 1; row <= 2; row++)
            for (var col = 0; col < 3; col++)
                Assert.True(CountOrange(sheet, ContactSheet.LabelWidth + col * 90, row * (90 + ContactSheet.CaptionHeight), 90) > 200,
                    $"cell {row},{col} is empty");
    }

    /// <summary>
    /// The whole square must lie inside the bitmap. A cell of 90 has 8100 pixels, so the limit of
    /// 200 asks for about 2.5 percent.
    /// </summary>
    private static int CountOrange(SKBitmap bitmap, int left, int top, int size)
    {
        var n = 0;
        for (var y = top; y < top + size; y++)
            for (var x = left; x < left + size; x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (c.Red > 220 && c.Green is > 110 and < 170 && c.Blue < 100) n++;
            }
        return n;
    }
}
