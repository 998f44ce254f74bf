namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    /// <summary>The sound module: the device and the clips by name.</summary>
    public AudioModule Audio => Module<AudioModule>();
}
