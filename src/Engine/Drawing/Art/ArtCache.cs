using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;

namespace FossilFriends.Engine;

/// <summary>What a cache entry says about its picture, read without its pixels.</summary>
internal readonly record struct ArtHeader(int Width, int Height, Vector2 Pivot, float PixelsPerSvgUnit, Rect Box);

/// <summary>
/// Rasterised art on disk, keyed by the SVG's content hash and the scale, so later starts skip the
/// rasteriser. An entry is a small header (size, pivot, scale, box) and its pixels deflated: flat cartoon art
/// packs to a small fraction of its raw size, and the header alone tells a sprite's shape before any pixel is
/// needed. An entry that is damaged or made by an older rasteriser gets a log line and is made again.
/// </summary>
internal sealed class ArtCache(string? folder)
{
    // Bumped whenever the rasteriser draws differently or the layout changes, so older entries are made again.
    private const uint Magic = 0x33415246; // "FRA3"
    private const int HeaderBytes = 4 + 4 * 2 + 4 * 2 + 4 + 4 * 4 + 4;
    private const string Extension = ".artz";

    public string? Folder { get; } = folder;

    // A folder that refuses one entry refuses them all: say so once, not once per piece of art.
    private int m_WarnedWrite;

    public static string KeyFor(byte[] svgBytes, float pixelsPerUnit) =>
        $"{Convert.ToHexString(SHA256.HashData(svgBytes))[..32]}-{pixelsPerUnit.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}";

    private string PathOf(string key) => Path.Combine(Folder!, key + Extension);

    /// <summary>The entry's header; null when there is no usable entry (a damaged one is logged).</summary>
    public ArtHeader? TryReadHeader(string key, Logger log)
    {
        if (Folder is null) return null;
        var path = PathOf(key);
        try
        {
            if (!File.Exists(path)) return null;
            using var r = new BinaryReader(File.OpenRead(path));
            var header = ReadHeader(r, out var packed);
            if (header is null || packed <= 0 || packed > r.BaseStream.Length - HeaderBytes)
                { Damaged(path, "its header is not one this version writes", log); return null; }
            return header;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            { Damaged(path, e.Message, log); return null; }
        }
    }

    /// <summary>The entry's pixels if it still matches <paramref name="expected"/>; null (logged) when it is gone or damaged.</summary>
    public byte[]? TryReadPixels(string key, ArtHeader expected, Logger log)
    {
        if (Folder is null) return null;
        var path = PathOf(key);
        try
        {
            if (!File.Exists(path)) return null;
            using var r = new BinaryReader(File.OpenRead(path));
            if (ReadHeader(r, out var packed) != expected || packed <= 0) { Damaged(path, "it no longer matches its picture", log); return null; }
            var pixels = new byte[expected.Width * expected.Height * 4];
            using var inflate = new ZLibStream(r.BaseStream, CompressionMode.Decompress);
            inflate.ReadExactly(pixels);
            if (inflate.ReadByte() != -1) { Damaged(path, "it holds more pixels than its size", log); return null; }
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or InvalidDataException)
        {
            { Damaged(path, e.Message, log); return null; }
        }
    }

    private static ArtHeader? ReadHeader(BinaryReader r, out int packed)
    {
        packed = 0;
        if (r.BaseStream.Length < HeaderBytes || r.ReadUInt32() != Magic) return null;
        var w = r.ReadInt32();
        var h = r.ReadInt32();
        var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
        var scale = r.ReadSingle();
        var box = new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        packed = r.ReadInt32();
        if (w <= 0 || h <= 0 || w > SvgRasterizer.MaxSide || h > SvgRasterizer.MaxSide) return null;
        return new ArtHeader(w, h, pivot, scale, box);
    }

    private static void Damaged(string path, string why, Logger log)
    {
        log.Warning($"Art cache entry '{Path.GetFileName(path)}' can't be used ({why}); the art is made again");
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* written over on the next write */ }
    }

    /// <summary>
    /// Writes through a temporary file so a crash never leaves half an entry under the real name. False when the
    /// entry could not be written (no folder, or one that refuses it).
    /// </summary>
    public bool Write(string key, RasterArt art, Logger log)
    {
        if (Folder is null) return false;
        var path = PathOf(key);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = File.Create(temp))
            using (var w = new BinaryWriter(file))
            {
                w.Write(Magic);
                w.Write(art.Width);
                w.Write(art.Height);
                w.Write(art.Pivot.X);
                w.Write(art.Pivot.Y);
                w.Write(art.PixelsPerSvgUnit);
                w.Write(art.Box.X);
                w.Write(art.Box.Y);
                w.Write(art.Box.Width);
                w.Write(art.Box.Height);
                w.Write(0); // the packed length, filled in below
                w.Flush();
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(art.Pixels);
                var packed = file.Length - HeaderBytes;
                file.Position = HeaderBytes - 4;
                w.Write(checked((int)packed));
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref m_WarnedWrite, 1) == 0)
                log.Warning($"Art cache '{Folder}' is not writable ({e.Message}); art will be rasterised again next start");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            return false;
        }
    }
}
