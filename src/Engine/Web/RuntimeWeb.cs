namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    private WebRequests? m_Web;

    /// <summary>Downloads off the main thread; made on first use, so a game that fetches nothing opens no connection.</summary>
    public WebRequests Web => m_Web ??= new WebRequests();
}
