namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    /// <summary>Skeletal playback; touching it also registers the reader for .skeleton.json content.</summary>
    public SkeletonModule Skeletons => Module<SkeletonModule>();
}
