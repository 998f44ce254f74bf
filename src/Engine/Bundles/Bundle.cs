namespace FossilFriends.Engine;

/// <summary>
/// An open bundle: its assets load by name through the shared asset readers, once each (a second load gives
/// the same object), and its scenes load by name through the scene manager while it stays open.
/// </summary>
public sealed class Bundle
{
    private readonly BundleSystem m_System;
    private readonly BundleArchive m_Archive;
    private readonly Dictionary<string, object?> m_Loaded = new(StringComparer.Ordinal);
    private readonly List<object> m_LoadOrder = new();

    internal Bundle(BundleSystem system, BundleArchive archive)
    {
        m_System = system;
        m_Archive = archive;
        SceneSource = new BundleSceneSource(this);
    }

    public string Name => m_Archive.Manifest.Name;

    /// <summary>The file it was read from (the cached copy for a cached read that found one).</summary>
    public string SourcePath => m_Archive.Path;

    public bool IsOpen { get; private set; } = true;
    public IEnumerable<string> AssetNames => m_Archive.Manifest.Assets.Select(static a => a.Name);
    public IEnumerable<string> SceneNames => m_Archive.Manifest.Scenes.Select(static s => s.Name);

    internal Runtime Runtime => m_System.Runtime;
    internal ISceneSource SceneSource { get; }

    public bool Contains(string assetName) => FindAsset(assetName) is not null;

    /// <summary>The named asset of any type, or null when the bundle has none by that name.</summary>
    public object? LoadAsset(string assetName) => LoadAsset<object>(assetName);

    /// <summary>The named asset if it is a T, else null; an asset of another type is not even read.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        if (!IsOpen)
        {
            Runtime.Logger.Error($"The bundle '{Name}' is closed: '{assetName}' can't be loaded from it");
            return null;
        }
        var entry = FindAsset(assetName);
        if (entry is null) return null;
        if (m_Loaded.TryGetValue(entry.Name, out var loaded)) return loaded as T;
        var reader = Runtime.AssetReaders.ForFile(entry.File, out _);
        if (reader is null)
        {
            Runtime.Logger.Error($"No asset reader takes '{entry.File}' in the bundle '{Name}'");
            return null;
        }
        if (!typeof(T).IsAssignableFrom(reader.AssetType) && !reader.AssetType.IsAssignableFrom(typeof(T))) return null;
        object? asset;
        try { asset = reader.Read(entry.Name, entry.File, () => OpenEntry(entry.File)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Runtime.Logger.Error($"'{entry.File}' in the bundle '{Name}' can't be read: {e.Message}");
            asset = null;
        }
        m_Loaded[entry.Name] = asset;
        if (asset is not null) m_LoadOrder.Add(asset);
        return asset as T;
    }

    /// <summary>Loads on a later frame (the bundle must still be open then).</summary>
    public AssetLoad<object> LoadAssetAsync(string assetName) => LoadAssetAsync<object>(assetName);

    public AssetLoad<T> LoadAssetAsync<T>(string assetName) where T : class
    {
        var op = new AssetLoad<T>(assetName);
        m_System.Later(() => op.Complete(IsOpen ? LoadAsset<T>(assetName) : null));
        return op;
    }

    /// <summary>
    /// Closes the bundle and takes its scenes off the scene list. Assets already loaded stay usable unless
    /// <paramref name="destroyLoaded"/> is set: then scene objects loaded from it are destroyed at once and
    /// <see cref="IReleasableAsset"/>s released. Closing twice does nothing.
    /// </summary>
    public void Close(bool destroyLoaded)
    {
        if (!IsOpen) return;
        IsOpen = false;
        m_System.Closed(this);
        if (destroyLoaded)
        {
            foreach (var asset in m_LoadOrder)
            {
                try
                {
                    switch (asset)
                    {
                        case EngineObject obj: Component.DestroyImmediate(obj); break;
                        case IReleasableAsset releasable: releasable.Release(); break;
                    }
                }
                catch (Exception e) { Runtime.Logger.Exception(e, $"releasing an asset of the bundle '{Name}'"); }
            }
        }
        m_Loaded.Clear();
        m_LoadOrder.Clear();
        m_Archive.Zip.Dispose();
    }

    internal BundleEntry? FindScene(string sceneName) => m_Archive.Manifest.Scenes.Find(s => s.Name == sceneName);

    private BundleEntry? FindAsset(string assetName) => m_Archive.Manifest.Assets.Find(a => a.Name == assetName);

    internal Stream OpenEntry(string file) =>
        m_Archive.Zip.GetEntry(file)?.Open() ?? throw new InvalidDataException($"the bundle '{Name}' lost '{file}'");

    public override string ToString() => $"Bundle '{Name}'";
}
