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

    /// <summary>The tag the file gives the object, if any (a template copy may leave its template's).</summary>
    public string? Tag => Props.Tag;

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
    internal ContentNode? FindChild(string name) =>
        (Template is not null ? Template.Root.FindChild(name) : null) ?? Children.FirstOrDefault(c => c.Name == name);

    public override string ToString() => Template is null ? $"{Path} '{Name}'" : $"{Path} '{Name}' (copy of {Template.Name})";
}

/// <summary>A component of a node with the fields its file sets, by code name.</summary>
public sealed class ContentComponent
{
    private readonly string m_FieldsPath;

    internal ContentComponent(Type type, string path, string fieldsPath, bool? enabled,
        IReadOnlyDictionary<string, JsonElement> fields, IReadOnlyList<FieldSet> sets)
    {
        Type = type;
        Path = path;
        m_FieldsPath = fieldsPath;
        Enabled = enabled;
        Fields = fields;
        Sets = sets;
    }

    public Type Type { get; }
    public string Path { get; }
    public bool? Enabled { get; }

    /// <summary>The JSON of every field the file sets, by code name.</summary>
    public IReadOnlyDictionary<string, JsonElement> Fields { get; }

    /// <summary>Where a field sits in the file, for reporting a problem with its value.</summary>
    public string FieldPath(string name) => JsonPaths.Key(m_FieldsPath, name);

    /// <summary>
    /// The value the file gives a field, as a copy would get it (a template's sprite, say, without making a copy).
    /// False when the file does not set it, or when it references objects, which only exist in a copy.
    /// </summary>
    public bool TryGetValue(string field, out object? value)
    {
        value = null;
        var set = Sets.LastOrDefault(s => s.Member.Name == field);
        if (set is null) return false;
        try { value = set.Value.Create(new BuildScope()); }
        catch (ContentException) { return false; }
        return true;
    }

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
