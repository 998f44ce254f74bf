/*
 * Draws Pachy and Vel in one picture and checks that they stand in the order given without
 * overlapping. Columns turns each body colour into the list of x positions where it occurs, and
 * the last pink column must come before the first orange one. The colour limits follow the real
 * art in the content folder.
 */
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterKit;
using FossilFriends.Tools.CharacterViewer;
using SkiaSharp;

namespace FossilFriends.Tools.Tests;

public sealed class LineUpTests
{
    [Fact]
    public void CharactersStandSideBySideInTheirOwnColours()
    {
        var content = Path.Combine(RepoPaths.FindRoot(AppContext.BaseDirectory), "content");
        SkeletonData Load(string name) => SkeletonJson.Compile(CharacterCatalog.All.Single(c => c.Name == name).Build(), name, new());
        using var log = new StringWriter();
        using var art = new PartArt(Path.Combine(content, "Resources"), log);
        // Pachy is pink, Vel orange: Pachy first, and no pink on Vel's side or orange on Pachy's.
        using var picture = new LineUp(art, null).Render([Load("pachy"), Load("vel")], "huxi");

        Assert.Equal("", log.ToString());
        // Blue keeps the two colours apart: pink needs more than 165 and orange less than 100, so
        // no pixel counts as both.
        var pink = Columns(picture, c => c.Red > 240 && c.Green is > 130 and < 155 && c.Blue is > 165 and < 190);
        var orange = Columns(picture, c => c.Red > 220 && c.Green is > 110 and < 170 && c.Blue < 100);
        // Checked first because Max and Min throw on an empty list.
        Assert.NotEmpty(pink);
        Assert.NotEmpty(orange);
        Assert.True(pink.Max() < orange.Min(), $"pink up to x {pink.Max()}, orange from x {orange.Min()}");
    }

    private static List<int> Columns(SKBitmap bitmap, Func<SKColor, bool> match)
    {
        var columns = new List<int>();
        for (var x = 0; x < bitmap.Width; x++)
            for (var y = 0; y < bitmap.Height; y++)
                if (match(bitmap.GetPixel(x, y)))
                {
                    columns.Add(x);
                    // One match is enough, so each column is listed once, in rising order.
                    break;
                }
        return columns;
    }
}
