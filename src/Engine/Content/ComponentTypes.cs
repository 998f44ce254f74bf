using System.Reflection;

namespace FossilFriends.Engine;

/// <summary>
/// Finds component classes by their simple name (or full name, to tell two apart) in every assembly that
/// builds on the engine: the engine itself, the game, tests. Assemblies loaded later are picked up on a miss.
/// </summary>
public static class ComponentTypes
{
    private static readonly object s_Gate = new();
    private static readonly HashSet<Assembly> s_Scanned = new();
    private static readonly Dictionary<string, List<Type>> s_ByName = new(StringComparer.Ordinal);
    private static readonly string s_EngineName = typeof(Component).Assembly.GetName().Name!;
    private static int s_SeenAssemblies = -1;
    private static bool s_EntryWalked;

    /// <summary>Makes the components of an assembly known even before anything has loaded it.</summary>
    public static void AddAssembly(Assembly assembly)
    {
        lock (s_Gate) Scan(assembly);
    }

    /// <summary>The component type of that name, or null with the reason (unknown, or which types share the name).</summary>
    public static Type? Find(string name, out string? error)
    {
        lock (s_Gate)
        {
            if (!s_ByName.ContainsKey(name)) Refresh();
            if (!s_ByName.TryGetValue(name, out var types))
            {
                error = $"unknown component type '{name}'";
                return null;
            }
            if (types.Count > 1)
            {
                error = $"component type '{name}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}; use the full name";
                return null;
            }
            error = null;
            return types[0];
        }
    }

    /// <summary>Scans what has been loaded since the last look (the entry assembly's references the first time).</summary>
    private static void Refresh()
    {
        if (!s_EntryWalked)
        {
            s_EntryWalked = true;
            var entry = Assembly.GetEntryAssembly();
            if (entry is not null) Walk(entry, new HashSet<string>());
            Scan(typeof(Component).Assembly);
        }
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        if (loaded.Length == s_SeenAssemblies) return;
        s_SeenAssemblies = loaded.Length;
        foreach (var a in loaded)
            if (BuildsOnEngine(a)) Scan(a);
    }

    /// <summary>Loads the entry assembly's own references that build on the engine, so their components are known before first use.</summary>
    private static void Walk(Assembly assembly, HashSet<string> seen)
    {
        if (!seen.Add(assembly.FullName ?? "")) return;
        if (BuildsOnEngine(assembly)) Scan(assembly);
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (IsFramework(reference.Name)) continue;
            Assembly loaded;
            try { loaded = Assembly.Load(reference); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { continue; }
            Walk(loaded, seen);
        }
    }

    private static bool IsFramework(string? name) =>
        name is null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name is "netstandard" or "mscorlib";

    private static bool BuildsOnEngine(Assembly a) =>
        a == typeof(Component).Assembly || (!a.IsDynamic && a.GetReferencedAssemblies().Any(r => r.Name == s_EngineName));

    private static void Scan(Assembly assembly)
    {
        if (!s_Scanned.Add(assembly)) return;
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t is null || t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
            Add(t.Name, t);
            if (t.FullName is { } full && full != t.Name) Add(full, t);
        }
    }

    private static void Add(string key, Type type)
    {
        if (!s_ByName.TryGetValue(key, out var list)) s_ByName[key] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }
}
