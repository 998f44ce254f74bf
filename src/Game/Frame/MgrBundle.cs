using System.Collections;
using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// Open bundles by name, and assets read out of them: straight from the data folder or through the bundle
/// cache, any type or one type, read at once or asynchronously. The level loader closes them all at every
/// scene change.
/// </summary>
public sealed class MgrBundle : Component
{
    public const string m_FileSuffix = BundleNames.Extension;
    private const uint CacheVersion = 0;

    public readonly Dictionary<string, Bundle> m_Bundlers = new();
    public string m_URL = "";

    protected override void OnCreated() => m_URL = DataFolderUrl(Runtime);

    /// <summary>"file://" + the read-only data folder + "/"; on Android the folder itself.</summary>
    public static string DataFolderUrl(Runtime runtime) =>
        (runtime.Platform.Kind == PlatformKind.Android ? "" : "file://") + runtime.Platform.DataFolder.TrimEnd('/', '\\') + "/";

    public bool Contains(string bundleName) => m_Bundlers.ContainsKey(bundleName);

    public void Clear(bool force)
    {
        foreach (var bundle in m_Bundlers.Values.ToArray()) bundle.Close(force);
        m_Bundlers.Clear();
    }

    public void Unload(string bundleName, bool force)
    {
        if (!m_Bundlers.Remove(bundleName, out var bundle)) return;
        bundle.Close(force);
    }

    public IEnumerator IE_LoadBundle(string bundleName) => Open(bundleName, cached: false);

    public IEnumerator IE_LoadCacheBundle(string bundleName) => Open(bundleName, cached: true);

    private IEnumerator Open(string bundleName, bool cached)
    {
        if (Contains(bundleName)) yield break;
        var location = m_URL + bundleName + m_FileSuffix;
        var read = cached ? Runtime.Bundles.ReadCached(location, CacheVersion) : Runtime.Bundles.Read(location);
        yield return read;
        try
        {
            if (read.Bundle is { } bundle)
            {
                // Two tasks opened it at once: the first one's stays registered, this one is closed now.
                if (!m_Bundlers.TryAdd(bundleName, bundle)) bundle.Close(false);
            }
            // The engine refuses a second copy of an open bundle; that is no failure when the first is ours.
            else if (!Contains(bundleName))
            {
                Runtime.Logger.Error(read.Error);
            }
        }
        finally { read.Dispose(); }
    }

    public IEnumerator IE_LoadAsset(string bundleName, string objectName, Action<object>? initHandler, bool autoUnload) =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: false, async: false);

    public IEnumerator IE_LoadCacheAsset(string bundleName, string objectName, Action<object>? initHandler, bool autoUnload) =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: true, async: false);

    public IEnumerator IE_LoadAsset<T>(string bundleName, string objectName, Action<T>? initHandler, bool autoUnload) where T : class =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: false, async: false);

    public IEnumerator IE_LoadCacheAsset<T>(string bundleName, string objectName, Action<T>? initHandler, bool autoUnload) where T : class =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: true, async: false);

    public IEnumerator IE_LoadAssetAsync(string bundleName, string objectName, Action<object>? initHandler, bool autoUnload) =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: false, async: true);

    public IEnumerator IE_LoadCacheAssetAsync(string bundleName, string objectName, Action<object>? initHandler, bool autoUnload) =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: true, async: true);

    public IEnumerator IE_LoadAssetAsync<T>(string bundleName, string objectName, Action<T>? initHandler, bool autoUnload) where T : class =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: false, async: true);

    public IEnumerator IE_LoadCacheAssetAsync<T>(string bundleName, string objectName, Action<T>? initHandler, bool autoUnload) where T : class =>
        Load(bundleName, objectName, initHandler, autoUnload, cached: true, async: true);

    /// <summary>The one loader behind the eight forms: they differ only in how the bundle opens, the type asked for, and how the asset is read.</summary>
    private IEnumerator Load<T>(string bundleName, string objectName, Action<T>? initHandler, bool autoUnload, bool cached, bool async) where T : class
    {
        if (m_Bundlers.TryGetValue(bundleName, out var bundle))
        {
            T? asset;
            if (async)
            {
                var load = bundle.LoadAssetAsync<T>(objectName);
                yield return load;
                asset = load.Asset;
            }
            else
            {
                asset = bundle.LoadAsset<T>(objectName);
            }
            if (asset is not null) initHandler?.Invoke(asset);
            if (autoUnload) Unload(bundleName, false);
            yield break;
        }
        yield return StartTask(Open(bundleName, cached));
        if (!Contains(bundleName)) yield break;
        yield return StartTask(Load(bundleName, objectName, initHandler, autoUnload, cached: false, async));
    }
}
