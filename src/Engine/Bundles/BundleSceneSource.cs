namespace FossilFriends.Engine;

/// <summary>
/// The scenes of an open bundle, as a scene source. Scene files are read by the asset reader registered for
/// their file name whose asset type is an <see cref="IPreparedScene"/>, the same reader the built-in scenes use.
/// </summary>
internal sealed class BundleSceneSource(Bundle bundle) : ISceneSource
{
    public bool Contains(string sceneName) => bundle.IsOpen && bundle.FindScene(sceneName) is not null;

    public IPreparedScene? Prepare(string sceneName, out string? error)
    {
        error = null;
        var entry = bundle.FindScene(sceneName);
        if (entry is null || !bundle.IsOpen)
        {
            error = $"the bundle '{bundle.Name}' holds no scene '{sceneName}'";
            return null;
        }
        var reader = bundle.Runtime.AssetReaders.ForFile(entry.File, out _);
        if (reader is null || !typeof(IPreparedScene).IsAssignableFrom(reader.AssetType))
        {
            error = $"no scene reader takes '{entry.File}' in the bundle '{bundle.Name}'";
            return null;
        }
        try
        {
            if (reader.Read(sceneName, entry.File, () => bundle.OpenEntry(entry.File)) is IPreparedScene scene) return scene;
            error = $"'{entry.File}' in the bundle '{bundle.Name}' gave no scene";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"'{entry.File}' in the bundle '{bundle.Name}' can't be read: {e.Message}";
        }
        return null;
    }
}
