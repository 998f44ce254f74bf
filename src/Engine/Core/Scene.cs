/*
 * Keeps a scene's top-level objects in order; Transform.SetParent and Lifecycle.DestroyObject
 * update the list as objects gain, lose or leave with their parents.
 */
namespace FossilFriends.Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> m_Roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => m_Roots;

    internal void AddRoot(GameObject go)
    {
        // Adding a root twice has no effect, so it keeps its first position.
        if (!m_Roots.Contains(go)) m_Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => m_Roots.Remove(go);
    internal int RootIndex(GameObject go) => m_Roots.IndexOf(go);

    public override string ToString() => $"Scene '{Name}'";
}
