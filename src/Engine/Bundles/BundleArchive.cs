using System.IO.Compression;

namespace FossilFriends.Engine;

/// <summary>
/// A bundle file read into memory and checked, ready to become an open <see cref="Bundle"/>. Bundles keep
/// their own copy of the bytes, so the file (or its cached copy) can be replaced or deleted while they are open.
/// </summary>
internal sealed class BundleArchive
{
    private BundleArchive(string path, ZipArchive zip, BundleManifest manifest)
    {
        Path = path;
        Zip = zip;
        Manifest = manifest;
    }

    public string Path { get; }
    public ZipArchive Zip { get; }
    public BundleManifest Manifest { get; }

    /// <summary>Reads the file at <paramref name="path"/>; null and an error text when it is missing or not a bundle.</summary>
    public static BundleArchive? Read(string path, out string? error)
    {
        var bytes = ReadFile(path, out error);
        return bytes is null ? null : FromBytes(path, bytes, out error);
    }

    /// <summary>The file's bytes; null and an error text when it cannot be read.</summary>
    public static byte[]? ReadFile(string path, out string? error)
    {
        error = null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = $"Cannot read the bundle file '{path}': it does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot read the bundle file '{path}': {e.Message}";
        }
        return null;
    }

    public static BundleArchive? FromBytes(string path, byte[] bytes, out string? error)
    {
        try
        {
            var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var manifestEntry = zip.GetEntry(BundleManifest.EntryName) ?? throw new InvalidDataException($"it has no {BundleManifest.EntryName}");
            BundleManifest manifest;
            using (var s = manifestEntry.Open()) manifest = BundleManifest.FromJson(s);
            foreach (var e in manifest.Assets.Concat(manifest.Scenes))
                if (zip.GetEntry(e.File) is null) throw new InvalidDataException($"its manifest names '{e.File}', which it does not hold");
            error = null;
            return new BundleArchive(path, zip, manifest);
        }
        catch (Exception e) when (e is not OutOfMemoryException) // whatever a damaged archive throws
        {
            error = $"The bundle file '{path}' is damaged or not a bundle: {e.Message}";
            return null;
        }
    }
}
