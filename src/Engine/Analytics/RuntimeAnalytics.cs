namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    private Analytics? m_Analytics;

    /// <summary>The local analytics recorder of this run.</summary>
    public Analytics Analytics => m_Analytics ??= new Analytics(this);
}
