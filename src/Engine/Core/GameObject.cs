/*
 * Holds one object of the scene tree: its components, its layer and tag, and whether it is active.
 * The constructor ties it to a runtime and a scene, after which added components and changes of
 * activity or parent are handed to Runtime.Lifecycle. The tree itself is kept by Transform, and
 * the searches and scene moves here walk it by recursion or by parent links. The component list
 * may hold components that are no longer alive, so each lookup tests IsAlive.
 */
namespace FossilFriends.Engine;

/// <summary>A scene object: name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> m_Components = new();
    private int m_Layer;

    /// <summary>Creates an empty object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current) { }

    internal GameObject(string name, Runtime runtime) : base(name)
    {
        // Runtime is set first because Transform receives this object half built. A new object
        // starts as an active root of its scene; a parent is given afterwards, as TreeBuilder
        // does.
        Runtime = runtime;
        Transform = new Transform(this);
        CreationIndex = runtime.NextCreationIndex();
        Scene = runtime.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
        runtime.Register(this);
        runtime.Lifecycle.AddBatchRoot(this);
    }

    public Runtime Runtime { get; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Engine layer 0–31; which layers touch each other is project data.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            if (m_Layer == value) return;
            m_Layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes, so physics can refilter its contacts.</summary>
    internal event Action<GameObject>? LayerChanged;

    public bool ActiveSelf { get; private set; } = true;
    /// <summary>
    /// Stored, not computed: after the constructor it changes only through SetActiveInHierarchy, so
    /// changing ActiveSelf alone doesn't update it.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public long CreationIndex { get; }
    public IReadOnlyList<Component> Components => m_Components;
    public bool IsPersistent => Scene.IsPersistent;

    /// <summary>True between destroy being asked and the end of the frame.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfGone();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be created", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        // Attach comes first because GameObject, Transform and Runtime throw on a component that
        // isn't attached, so its constructor can't use them either.
        c.Attach(this);
        m_Components.Add(c);
        Runtime.Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c.IsAlive && c is T t) return t;
        return null;
    }

    /// <summary>
    /// Matches subclasses and interfaces too and returns the earliest added, so a TreeBuilder
    /// override for a base type merges into a derived component.
    /// </summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components)
            if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components)
            if (c.IsAlive && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, not just for itself.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in m_Components)
            if (c.IsAlive && c is T t) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and, unlike the child searches, takes no account of activity.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        // On a destroyed object this does nothing, where AddComponent throws.
        if (!IsAlive || ActiveSelf == active) return;
        ActiveSelf = active;
        Runtime.Lifecycle.RefreshActive(this);
    }

    /// <summary>Visits this object and its descendants, parent first.</summary>
    public void VisitTree(Action<GameObject> visit)
    {
        visit(this);
        for (var i = 0; i < Transform.Children.Count; i++) Transform.Children[i].GameObject.VisitTree(visit);
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    internal void OnParentChanged() => Runtime.Lifecycle.RefreshActive(this);

    internal void MoveToScene(Scene scene)
    {
        // Stopping here also skips the children, which relies on a subtree sharing its root's
        // scene.
        if (Scene == scene) return;
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.MoveToScene(scene);
    }

    internal void SetRootScene(Scene scene)
    {
        // The removal has to come before MoveToScene, which changes Scene; afterwards this line
        // would address the new scene and leave the object among the old one's roots.
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }
}
