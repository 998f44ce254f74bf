namespace FossilFriends.Engine;

/// <summary>
/// Builds objects from checked content nodes. Objects and components are made first and field values
/// set once the whole tree exists, so references can point anywhere in the file; a template copy's own
/// values come before the overrides of the file that copies it. Callers hold a lifecycle batch open.
/// </summary>
internal sealed class TreeBuilder(Runtime runtime)
{
    private readonly List<(Component Target, FieldSet Set, BuildScope Scope)> m_Sets = new();
    private readonly List<GameObject> m_Made = new();

    /// <summary>Builds the nodes as a tree, sets every field, and returns the roots; on a failure destroys what it made and throws.</summary>
    public static List<GameObject> Build(Runtime runtime, IEnumerable<ContentNode> nodes, Transform? parent)
    {
        var builder = new TreeBuilder(runtime);
        try
        {
            var scope = new BuildScope();
            var roots = nodes.Select(node => builder.Node(node, parent, scope)).ToList();
            builder.SetFields();
            return roots;
        }
        catch
        {
            foreach (var go in builder.m_Made) Component.DestroyImmediate(go);
            throw;
        }
    }

    private GameObject Node(ContentNode node, Transform? parent, BuildScope scope)
    {
        GameObject go;
        if (node.Template is { } template)
        {
            go = Node(template.Root, parent, new BuildScope());
            node.Props.ApplyTo(go);
            ApplyComponents(go, node.Components, scope);
            var targets = node.Overrides.Select(o => (Override: o, Target: Find(go, o))).ToList();
            foreach (var (o, target) in targets)
            {
                o.Props.ApplyTo(target);
                ApplyComponents(target, o.Components, scope);
            }
        }
        else
        {
            go = new GameObject(node.Name, runtime);
            m_Made.Add(go);
            if (parent is not null) go.Transform.SetParent(parent, keepWorldPosition: false);
            node.Props.ApplyTo(go);
            foreach (var c in node.Components) Apply(go.AddComponent(c.Type), c, scope);
        }
        scope.Add(node, go);
        foreach (var child in node.Children) Node(child, go.Transform, scope);
        return go;
    }

    private static GameObject Find(GameObject copy, ContentOverride o) =>
        copy.Transform.Find(o.TargetPath)?.GameObject ??
        throw new ContentException(o.File, o.Path, $"no object \"{o.TargetPath}\" in the copy");

    /// <summary>Overrides merge into the object's component of that type, which is added when missing.</summary>
    private void ApplyComponents(GameObject go, IReadOnlyList<ContentComponent> components, BuildScope scope)
    {
        foreach (var c in components) Apply(go.GetComponent(c.Type) ?? go.AddComponent(c.Type), c, scope);
    }

    private void Apply(Component component, ContentComponent source, BuildScope scope)
    {
        if (source.Enabled is { } enabled) component.Enabled = enabled;
        foreach (var set in source.Sets) m_Sets.Add((component, set, scope));
    }

    private void SetFields()
    {
        var problems = new List<ContentProblem>();
        foreach (var (target, set, scope) in m_Sets)
        {
            try { set.Member.Set(target, set.Value.Create(scope)); }
            catch (ContentException e) { problems.AddRange(e.Problems); }
            catch (Exception e)
            {
                problems.Add(new ContentProblem(set.File, set.Path, $"setting {target.GetType().Name}.{set.Member.Name} failed: {e.Message}"));
            }
        }
        if (problems.Count > 0) throw new ContentException(problems);
    }
}
