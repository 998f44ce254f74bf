using System.Numerics;
using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// One object of a scene or template file, read and checked: either a plain object with its components
/// and children, or a copy of a template with overrides. Checks (sprite names, clip names…) walk these.
/// </summary>
public sealed class ContentNode
{
    internal ContentNode(string path) => Path = path;

    /// <summary>Where the node is in its file, such as <c>objects[2]</c> or <c>children[0]</c>.</summary>
    public string Path { get; }
    public string Name { get; internal set; } = "";
    public string? Id { get; internal set; }

    /// <summary>For a template copy: the template; its overrides are <see cref="Components"/> and <see cref="Overrides"/>.</summary>
    public Template? Template { get; internal set; }

    public IReadOnlyList<ContentComponent> Components { get; internal set; } = [];
    public IReadOnlyList<ContentOverride> Overrides { get; internal set; } = [];
    public IReadOnlyList<ContentNode> Children { get; internal set; } = [];

    internal NodeProps Props;

    /// <summary>Every component type the built object will carry, so "@id:Type" can be checked before building.</summary>
    internal IEnumerable<Type> BuiltComponentTypes()
    {
        if (Template is not null)
            foreach (var t in Template.Root.BuiltComponentTypes()) yield return t;
        foreach (var c in Components) yield return c.Type;
    }

    /// <summary>The child named <paramref name="name"/> as the built object will have it: a template copy's own children first.</summary>
    internal ContentNode? FindChild(string name)
    {
        if (Template is not null && Template.Root.Children.FirstOrDefault(c => c.Name == name) is { } inner) return inner;
        return Children.FirstOrDefault(c => c.Name == name);
    }

    public override string ToString() => Template is null ? $"{Path} '{Name}'" : $"{Path} '{Name}' (copy of {Template.Name})";
}

/// <summary>A component of a node with the fields its file sets, by code name.</summary>
public sealed class ContentComponent
{
    internal ContentComponent(Type type, string path, bool? enabled, IReadOnlyDictionary<string, JsonElement> fields, IReadOnlyList<FieldSet> sets)
    {
        Type = type;
        Path = path;
        Enabled = enabled;
        Fields = fields;
        Sets = sets;
    }

    public Type Type { get; }
    public string Path { get; }
    public bool? Enabled { get; }

    /// <summary>The JSON of every field the file sets; each field's path is <c>Path + "." + name</c>.</summary>
    public IReadOnlyDictionary<string, JsonElement> Fields { get; }

    internal IReadOnlyList<FieldSet> Sets { get; }
}

/// <summary>A "set" entry of a template copy: changes to the object at <see cref="TargetPath"/> inside the copy.</summary>
public sealed class ContentOverride
{
    internal ContentOverride(string file, string path, string targetPath)
    {
        File = file;
        Path = path;
        TargetPath = targetPath;
    }

    public string File { get; }
    public string Path { get; }
    public string TargetPath { get; }
    public IReadOnlyList<ContentComponent> Components { get; internal set; } = [];
    internal NodeProps Props;
}

internal sealed record FieldSet(ContentMember Member, ValuePlan Value, string File, string Path);

/// <summary>The object settings a node or override gives; what it leaves out stays as it was.</summary>
internal struct NodeProps
{
    public string? Name;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position;
    public Vector3? Euler;
    public Vector3? Scale;

    public readonly void ApplyTo(GameObject go)
    {
        if (Name is not null) go.Name = Name;
        if (Tag is not null) go.Tag = Tag;
        if (Layer is { } layer) go.Layer = layer;
        if (Position is { } p) go.Transform.LocalPosition = p;
        if (Euler is { } e) go.Transform.LocalEuler = e;
        if (Scale is { } s) go.Transform.LocalScale = s;
        if (Active is { } active) go.SetActive(active);
    }
}
