namespace FossilFriends.Engine;

/// <summary>
/// A request to open a bundle file, plain or through the cache. It is done on a later frame (at once for the
/// immediate forms) with either <see cref="Bundle"/> or an <see cref="Error"/> text; it never throws.
/// Disposing a request that has not finished closes the bundle it would have opened.
/// </summary>
public sealed class BundleRead : IAwaitable, IDisposable
{
    internal BundleRead(string path, bool cached)
    {
        Path = path;
        Cached = cached;
    }

    public string Path { get; }
    public bool Cached { get; }
    public bool IsDone { get; private set; }
    public Bundle? Bundle { get; private set; }
    public string? Error { get; private set; }

    internal bool Abandoned { get; private set; }
    internal Task<(BundleArchive? Archive, string? Error, List<string> Notes)>? Work;

    internal void Complete(Bundle? bundle, string? error)
    {
        Bundle = bundle;
        Error = error;
        IsDone = true;
    }

    public void Dispose()
    {
        if (!IsDone) Abandoned = true;
    }
}
