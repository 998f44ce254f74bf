namespace FossilFriends.Engine;

/// <summary>
/// Copies of bundle files in the user's cache folder, one folder per version ("v0", "v1"…). A copy is used
/// while it matches the original's size and time (or the original is gone); otherwise the original is read
/// and copied again. Reads may run on worker threads; storing and emptying take turns.
/// </summary>
internal sealed class BundleCache(string folder)
{
    private readonly object m_Gate = new();

    public string Folder { get; } = folder;

    public string PathFor(string source, uint version) => Path.Combine(Folder, $"v{version}", Path.GetFileName(source));

    /// <summary>Reads a bundle through the cache; problems with the cache itself go to <paramref name="notes"/>, never fail the read.</summary>
    public BundleArchive? Read(string source, uint version, List<string> notes, out string? error)
    {
        var cached = PathFor(source, version);
        if (IsFresh(cached, source))
        {
            try
            {
                var archive = BundleArchive.FromBytes(cached, File.ReadAllBytes(cached), out var cacheError);
                if (archive is not null)
                {
                    error = null;
                    return archive;
                }
                notes.Add($"{cacheError}; reading the original instead");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Emptied meanwhile, or unreadable: the original is still there.
            }
        }

        var bytes = BundleArchive.ReadFile(source, out error);
        if (bytes is null) return null;
        var fresh = BundleArchive.FromBytes(source, bytes, out error);
        if (fresh is not null) Store(source, cached, bytes, notes);
        return fresh;
    }

    /// <summary>Deletes every stored copy; copies being written right now land afterwards. False when something could not be deleted.</summary>
    public bool Clear(Logger logger)
    {
        lock (m_Gate)
        {
            if (!Directory.Exists(Folder)) return true;
            var ok = true;
            try
            {
                foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
                    if (!file.EndsWith(".tmp", StringComparison.Ordinal)) ok &= TryDelete(file, logger);
                foreach (var dir in Directory.EnumerateDirectories(Folder))
                    if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logger.Warning($"The bundle cache {Folder} could not be emptied completely: {e.Message}");
                ok = false;
            }
            return ok;
        }
    }

    private static bool IsFresh(string cached, string source)
    {
        var copy = new FileInfo(cached);
        if (!copy.Exists) return false;
        var original = new FileInfo(source);
        return !original.Exists || (original.Length == copy.Length && original.LastWriteTimeUtc == copy.LastWriteTimeUtc);
    }

    private void Store(string source, string cached, byte[] bytes, List<string> notes)
    {
        var stamp = File.GetLastWriteTimeUtc(source);
        var temp = $"{cached}.{Guid.NewGuid():N}.tmp";
        try
        {
            lock (m_Gate) AtomicFile.Write(cached, bytes, temp, t => File.SetLastWriteTimeUtc(t, stamp));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.Add($"The bundle '{source}' could not be stored in the cache: {e.Message}");
        }
    }

    private static bool TryDelete(string file, Logger logger)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Info($"Cached bundle {file} not deleted: {e.Message}");
            return false;
        }
    }
}
