namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    /// <summary>Cameras, renderers, sorting layers and the frame's draw list.</summary>
    public DrawModule Drawing => Module<DrawModule>();
}
