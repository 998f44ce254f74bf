namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    private readonly Dictionary<Type, List<object>> m_ServiceLists = new();

    /// <summary>Adds one of several providers of a kind (bounds from renderers and from colliders, say).</summary>
    public void AddService<T>(T provider) where T : class
    {
        if (!m_ServiceLists.TryGetValue(typeof(T), out var list)) m_ServiceLists[typeof(T)] = list = new();
        if (!list.Contains(provider)) list.Add(provider);
    }

    public IEnumerable<T> GetServices<T>() where T : class =>
        m_ServiceLists.TryGetValue(typeof(T), out var list) ? list.Cast<T>() : [];
}
