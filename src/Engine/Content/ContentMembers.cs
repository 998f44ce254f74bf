/*
 * Works out by reflection which fields and properties of a type content may set, and reads and
 * writes them. ContentMembers.For builds the table for a type on first request and caches it; the
 * constructor walks the class chain, filters with the two Takes overloads and lets Add resolve
 * hidden names. ContentMember then gives fields and properties one Get and Set. All and m_ByName
 * hold the same members, so both must change together, as Add does.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace FossilFriends.Engine;

/// <summary>A field or property that content sets by its code name and that object copies carry over.</summary>
internal sealed class ContentMember
{
    /// <summary>
    /// Exactly one of these two is set, by whichever constructor ran; Get and Set rely on it.
    /// </summary>
    private readonly FieldInfo? m_Field;
    private readonly PropertyInfo? m_Property;

    public ContentMember(FieldInfo field)
    {
        m_Field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public ContentMember(PropertyInfo property)
    {
        m_Property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => m_Field is not null ? m_Field.GetValue(target) : m_Property!.GetValue(target);

    public void Set(object target, object? value)
    {
        try
        {
            // Reflection wraps an exception thrown by a property setter in
            // TargetInvocationException; the catch below unwraps it so callers see the setter's
            // own exception type.
            if (m_Field is not null) m_Field.SetValue(target, value);
            else m_Property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }
}

/// <summary>
/// The content members of a type: public fields and public read-write properties, plus non-public ones
/// marked <see cref="ContentFieldAttribute"/>, base classes first. Members of the engine's own base
/// classes (name, enabled…) are not fields; content sets those through its own keys.
/// </summary>
internal sealed class ContentMembers
{
    /// <summary>
    /// Threads racing on a new type may each build a table, but GetOrAdd hands all of them the one
    /// that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ContentMembers> s_Cache = new();
    private static readonly Type[] s_Stops = [typeof(object), typeof(ValueType), typeof(EngineObject), typeof(Component)];

    private readonly Dictionary<string, ContentMember> m_ByName = new(StringComparer.Ordinal);

    private ContentMembers(Type type)
    {
        var chain = new List<Type>();
        // Climbs from the type and ends before the first stop type, then reverses: for B deriving
        // from A deriving from Component, the chain becomes A, B.
        for (var t = type; t is not null && Array.IndexOf(s_Stops, t) < 0; t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var all = new List<ContentMember>();
        // DeclaredOnly makes each class contribute its own members once, and asking class by class
        // also reaches private members of base classes, which reflection leaves out when asked
        // about the derived type.
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            // Reflection promises no order, so sorting by metadata token keeps the list stable.
            // Within a class, fields come before properties.
            foreach (var f in t.GetFields(declared).OrderBy(f => f.MetadataToken))
                if (Takes(f)) Add(all, new ContentMember(f));
            foreach (var p in t.GetProperties(declared).OrderBy(p => p.MetadataToken))
                if (Takes(p)) Add(all, new ContentMember(p));
        }
        All = all;
    }

    public static ContentMembers For(Type type) => s_Cache.GetOrAdd(type, static t => new ContentMembers(t));

    public IReadOnlyList<ContentMember> All { get; }

    public ContentMember? Find(string name) => m_ByName.GetValueOrDefault(name);

    /// <summary>The member name closest to a misspelt one (case aside, at most two letters off), to suggest it.</summary>
    public string? NearestName(string name)
    {
        string? best = null;
        // One above the limit, since the test below is strict; on a tie the earlier member wins.
        var bestDistance = 3;
        foreach (var m in All)
        {
            var d = Distance(m.Name.ToLowerInvariant(), name.ToLowerInvariant());
            if (d < bestDistance) (best, bestDistance) = (m.Name, d);
        }
        return best;
    }

    /// <summary>
    /// Edit distance counting insertions, deletions and replacements, kept in a single row. For
    /// "ab" and "b" the row starts as 0 1, becomes 1 1 after 'a' and 2 1 after 'b', so the result
    /// is 1.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            // Holds the previous row's value one column to the left, which the row has already
            // overwritten.
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    private void Add(List<ContentMember> all, ContentMember member)
    {
        // The derived member takes the hidden one's position, so the list keeps its base-first
        // order and has one entry per name.
        if (m_ByName.TryGetValue(member.Name, out var hidden)) all[all.IndexOf(hidden)] = member; // a derived member hides the base one
        else all.Add(member);
        m_ByName[member.Name] = member;
    }

    private static bool Takes(FieldInfo f)
    {
        // Leaves out readonly fields, constants and compiler-made fields such as those behind
        // auto-properties.
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(CompilerGeneratedAttribute))) return false;
        if (f.IsDefined(typeof(ContentIgnoreAttribute))) return false;
        return f.IsPublic || f.IsDefined(typeof(ContentFieldAttribute));
    }

    private static bool Takes(PropertyInfo p)
    {
        // An init accessor counts as a set method, so public init properties are taken too.
        if (p.GetIndexParameters().Length > 0 || p.GetMethod is null || p.SetMethod is null) return false;
        if (p.IsDefined(typeof(ContentIgnoreAttribute))) return false;
        // A public property with a private setter needs the attribute; ContentIgnore, tested
        // first, wins over it.
        return (p.GetMethod.IsPublic && p.SetMethod.IsPublic) || p.IsDefined(typeof(ContentFieldAttribute));
    }
}
