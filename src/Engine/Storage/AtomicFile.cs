namespace FossilFriends.Engine;

/// <summary>Replaces a file all at once: the new bytes go to a temporary file beside it, which is then renamed over it.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. A reader (or the next run, after a crash)
    /// sees the old file or the new one, never half of one. <paramref name="tempPath"/> must be in the same folder;
    /// <paramref name="beforeReplace"/> runs between writing it and the rename (tests interrupt there). Throws on failure.
    /// </summary>
    public static void Write(string path, byte[] bytes, string tempPath, Action<string>? beforeReplace = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(tempPath);
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
