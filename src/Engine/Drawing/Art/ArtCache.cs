using System.Numerics;
using System.Security.Cryptography;

namespace FossilFriends.Engine;

/// <summary>
/// Rasterised art on disk, keyed by the SVG's content hash and the scale, so later starts skip the
/// rasteriser. A damaged or unreadable entry is treated as absent and written again.
/// </summary>
internal sealed class ArtCache(string? folder)
{
    // Bumped whenever the rasteriser draws differently, so entries made by an older one are made again.
    private const uint Magic = 0x32415246; // "FRA2"

    public string? Folder { get; } = folder;

    // A folder that refuses one entry refuses them all: say so once, not once per piece of art.
    private int m_WarnedWrite;

    public static string KeyFor(byte[] svgBytes, float pixelsPerUnit) =>
        $"{Convert.ToHexString(SHA256.HashData(svgBytes))[..32]}-{pixelsPerUnit.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}";

    public RasterArt? TryRead(string key)
    {
        if (Folder is null) return null;
        var path = Path.Combine(Folder, key + ".art");
        try
        {
            if (!File.Exists(path)) return null;
            using var r = new BinaryReader(File.OpenRead(path));
            if (r.ReadUInt32() != Magic) return null;
            var w = r.ReadInt32();
            var h = r.ReadInt32();
            var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
            var scale = r.ReadSingle();
            var box = new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            if (w <= 0 || h <= 0 || w > SvgRasterizer.MaxSide || h > SvgRasterizer.MaxSide) return null;
            var pixels = r.ReadBytes(w * h * 4);
            return pixels.Length == w * h * 4 ? new RasterArt(w, h, pixels, pivot, scale, box) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException) { return null; }
    }

    /// <summary>Writes through a temporary file so a crash never leaves half an entry under the real name.</summary>
    public void Write(string key, RasterArt art, Logger log)
    {
        if (Folder is null) return;
        var path = Path.Combine(Folder, key + ".art");
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var w = new BinaryWriter(File.Create(temp)))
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
                w.Write(art.Pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref m_WarnedWrite, 1) == 0)
                log.Warning($"Art cache '{Folder}' is not writable ({e.Message}); art will be rasterised again next start");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
        }
    }
}
