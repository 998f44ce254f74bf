using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>
/// Sprites made from SVG art: rasterised once per file, kept in memory by resource path and on disk by
/// content hash and scale. The SVG's user-space origin is the pivot and 100 SVG units make one world unit.
/// A missing or broken file logs one error naming it and gives a magenta placeholder.
/// </summary>
public sealed partial class ArtLibrary
{
    /// <summary>SVG units in one world unit.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;

    private readonly Runtime m_Runtime;
    private readonly Logger m_Log;
    private string? m_ContentRoot;
    private readonly Dictionary<string, Sprite> m_Loaded = new(StringComparer.Ordinal);
    private ArtCache? m_Cache;

    // The user's cache folder (which --data-dir moves) is read when art is first loaded, after the command line.
    private ArtCache Cache => m_Cache ??= new ArtCache(Path.Combine(m_Runtime.Platform.UserPaths.CacheDir, "art"));

    internal ArtLibrary(Runtime runtime)
    {
        m_Runtime = runtime;
        m_Log = runtime.Logger;
    }

    /// <summary>
    /// Pixels per SVG unit art is rasterised at; 1.5 keeps art crisp on a 1080p window at the usual camera sizes.
    /// A window sets it by its size instead (<see cref="FitTo"/>).
    /// </summary>
    public float PixelsPerSvgUnit { get; set; } = DefaultPixelsPerSvgUnit;

    public const float DefaultPixelsPerSvgUnit = 1.5f;

    /// <summary>The folder that holds "Resources/Textures/…": as set, else the runtime's content folder, else the one beside the executable.</summary>
    public string ContentRoot
    {
        get => m_ContentRoot ?? m_Runtime.Content.Root ?? Runtime.DefaultContentRoot;
        set
        {
            m_ContentRoot = value;
            m_ByName = null;
        }
    }

    /// <summary>The on-disk cache folder (null: no disk cache); by default "art" in the user's cache folder.</summary>
    public string? CacheFolder
    {
        get => Cache.Folder;
        set => m_Cache = new ArtCache(value);
    }

    /// <summary>Files rasterised (not found in any cache) since start; lets tests see the disk cache work.</summary>
    public int RasterizedCount => m_Rasterized;

    private int m_Rasterized; // counted from the worker threads that read pixels ahead too

    /// <summary>Sprites held now (their textures included); the soak watches it stay flat.</summary>
    public int LoadedCount => m_Loaded.Count;

    /// <summary>A sprite by resource path such as "Textures/Dinos/head", from ContentRoot/Resources/…svg.</summary>
    public Sprite Get(string resourcePath)
    {
        if (m_Loaded.TryGetValue(resourcePath, out var s)) return s;
        var file = Path.Combine(ContentRoot, "Resources", resourcePath + ".svg");
        return Load(resourcePath, file, () => File.OpenRead(file));
    }

    /// <summary>
    /// A sprite as content names it: a resource path ("Textures/Dig/shovel") or a bare file name ("shovel")
    /// found anywhere under Textures. An unknown name logs one error and gives the placeholder.
    /// </summary>
    public Sprite Find(string name)
    {
        if (name.Contains('/')) return Get(name);
        m_ByName ??= IndexNames();
        if (m_ByName.TryGetValue(name, out var path))
        {
            // Parts of different characters share names ("body", "eye"); only asking for such a name is a fault.
            if (m_Ambiguous.TryGetValue(name, out var other) && m_WarnedAmbiguous.Add(name))
                m_Log.Warning($"Two pieces of art are named '{name}' ({path} and {other}); the name means the first");
            return Get(path);
        }
        return Get("Textures/" + name); // reports the missing file once and remembers the placeholder
    }

    /// <summary>
    /// The atlas of a folder such as "Textures/Frame/Footprints": its pictures in file-name order. A folder
    /// with no pictures logs one error and gives an empty atlas.
    /// </summary>
    public SpriteAtlas Atlas(string folder)
    {
        folder = folder.Replace('\\', '/').Trim('/');
        if (m_Atlases.TryGetValue(folder, out var known)) return known;
        var directory = Path.Combine(ContentRoot, "Resources", folder);
        var files = Directory.Exists(directory)
            ? Directory.EnumerateFiles(directory, "*.svg").Order(StringComparer.Ordinal).ToList()
            : [];
        if (files.Count == 0) m_Log.Error($"The atlas '{folder}' has no pictures (looked for {directory}/*.svg)");
        var atlas = new SpriteAtlas(folder, files.Select(f => Path.GetFileNameWithoutExtension(f))
            .Select(name => (name, Get(folder + "/" + name))));
        m_Atlases[folder] = atlas;
        return atlas;
    }

    private readonly Dictionary<string, SpriteAtlas> m_Atlases = new(StringComparer.Ordinal);

    private Dictionary<string, string>? m_ByName;
    private readonly Dictionary<string, string> m_Ambiguous = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_WarnedAmbiguous = new(StringComparer.Ordinal);

    private Dictionary<string, string> IndexNames()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        var resources = Path.Combine(ContentRoot, "Resources");
        var textures = Path.Combine(resources, "Textures");
        if (!Directory.Exists(textures)) return index;
        foreach (var file in Directory.EnumerateFiles(textures, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var path = Path.GetRelativePath(resources, file).Replace('\\', '/')[..^4];
            if (!index.TryAdd(name, path)) m_Ambiguous.TryAdd(name, path);
        }
        return index;
    }

    /// <summary>Loads (or returns the loaded) sprite for a resource path from a stream opener.</summary>
    public Sprite Load(string resourcePath, string fileName, Func<Stream> open)
    {
        if (m_Loaded.TryGetValue(resourcePath, out var known)) return known;
        var sprite = Make(resourcePath, fileName, open);
        m_Loaded[resourcePath] = sprite;
        return sprite;
    }

    /// <summary>
    /// Reads, on worker threads, the pixels of every loaded sprite that holds none, so the uploads of a window that
    /// is still opening find them ready instead of reading and inflating them one after another.
    /// </summary>
    public Task ReadPixelsAhead()
    {
        var waiting = m_Loaded.Values.Select(s => s.Texture).Where(t => !t.HoldsPixels).Distinct().ToArray();
        return Task.Run(() => Parallel.ForEach(waiting, t => _ = t.Pixels));
    }

    /// <summary>Forgets a loaded sprite so the next get reads the file again.</summary>
    public void Unload(string resourcePath)
    {
        m_Sources.Remove(resourcePath);
        if (m_Loaded.Remove(resourcePath, out var s)) s.Texture.Release();
    }

    private Sprite Make(string resourcePath, string fileName, Func<Stream> open)
    {
        if (ReadSvg(fileName, open) is not { } bytes) return Placeholder(resourcePath);
        if (Draw(resourcePath, fileName, bytes, open, PixelsPerSvgUnit) is not { } drawn) return Placeholder(resourcePath);
        m_Sources[resourcePath] = new ArtSource(fileName, open);
        return new Sprite(Path.GetFileName(resourcePath), drawn.Texture, drawn.Rect, drawn.Pivot, drawn.PixelsPerUnit) { Box = drawn.Box };
    }

    private byte[]? ReadSvg(string fileName, Func<Stream> open, string fallback = "showing a placeholder")
    {
        try
        {
            using var stream = open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Error($"Art '{fileName}' could not be read ({e.Message}); {fallback}");
            return null;
        }
    }

    /// <summary>One picture's texture and shape at a scale, from the cache's header or the rasteriser; null (logged) for a broken SVG.</summary>
    private DrawnArt? Draw(string resourcePath, string fileName, byte[] bytes, Func<Stream> open, float scale)
    {
        var key = ArtCache.KeyFor(bytes, scale);
        var cache = Cache;
        var header = cache.TryReadHeader(key, m_Log);
        var cached = header is not null;
        if (header is null)
        {
            RasterArt art;
            try { art = SvgRasterizer.Rasterize(bytes, scale); }
            catch (Exception e)
            {
                m_Log.Error($"Art '{fileName}' is not a usable SVG ({e.Message}); showing a placeholder");
                return null;
            }
            Interlocked.Increment(ref m_Rasterized);
            cached = cache.Write(key, art, m_Log);
            header = new ArtHeader(art.Width, art.Height, art.Pivot, art.PixelsPerSvgUnit, art.Box);
        }
        var shape = header.Value;
        // Pixels are made when first read (an upload, a pixel query), not now: headless runs never need them.
        // Without a cache entry to read them from, the SVG is kept to draw them again.
        var svg = cached ? null : bytes;
        var texture = Texture.FromSource(resourcePath, shape.Width, shape.Height,
            () => PixelsOf(key, shape, fileName, ref svg, open, cache), mipmaps: true);
        return new DrawnArt(texture, new Rect(0, 0, shape.Width, shape.Height), shape.Pivot,
            shape.PixelsPerSvgUnit * SvgUnitsPerWorldUnit, shape.Box);
    }

    private readonly record struct DrawnArt(Texture Texture, Rect Rect, Vector2 Pivot, float PixelsPerUnit, Rect Box);

    /// <summary>Where a loaded picture came from, so it can be drawn again at another scale.</summary>
    private sealed record ArtSource(string FileName, Func<Stream> Open);

    private readonly Dictionary<string, ArtSource> m_Sources = new(StringComparer.Ordinal);

    /// <summary>
    /// A sprite's pixels: from the disk cache, else drawn again from the SVG (and cached again). Should both
    /// fail (the cache emptied and the file gone), the picture turns clear and says so once.
    /// </summary>
    private byte[] PixelsOf(string key, ArtHeader shape, string fileName, ref byte[]? svg, Func<Stream> open, ArtCache cache)
    {
        if (cache.TryReadPixels(key, shape, m_Log) is { } pixels) return pixels;
        try
        {
            if (svg is null)
            {
                using var stream = open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                svg = copy.ToArray();
            }
            var art = SvgRasterizer.Rasterize(svg, shape.PixelsPerSvgUnit);
            if (art.Width == shape.Width && art.Height == shape.Height)
            {
                Interlocked.Increment(ref m_Rasterized);
                if (cache.Write(key, art, m_Log)) svg = null;
                return art.Pixels;
            }
            m_Log.Error($"Art '{fileName}' changed while the game ran; showing it clear");
        }
        catch (Exception e)
        {
            m_Log.Error($"Art '{fileName}' could not be drawn again ({e.GetType().Name}: {e.Message}); showing it clear");
        }
        return new byte[shape.Width * shape.Height * 4];
    }

    /// <summary>A loud magenta square half a unit wide, centred on the pivot.</summary>
    public static Sprite Placeholder(string name)
    {
        var t = Texture.Solid(name, Color.Magenta, 8, 8);
        return new Sprite(Path.GetFileName(name), t, new Rect(0, 0, 8, 8), new Vector2(4, 4), 16) { IsPlaceholder = true };
    }
}

/// <summary>Reads ".svg" content files as sprites, for built-in resources and bundles alike.</summary>
internal sealed class SvgSpriteReader(ArtLibrary art) : IAssetReader
{
    public IReadOnlyList<string> Extensions { get; } = [".svg"];
    public Type AssetType => typeof(Sprite);
    public object? Read(string assetPath, string fileName, Func<Stream> open) => art.Load(assetPath, fileName, open);
}
