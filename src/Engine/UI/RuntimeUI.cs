using FossilFriends.Engine.UI;

namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    /// <summary>Press, click and drag events on touch targets, and what lies under a touch.</summary>
    public UIEventSystem UIEvents => Module<UIEventSystem>();
}
