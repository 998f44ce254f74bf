namespace FossilFriends.Engine;

/// <summary>
/// Opens bundle files from the read-only data folder, plain or through the versioned cache in the user's
/// cache folder. Files are read on worker threads; requests finish on the main thread at the start of a
/// later frame. At most one bundle of a name is open at a time: opening it again fails with an error text
/// until the first is closed, so its scenes and assets never have two owners.
/// </summary>
public sealed class BundleSystem : RuntimeModule
{
    private readonly Dictionary<string, Bundle> m_Open = new(StringComparer.Ordinal);
    private readonly List<BundleRead> m_Reading = new();
    private List<Action> m_Later = new();
    private List<Action> m_LaterSpare = new();
    private BundleCache? m_Cache;

    public string DataFolder => Runtime.Platform.DataFolder;

    /// <summary>
    /// Off: files are read on the main thread at the start of the next frame instead of on a worker thread.
    /// The headless host turns this off, so a run on a fixed frame does not race the disk.
    /// </summary>
    public bool ReadsOnWorkerThreads { get; set; } = true;

    /// <summary>The cache of bundle copies, below the user's cache folder.</summary>
    public string CacheFolder => Cache.Folder;

    public IReadOnlyCollection<Bundle> OpenBundles => m_Open.Values;

    public bool IsOpen(string bundleName) => m_Open.ContainsKey(bundleName);

    /// <summary>Where the bundle of a name lives in the data folder.</summary>
    public string PathOf(string bundleName) => Path.Combine(DataFolder, BundleNames.FileName(bundleName));

    /// <summary>Where a cached read keeps its copy of <paramref name="location"/>.</summary>
    public string CachePathOf(string location, uint version) => Cache.PathFor(Resolve(location, out _) ?? location, version);

    /// <summary>Starts reading a bundle file; <paramref name="location"/> is a path (relative to the data folder) or a file:// address.</summary>
    public BundleRead Read(string location) => Start(location, cachedVersion: null);

    /// <summary>Starts reading through the cache: the stored copy of this version if there is one, else the file, which is then stored.</summary>
    public BundleRead ReadCached(string location, uint version) => Start(location, version);

    /// <summary>Reads a bundle file now; the request comes back done.</summary>
    public BundleRead ReadImmediate(string location) => ReadAtOnce(location, cachedVersion: null);

    public BundleRead ReadCachedImmediate(string location, uint version) => ReadAtOnce(location, version);

    /// <summary>Empties the cache. Open bundles hold their own bytes and reads under way fall back to the original, so neither notices.</summary>
    public bool ClearCache() => Cache.Clear(Runtime.Logger);

    private BundleCache Cache
    {
        get
        {
            var folder = Path.Combine(Runtime.Platform.UserPaths.CacheDir, "Bundles");
            if (m_Cache?.Folder != folder) m_Cache = new BundleCache(folder);
            return m_Cache;
        }
    }

    private BundleRead Start(string location, uint? cachedVersion)
    {
        var path = Resolve(location, out var error);
        var read = new BundleRead(path ?? location, cachedVersion is not null);
        var cache = Cache;
        read.Work = path is null
            ? Task.FromResult<(BundleArchive?, string?, List<string>)>((null, error, []))
            : ReadsOnWorkerThreads
                ? Task.Run(() => Load(path, cachedVersion, cache))
                : new Task<(BundleArchive?, string?, List<string>)>(() => Load(path, cachedVersion, cache));
        m_Reading.Add(read);
        return read;
    }

    private BundleRead ReadAtOnce(string location, uint? cachedVersion)
    {
        var path = Resolve(location, out var error);
        var read = new BundleRead(path ?? location, cachedVersion is not null);
        var (archive, loadError, notes) = path is null ? (null, error, []) : Load(path, cachedVersion, Cache);
        Open(read, archive, loadError, notes);
        return read;
    }

    private static (BundleArchive?, string?, List<string>) Load(string path, uint? cachedVersion, BundleCache cache)
    {
        var notes = new List<string>();
        string? error;
        var archive = cachedVersion is { } v ? cache.Read(path, v, notes, out error) : BundleArchive.Read(path, out error);
        return (archive, error, notes);
    }

    private string? Resolve(string location, out string? error)
    {
        error = null;
        const string fileScheme = "file://";
        if (location.StartsWith(fileScheme, StringComparison.OrdinalIgnoreCase))
        {
            // "file://" + a folder is a plain path after the prefix; "file:///C:/…" carries one slash too many for a drive.
            location = location[fileScheme.Length..];
            if (location.Length > 2 && location[0] == '/' && char.IsAsciiLetter(location[1]) && location[2] == ':') location = location[1..];
        }
        else if (location.Contains("://", StringComparison.Ordinal))
        {
            error = $"Only local files can be read as bundles, not '{location}'";
            return null;
        }
        if (location.Length == 0)
        {
            error = "No bundle file was named";
            return null;
        }
        return Path.GetFullPath(Path.Combine(DataFolder, location));
    }

    private void Open(BundleRead read, BundleArchive? archive, string? error, List<string> notes)
    {
        foreach (var note in notes) Runtime.Logger.Warning(note);
        if (archive is null)
        {
            read.Complete(null, error);
            return;
        }
        var name = archive.Manifest.Name;
        if (read.Abandoned)
        {
            archive.Zip.Dispose();
            read.Complete(null, $"The read of the bundle '{name}' was released before it finished");
            return;
        }
        if (m_Open.ContainsKey(name))
        {
            archive.Zip.Dispose();
            read.Complete(null, $"The bundle '{name}' from '{read.Path}' can't be opened: a bundle of that name is already open");
            return;
        }
        var bundle = new Bundle(this, archive);
        m_Open[name] = bundle;
        if (archive.Manifest.Scenes.Count > 0) Runtime.Scenes.AddSource(bundle.SceneSource);
        read.Complete(bundle, null);
    }

    internal void Closed(Bundle bundle)
    {
        if (m_Open.TryGetValue(bundle.Name, out var b) && b == bundle) m_Open.Remove(bundle.Name);
        Runtime.Scenes.RemoveSource(bundle.SceneSource);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    internal void Later(Action action) => m_Later.Add(action);

    protected internal override void FrameStart()
    {
        for (var i = 0; i < m_Reading.Count; i++)
        {
            var read = m_Reading[i];
            if (read.Work is { Status: TaskStatus.Created } deferred) deferred.RunSynchronously();
            if (read.Work is not { IsCompleted: true } work) continue;
            m_Reading.RemoveAt(i--);
            if (work.IsFaulted)
            {
                read.Complete(null, $"Reading the bundle '{read.Path}' failed: {work.Exception!.GetBaseException().Message}");
                continue;
            }
            var (archive, error, notes) = work.Result;
            Open(read, archive, error, notes);
        }
        (m_Later, m_LaterSpare) = (m_LaterSpare, m_Later);
        foreach (var action in m_LaterSpare)
        {
            try { action(); }
            catch (Exception e) { Runtime.Logger.Exception(e, "asynchronous bundle asset load"); }
        }
        m_LaterSpare.Clear();
    }

    protected internal override void Shutdown()
    {
        foreach (var bundle in m_Open.Values.ToArray()) bundle.Close(destroyLoaded: false);
    }
}
