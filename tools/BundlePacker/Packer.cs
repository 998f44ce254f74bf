using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using FossilFriends.Engine;

namespace FossilFriends.BundlePacker;

/// <summary>
/// Packs every scene and template of a content folder into its own bundle in the output folder. Bundles
/// whose sources have not changed are left as they are; bundles whose source is gone are removed.
/// </summary>
internal sealed class Packer(string contentDir, string outDir, TextWriter log)
{
    // Fixed entry times keep a bundle's bytes the same for the same content.
    private static readonly DateTimeOffset s_EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly JsonDocumentOptions s_Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Returns the process exit code: 0 when every bundle is in place.</summary>
    public int Run()
    {
        var sources = BundleSource.Find(contentDir);
        if (!CheckNames(sources)) return 1;
        Directory.CreateDirectory(outDir);
        int packed = 0, unchanged = 0, failed = 0;
        foreach (var source in sources)
        {
            try
            {
                if (Pack(source)) packed++;
                else unchanged++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                log.WriteLine($"{source.SourcePath}: error BP001: {e.Message}");
                failed++;
            }
        }
        var removed = RemoveStale(sources);
        log.WriteLine($"BundlePacker: {sources.Count} bundles in {outDir} ({packed} packed, {unchanged} unchanged, {removed} removed)");
        return failed == 0 ? 0 : 1;
    }

    // File systems that ignore case must not see two bundles as one file.
    private bool CheckNames(List<BundleSource> sources)
    {
        var ok = true;
        foreach (var clash in sources.GroupBy(s => s.BundleName, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
        {
            log.WriteLine($"error BP002: these files would share the bundle '{clash.Key}': {string.Join(", ", clash.Select(s => s.SourcePath))}");
            ok = false;
        }
        return ok;
    }

    /// <summary>Writes the bundle unless an identical one is already there; true when it was written.</summary>
    private bool Pack(BundleSource source)
    {
        var bytes = File.ReadAllBytes(source.SourcePath);
        using (JsonDocument.Parse(bytes, s_Lenient)) { } // a broken file fails the build here, not the game later
        var entry = new BundleEntry(source.AssetName, source.EntryFile);
        var manifest = new BundleManifest
        {
            Name = source.BundleName,
            Assets = source.IsScene ? [] : [entry],
            Scenes = source.IsScene ? [entry] : [],
            SourceHash = Hash(source, bytes),
        };
        var target = Path.Combine(outDir, BundleNames.FileName(source.BundleName));
        if (ExistingHash(target) == manifest.SourceHash) return false;

        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, BundleManifest.EntryName, manifest.ToJson());
            Add(zip, source.EntryFile, bytes);
        }
        var temp = target + ".tmp";
        File.WriteAllBytes(temp, buffer.ToArray());
        File.Move(temp, target, overwrite: true);
        return true;
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var e = zip.CreateEntry(name, CompressionLevel.Optimal);
        e.LastWriteTime = s_EntryTime;
        using var s = e.Open();
        s.Write(bytes);
    }

    private static string Hash(BundleSource source, byte[] bytes)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes($"{BundleManifest.CurrentFormat}\n{source.BundleName}\n{source.AssetName}\n{source.IsScene}\n"));
        sha.AppendData(bytes);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    private static string? ExistingHash(string bundlePath)
    {
        if (!File.Exists(bundlePath)) return null;
        try
        {
            using var zip = ZipFile.OpenRead(bundlePath);
            using var s = zip.GetEntry(BundleManifest.EntryName)?.Open();
            return s is null ? null : BundleManifest.FromJson(s).SourceHash;
        }
        catch (InvalidDataException)
        {
            return null; // damaged: pack it again
        }
    }

    private int RemoveStale(List<BundleSource> sources)
    {
        var wanted = sources.Select(s => BundleNames.FileName(s.BundleName)).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(outDir, "*" + BundleNames.Extension))
        {
            if (wanted.Contains(Path.GetFileName(file))) continue;
            File.Delete(file);
            removed++;
        }
        return removed;
    }
}
