namespace FossilFriends.Engine;

/// <summary>
/// Rendered bank clips on disk, as exact 32-bit float WAV files named by clip and recipe hash, so a
/// changed recipe or synthesiser never reuses an old render. A file that cannot be read or written is
/// skipped (the clip is rendered again), never fatal.
/// </summary>
public sealed class ClipCache(string folder, Logger log)
{
    private bool m_WarnedWrite;

    public string Folder { get; } = folder;

    public string PathOf(BankEntry entry) => Path.Combine(Folder, $"{entry.Name}-{entry.CacheKey}.wav");

    public float[]? TryLoad(BankEntry entry, int sampleRate)
    {
        var path = PathOf(entry);
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = File.OpenRead(path);
            var samples = WavFile.Read(stream, out var rate);
            return rate == sampleRate ? samples : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or WavFile.FormatException)
        {
            log.Info($"Cached sound {Path.GetFileName(path)} is unreadable, rendering it again: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a killed game never leaves half a clip.</summary>
    public void Store(BankEntry entry, float[] samples, int sampleRate)
    {
        var path = PathOf(entry);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            WavFile.Write(temp, samples, sampleRate, asFloat: true);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            if (m_WarnedWrite) return;
            m_WarnedWrite = true;
            log.Warning($"Cannot cache rendered sounds in {Folder}: {e.Message}");
        }
    }
}
