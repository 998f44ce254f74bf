using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Every sprite a skeleton can show, copied into one texture, so a whole character (and every character
/// of the same skeleton next to it) draws as one batch. Built once per skeleton on first draw; art too
/// large for one page keeps its own sprites.
/// </summary>
internal sealed class SkeletonAtlas
{
    private const int Padding = 4; // keeps neighbours out of each other's filtering and smaller mip levels
    private const int MaxSize = 4096;

    private readonly Dictionary<string, Sprite> m_Sprites = new(StringComparer.Ordinal);
    private readonly ArtLibrary m_Art;

    private SkeletonAtlas(ArtLibrary art) => m_Art = art;

    public Texture? Page { get; private set; }

    /// <summary>The art library's generation the atlas copied; art drawn again at another scale makes it stale.</summary>
    public int ArtGeneration { get; private init; }

    /// <summary>The atlas copy of a sprite, or the library's own for one the skeleton never named.</summary>
    public Sprite Get(string name) => m_Sprites.TryGetValue(name, out var s) ? s : m_Art.Get(name);

    public static SkeletonAtlas Build(SkeletonData data, ArtLibrary art)
    {
        var atlas = new SkeletonAtlas(art) { ArtGeneration = art.Generation };
        var sources = SpriteNames(data).Select(n => (Name: n, Sprite: art.Get(n))).ToList();
        // Tallest first on shelves left to right.
        sources.Sort((a, b) => b.Sprite.Rect.Height.CompareTo(a.Sprite.Rect.Height));
        var places = new List<(string Name, Sprite Sprite, Texture Source, Rect From, int X, int Y)>();
        int x = Padding, y = Padding, shelf = 0, width = 0;
        var pageWidth = PageWidth(sources.Select(s => s.Sprite));
        foreach (var (name, sprite) in sources)
        {
            var w = (int)MathF.Ceiling(sprite.Rect.Width);
            var h = (int)MathF.Ceiling(sprite.Rect.Height);
            if (x + w + Padding > pageWidth)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places.Add((name, sprite, sprite.Texture, sprite.Rect, x, y)); // as drawn now, should the art be drawn again
            x += w + Padding;
            shelf = Math.Max(shelf, h);
            width = Math.Max(width, x);
        }
        var height = y + shelf + Padding;
        if (places.Count == 0 || width > MaxSize || height > MaxSize) return atlas;

        // The page's pixels are put together only when read (its upload), so headless runs never hold them.
        var page = Texture.FromSource($"skeleton atlas {data.Name}", width, height, () => Compose(places, width, height), mipmaps: true);
        foreach (var (name, sprite, _, _, px, py) in places)
        {
            var rect = new Rect(px, py, sprite.Rect.Width, sprite.Rect.Height);
            atlas.m_Sprites[name] = new Sprite(sprite.Name, page, rect, sprite.Pivot, sprite.PixelsPerUnit) 
            {
                IsPlaceholder = sprite.IsPlaceholder,
                Box = new Rect(px + sprite.Box.X - sprite.Rect.X, py + sprite.Box.Y - sprite.Rect.Y, sprite.Box.Width, sprite.Box.Height),
            };
        }
        atlas.Page = page;
        return atlas;
    }

    /// <summary>Setup attachments, attachment keys and skin replacements: all a skeleton may show.</summary>
    private static IEnumerable<string> SpriteNames(SkeletonData data)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in data.Slots)
            if (s.Attachment is { } a) names.Add(a);
        foreach (var anim in data.Animations)
            foreach (var t in anim.Timelines)
                if (t is AttachmentTimeline at)
                    foreach (var n in at.Names)
                        if (n is not null) names.Add(n);
        foreach (var skin in data.SkinNames)
            foreach (var replaced in data.Skin(skin).Values) names.Add(replaced);
        return names;
    }

    /// <summary>A width near the square root of the total area, at least the widest sprite.</summary>
    private static int PageWidth(IEnumerable<Sprite> sprites)
    {
        double area = 0;
        var widest = 0;
        foreach (var s in sprites)
        {
            area += (s.Rect.Width + Padding) * (s.Rect.Height + Padding);
            widest = Math.Max(widest, (int)MathF.Ceiling(s.Rect.Width) + 2 * Padding);
        }
        return Math.Min(MaxSize, Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.15)));
    }

    private static byte[] Compose(List<(string Name, Sprite Sprite, Texture Source, Rect From, int X, int Y)> places, int width, int height)
    {
        var page = new byte[width * height * 4];
        foreach (var (_, _, src, from, x, y) in places)
        {
            var held = src.HoldsPixels;
            Copy(src, from, page, width, x, y);
            if (!held) src.DropPixels(); // the part's own pixels were read only for this copy
        }
        return page;
    }

    private static void Copy(Texture src, Rect from, byte[] page, int pageWidth, int toX, int toY)
    {
        var pixels = src.Pixels;
        var sx = (int)from.X;
        var sy = (int)from.Y;
        var w = Math.Min((int)MathF.Ceiling(from.Width), src.Width - sx);
        var h = Math.Min((int)MathF.Ceiling(from.Height), src.Height - sy);
        for (var row = 0; row < h; row++)
            Array.Copy(pixels, ((sy + row) * src.Width + sx) * 4, page, ((toY + row) * pageWidth + toX) * 4, w * 4);
    }
}
