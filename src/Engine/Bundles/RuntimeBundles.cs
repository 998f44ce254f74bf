namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    /// <summary>Bundle files: plain and cached reads, open bundles, the bundle cache.</summary>
    public BundleSystem Bundles => Module<BundleSystem>();
}
