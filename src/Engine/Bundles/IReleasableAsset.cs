namespace FossilFriends.Engine;

/// <summary>
/// An asset that holds something beyond managed memory (pixels on the GPU, decoded sound). Closing a bundle
/// with force releases such assets; scene objects loaded from it are destroyed instead.
/// </summary>
public interface IReleasableAsset
{
    void Release();
}
