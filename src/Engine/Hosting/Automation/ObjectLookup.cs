namespace FossilFriends.Engine.Automation;

/// <summary>Finds objects by path, name or component type name, inactive ones included (answers say whether they are active).</summary>
internal static class ObjectLookup
{
    /// <summary>
    /// The object at a hierarchy path such as "Root/Panel/Button". Namesakes at one path are told apart by the
    /// component asked for (the first that carries it wins), then an active one wins over an inactive one.
    /// </summary>
    public static GameObject Resolve(Runtime runtime, string path, string? componentType = null)
    {
        var atPath = runtime.AllObjects.Where(go => go.Transform.Path == path).ToList();
        if (atPath.Count == 0) throw new AutomationException($"no object at path '{Echo.Short(path)}'");
        var carrying = atPath.Where(go => Carries(go, componentType)).ToList();
        var candidates = carrying.Count > 0 ? carrying : atPath;
        return candidates.FirstOrDefault(go => go.ActiveInHierarchy) ?? candidates[0];
    }

    private static bool Carries(GameObject go, string? typeName) =>
        !string.IsNullOrEmpty(typeName) && (typeName is nameof(GameObject) or nameof(Transform) ||
            go.Components.Any(c => c.IsAlive && IsOfType(c.GetType(), typeName)));

    public static IEnumerable<GameObject> Named(Runtime runtime, string name) =>
        runtime.AllObjects.Where(go => go.Name == name);

    public static IEnumerable<GameObject> Carrying(Runtime runtime, string typeName) =>
        runtime.AllObjects.Where(go => go.Components.Any(c => c.IsAlive && IsOfType(c.GetType(), typeName)));

    /// <summary>The object itself ("GameObject" or no name), its transform, or its first component of that type.</summary>
    public static object Member(GameObject go, string? typeName)
    {
        if (string.IsNullOrEmpty(typeName) || typeName == nameof(GameObject)) return go;
        if (typeName == nameof(Transform)) return go.Transform;
        foreach (var c in go.Components)
            if (c.IsAlive && IsOfType(c.GetType(), typeName)) return c;
        var has = string.Join(", ", go.Components.Where(c => c.IsAlive).Select(c => c.GetType().Name));
        throw new AutomationException($"'{go.Transform.Path}' has no component {Echo.Short(typeName)} (it has: {(has.Length == 0 ? "none" : has)})");
    }

    /// <summary>True when the type or one of its bases is called <paramref name="typeName"/> (short or full name).</summary>
    public static bool IsOfType(Type type, string typeName)
    {
        for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
            if (t.Name == typeName || t.FullName == typeName) return true;
        return false;
    }
}
