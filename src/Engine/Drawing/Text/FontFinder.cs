/*
 * Picks font paths by trying sources from most to least specific and returning the first hit, or
 * null when nothing matches. Both finders take an existing preferred file first and end with a
 * scan of the system font folders. Nothing is cached, so a call that reaches the scan walks the
 * disk again.
 */
namespace FossilFriends.Engine;

/// <summary>Finds font files on the machine: the main font and a CJK-capable fallback.</summary>
internal static class FontFinder
{
    private static readonly string[] s_FontFolders = ["/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", @"C:\Windows\Fonts"];

    private static readonly string[] s_MainCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    // Name fragments of fonts that carry Chinese glyphs, best first.
    private static readonly string[] s_CjkNames =
        ["NotoSansCJK", "NotoSansSC", "SourceHanSans", "wqy-microhei", "wqy-zenhei", "DroidSansFallback", "NotoSerifCJK", "uming", "ukai", "msyh", "simhei", "PingFang"];

    public static string? FindMain(string? preferred)
    {
        if (!string.IsNullOrEmpty(preferred) && File.Exists(preferred)) return preferred;
        foreach (var c in s_MainCandidates)
            if (File.Exists(c)) return c;
        // Last resort: the first .ttf in scan order, so the result depends on the machine; .ttc
        // and .otf files are passed over here.
        return AllFontFiles().FirstOrDefault(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The preferred file, else a font the content ships in <c>Fonts/</c> (so the game's own Chinese texts show on
    /// any machine), else a CJK font of the machine's.
    /// </summary>
    public static string? FindCjk(string? preferred, string? contentRoot = null)
    {
        if (!string.IsNullOrEmpty(preferred) && File.Exists(preferred)) return preferred;
        if (ShippedFont(contentRoot) is { } shipped) return shipped;
        // Listed once because the loop below searches it again for each name.
        var files = AllFontFiles().ToList();
        // Names form the outer loop so that their order outranks folder order: a NotoSansSC file
        // wins over a wqy-zenhei one found earlier.
        foreach (var name in s_CjkNames)
        {
            var hit = files.FirstOrDefault(f => Path.GetFileName(f).Contains(name, StringComparison.OrdinalIgnoreCase));
            if (hit is not null) return hit;
        }
        return null;
    }

    private static string? ShippedFont(string? contentRoot)
    {
        var folder = contentRoot is null ? null : Path.Combine(contentRoot, "Fonts");
        if (folder is null || !Directory.Exists(folder)) return null;
        // Sorting makes the choice repeatable, since the file system promises no order; subfolders
        // are not searched.
        return Directory.EnumerateFiles(folder).Where(IsFontFile).Order(StringComparer.Ordinal).FirstOrDefault();
    }

    private static bool IsFontFile(string f) =>
        f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)
        || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> AllFontFiles()
    {
        foreach (var folder in s_FontFolders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            // ToList runs the whole walk inside the try, where a lazy one would throw later, in
            // the loop below. One unreadable subfolder therefore drops this entire root, and the
            // scan moves on to the next.
            try { files = Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var f in files)
                if (IsFontFile(f)) yield return f;
        }
    }
}
