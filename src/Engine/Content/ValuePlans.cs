using System.Collections;

namespace FossilFriends.Engine;

/// <summary>
/// A field value read from content and checked, ready to be made for each copy: constants are shared,
/// arrays, lists and records are made fresh, references are looked up among the copy's objects.
/// </summary>
internal abstract class ValuePlan
{
    public abstract object? Create(BuildScope scope);
}

internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public static readonly ConstantPlan Null = new(null);
    public override object? Create(BuildScope scope) => value;
}

internal sealed class ArrayPlan(Type elementType, ValuePlan[] items) : ValuePlan
{
    public override object? Create(BuildScope scope)
    {
        var array = Array.CreateInstance(elementType, items.Length);
        for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Create(scope), i);
        return array;
    }
}

internal sealed class ListPlan(Type listType, ValuePlan[] items) : ValuePlan
{
    public override object? Create(BuildScope scope)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item.Create(scope));
        return list;
    }
}

/// <summary>A plain data object (a struct, or a class with a parameterless constructor) with some of its members set.</summary>
internal sealed class RecordPlan(Type type, (ContentMember Member, ValuePlan Value)[] members) : ValuePlan
{
    public override object? Create(BuildScope scope)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var (member, value) in members) member.Set(record, value.Create(scope));
        return record;
    }
}

internal enum ReferenceKind
{
    Object,
    Transform,
    Component,
}

/// <summary>"@id" or "@id:Type": an object of the same file, or one of its components.</summary>
internal sealed class ReferencePlan(string file, string path, string id, ReferenceKind kind, Type? componentType) : ValuePlan
{
    public string File { get; } = file;
    public string Path { get; } = path;
    public string Id { get; } = id;
    public ReferenceKind Kind { get; } = kind;
    public Type? ComponentType { get; } = componentType;

    /// <summary>The node the id names; set once the whole file has been read.</summary>
    public ContentNode? Target { get; set; }

    public override object? Create(BuildScope scope)
    {
        var go = scope.ObjectFor(Target!) ?? throw new ContentException(File, Path, $"'@{Id}' was not built");
        return Kind switch
        {
            ReferenceKind.Object => go,
            ReferenceKind.Transform => go.Transform,
            _ => go.GetComponent(ComponentType!) ??
                 throw new ContentException(File, Path, $"'{go.Name}' (@{Id}) has no {ComponentType!.Name}"),
        };
    }
}

/// <summary>The objects built for the nodes of one file, in one copy.</summary>
internal sealed class BuildScope
{
    private readonly Dictionary<ContentNode, GameObject> m_Objects = new(ReferenceEqualityComparer.Instance);

    public void Add(ContentNode node, GameObject go) => m_Objects[node] = go;

    public GameObject? ObjectFor(ContentNode node) => m_Objects.GetValueOrDefault(node);
}
