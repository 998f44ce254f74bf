namespace FossilFriends.Engine;

/// <summary>An asynchronous asset load from a bundle: done on a later frame, with the asset or none.</summary>
public sealed class AssetLoad<T> : IAwaitable where T : class
{
    internal AssetLoad(string assetName) => AssetName = assetName;

    public string AssetName { get; }
    public bool IsDone { get; private set; }

    /// <summary>The asset, or null when the bundle has no such asset of type T (or was closed first).</summary>
    public T? Asset { get; private set; }

    internal void Complete(T? asset)
    {
        Asset = asset;
        IsDone = true;
    }
}
