/*
 * Turns parsed scene or template JSON into a tree of content nodes that can be built later; no
 * live objects are made here. Scene and Template are the two ways in, and both go through Node,
 * which reads one object and recurses into its children by way of Nodes. The methods share one
 * FileCompile, which collects ids, references waiting for a target, and problems. Most mistakes
 * are noted there and reading goes on, so one run reports many of them. Once the tree is read,
 * ResolveReferences links the references, and only then does ThrowIfProblems decide whether the
 * caller gets a result.
 */
using System.Numerics;
using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// Reads the object tree of a scene or template file into checked <see cref="ContentNode"/>s: component
/// types, field names and values, template copies and their overrides, and every "@id" reference.
/// All problems of the file are gathered and thrown together.
/// </summary>
internal static class NodeCompiler
{
    /// <summary>
    /// The key lists serve both to reject unknown keys and to tell the writer which ones are known,
    /// so a new key must be added here as well as where it is read.
    /// </summary>
    private static readonly string[] s_ObjectKeys = ["name", "id", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] s_CopyKeys = ["template", "id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "set", "children"];
    /// <summary>
    /// A set entry has no "id" and no "children": it changes objects the template already makes and
    /// can't add new ones or name them.
    /// </summary>
    private static readonly string[] s_SetKeys = ["path", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "component", "fields"];
    /// <summary>
    /// Works the other way round from the lists above: a component key that isn't here is taken as
    /// a field name, not as an error.
    /// </summary>
    private static readonly string[] s_ComponentKeys = ["type", "enabled"];

    /// <summary>
    /// Returns the top-level objects in file order, or throws with the gathered problems.
    /// </summary>
    public static IReadOnlyList<ContentNode> Scene(FileCompile file, JsonElement root)
    {
        // Thrown at once rather than noted, because nothing below can be read from a root that
        // isn't an object.
        if (root.ValueKind != JsonValueKind.Object) throw file.Error("", "a scene file is an object with an \"objects\" array");
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") file.Problem(p.Name, "unknown key (a scene file has only \"objects\")");
        var nodes = new List<ContentNode>();
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            file.Problem("objects", "a scene file needs an \"objects\" array");
        else
            nodes.AddRange(Nodes(file, objects, "objects"));
        // Must come after the whole tree, since a reference may name an object further down the
        // file, and before ThrowIfProblems, since it can add problems of its own.
        ResolveReferences(file);
        file.ThrowIfProblems();
        return nodes;
    }

    /// <summary>
    /// The root of a template is a single object with the empty path "", so paths in its problems
    /// start directly at a key.
    /// </summary>
    public static ContentNode Template(FileCompile file, JsonElement root)
    {
        var node = Node(file, root, "");
        ResolveReferences(file);
        file.ThrowIfProblems();
        // Node gives null only after noting a problem, so ThrowIfProblems has already thrown in
        // that case.
        return node!;
    }

    /// <summary>
    /// Reads each array item on its own; one that can't be used is left out and its siblings are
    /// still read.
    /// </summary>
    private static List<ContentNode> Nodes(FileCompile file, JsonElement array, string path)
    {
        var nodes = new List<ContentNode>();
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (Node(file, item, JsonPaths.Index(path, i)) is { } node) nodes.Add(node);
            // Counts skipped items too, so the index in a path is the position in the file: if
            // item 0 is bad, the next is still reported as item 1.
            i++;
        }
        return nodes;
    }

    /// <summary>
    /// Reads one object with everything below it. Null means the object was dropped and the reason
    /// noted; a returned node may still have problems noted against it.
    /// </summary>
    private static ContentNode? Node(FileCompile file, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            file.Problem(path, $"expected an object, found {ValueCompiler.Show(json)}");
            return null;
        }
        // The mere presence of "template" makes this a copy, whatever its value; that picks the
        // known keys and decides where the name comes from.
        var isCopy = json.TryGetProperty("template", out var templateJson);
        CheckKeys(file, json, path, isCopy ? s_CopyKeys : s_ObjectKeys, isCopy ? "a template copy" : "an object");
        var node = new ContentNode(path) { Props = Props(file, json, path) };

        if (isCopy)
        {
            var template = file.Try(() => CopiedTemplate(file, templateJson, JsonPaths.Key(path, "template")));
            // Without its template the copy is dropped before its id, components, set entries and
            // children are read, so mistakes inside them show up only once the template loads.
            if (template is null) return null;
            node.Template = template;
            // A copy may leave out its name and then takes that of the template's root. Reading
            // Root can't fail here, as CopiedTemplate has already read it.
            node.Name = node.Props.Name ?? template.Root.Name;
        }
        else if (node.Props.Name is { } name) node.Name = name;
        else file.Problem(path, "an object needs a \"name\"");

        if (json.TryGetProperty("id", out var idJson)) Id(file, node, idJson, JsonPaths.Key(path, "id"));
        if (json.TryGetProperty("components", out var components))
            node.Components = Components(file, components, JsonPaths.Key(path, "components"));
        // On a plain object "set" isn't read; CheckKeys has already reported it as an unknown key.
        if (isCopy && json.TryGetProperty("set", out var sets)) node.Overrides = Overrides(file, node, sets, JsonPaths.Key(path, "set"));
        if (json.TryGetProperty("children", out var children))
        {
            var at = JsonPaths.Key(path, "children");
            if (children.ValueKind == JsonValueKind.Array) node.Children = Nodes(file, children, at);
            else file.Problem(at, $"expected an array of objects, found {ValueCompiler.Show(children)}");
        }
        return node;
    }

    /// <summary>
    /// Finds the template a copy names and makes sure it can be read. Failures are thrown, and the
    /// caller's Try turns them into problems of this file.
    /// </summary>
    private static Template CopiedTemplate(FileCompile file, JsonElement json, string path)
    {
        var name = ValueCompiler.Expect(file, json, JsonValueKind.String, "a template name", path).GetString()!;
        var template = file.System.FindTemplate(name) ?? throw file.Error(path, $"no template \"{name}\"");
        // Reading Root forces the template's own file to be checked now, nested templates
        // included. It also throws if that same template is still being read, which stops a
        // template from containing itself without end.
        try { _ = template.Root; }
        catch (ContentException e)
        {
            // Puts the place of the copy in this file first, then the template's own problems, so
            // the writer sees both where it is used and what is broken.
            throw new ContentException([new ContentProblem(file.File, path, $"template \"{name}\" can't be used"), .. e.Problems]);
        }
        return template;
    }

    /// <summary>
    /// Registers the node under its id for ResolveReferences. The first object to use an id keeps
    /// it; a later one is reported and stays without an id.
    /// </summary>
    private static void Id(FileCompile file, ContentNode node, JsonElement json, string path)
    {
        var id = json.ValueKind == JsonValueKind.String ? json.GetString()! : null;
        if (string.IsNullOrEmpty(id) || id.Contains(':') || id.Contains('@'))
            file.Problem(path, $"an id is a non-empty string without ':' or '@', found {ValueCompiler.Show(json)}");
        else if (file.Ids.TryGetValue(id, out var other))
            file.Problem(path, $"id \"{id}\" is already used by {(other.Path.Length > 0 ? other.Path : "the root object")}");
        else
        {
            node.Id = id;
            file.Ids[id] = node;
        }
    }

    /// <summary>
    /// Reads the settings shared by objects, copies and set entries. A key that is absent leaves
    /// its property unset, which is how a copy's name can fall back to the template's.
    /// </summary>
    private static NodeProps Props(FileCompile file, JsonElement json, string path)
    {
        var props = new NodeProps();
        foreach (var p in json.EnumerateObject())
        {
            var at = JsonPaths.Key(path, p.Name);
            // The catch sits inside the loop so that one bad value doesn't hide mistakes in the
            // properties after it.
            try
            {
                // Keys such as "components" or "children" match no case and pass through silently;
                // reporting unknown keys is left to CheckKeys.
                switch (p.Name)
                {
                    case "name": props.Name = ValueCompiler.Expect(file, p.Value, JsonValueKind.String, "a name", at).GetString(); break;
                    case "tag": props.Tag = ValueCompiler.Expect(file, p.Value, JsonValueKind.String, "a tag", at).GetString(); break;
                    case "layer":
                        var layer = (int)ValueCompiler.Number(file, p.Value, typeof(int), at);
                        // The throw happens before the assignment, so 32 or -1 is reported and
                        // Layer stays unset.
                        props.Layer = layer is >= 0 and <= 31 ? layer : throw file.Error(at, $"layers go from 0 to 31, found {layer}");
                        break;
                    case "active":
                        props.Active = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                            ? p.Value.GetBoolean()
                            : throw file.Error(at, $"expected true or false, found {ValueCompiler.Show(p.Value)}");
                        break;
                    case "position": props.Position = ValueCompiler.Vector3(file, p.Value, at); break;
                    case "rotation":
                        // A single number turns around z only: 90 becomes (0, 0, 90). An array
                        // must give all three angles.
                        props.Euler = p.Value.ValueKind == JsonValueKind.Number
                            ? new Vector3(0, 0, (float)ValueCompiler.Number(file, p.Value, typeof(float), at))
                            : ArrayOf3(file, p.Value, at, "a number of degrees or [x, y, z] angles");
                        break;
                    case "scale":
                        // One number scales all axes, so 2 becomes (2, 2, 2). Two numbers leave z
                        // at 1, so [2, 3] becomes (2, 3, 1).
                        if (p.Value.ValueKind == JsonValueKind.Number)
                        {
                            var s = (float)ValueCompiler.Number(file, p.Value, typeof(float), at);
                            props.Scale = new Vector3(s, s, s);
                        }
                        else
                        {
                            var v = ValueCompiler.Floats(file, p.Value, at, 2, 3);
                            props.Scale = new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 1);
                        }
                        break;
                }
            }
            catch (ContentException e) { file.Add(e); }
        }
        return props;
    }

    /// <summary>
    /// Checks the shape before reading the numbers, so the message can use the caller's wording,
    /// which names every form the key accepts.
    /// </summary>
    private static Vector3 ArrayOf3(FileCompile file, JsonElement json, string path, string what)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3) throw file.Error(path, $"expected {what}, found {ValueCompiler.Show(json)}");
        var v = ValueCompiler.Floats(file, json, path, 3, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Reads a "components" array, of an object or of a set entry. Bad entries are noted and
    /// skipped, and the result is never null.
    /// </summary>
    private static List<ContentComponent> Components(FileCompile file, JsonElement json, string path)
    {
        var list = new List<ContentComponent>();
        if (json.ValueKind != JsonValueKind.Array)
        {
            file.Problem(path, $"expected an array of components, found {ValueCompiler.Show(json)}");
            return list;
        }
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index moves on here, not at the end of the loop, so that the continue statements
            // below can't make later paths wrong.
            var at = JsonPaths.Index(path, i++);
            if (item.ValueKind != JsonValueKind.Object)
            {
                file.Problem(at, $"expected a component object, found {ValueCompiler.Show(item)}");
                continue;
            }
            if (!item.TryGetProperty("type", out var typeJson))
            {
                file.Problem(at, "a component needs a \"type\"");
                continue;
            }
            // Null means the file doesn't say, which is kept apart from an explicit true or false.
            bool? enabled = null;
            if (item.TryGetProperty("enabled", out var enabledJson))
            {
                if (enabledJson.ValueKind is JsonValueKind.True or JsonValueKind.False) enabled = enabledJson.GetBoolean();
                else file.Problem(JsonPaths.Key(at, "enabled"), $"expected true or false, found {ValueCompiler.Show(enabledJson)}");
            }
            // All keys but "type" and "enabled" are fields: {"type": "X", "speed": 3} sets only
            // speed.
            var fields = item.EnumerateObject().Where(p => Array.IndexOf(s_ComponentKeys, p.Name) < 0);
            if (Component(file, typeJson, JsonPaths.Key(at, "type"), fields, at, at, enabled) is { } c) list.Add(c);
        }
        return list;
    }

    /// <param name="fieldsPath">Where the fields sit: the component itself, or the "fields" object of a set entry.</param>
    private static ContentComponent? Component(FileCompile file, JsonElement typeJson, string typePath,
        IEnumerable<JsonProperty> fields, string fieldsPath, string path, bool? enabled)
    {
        // Shared by component entries and the "component"/"fields" form of set entries. An
        // unusable type gives null, while a bad field is only noted and left out of the sets.
        if (typeJson.ValueKind != JsonValueKind.String)
        {
            file.Problem(typePath, $"expected a component type name, found {ValueCompiler.Show(typeJson)}");
            return null;
        }
        var type = ComponentTypes.Find(typeJson.GetString()!, out var error);
        if (type is null)
        {
            file.Problem(typePath, error!);
            return null;
        }
        var members = ContentMembers.For(type);
        var sets = new List<FieldSet>();
        var json = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            var at = JsonPaths.Key(fieldsPath, field.Name);
            var member = members.Find(field.Name);
            if (member is null)
            {
                file.Problem(at, ValueCompiler.UnknownField(type, field.Name, members));
                continue;
            }
            // Keeps the raw JSON next to the compiled value, under the field name as written in
            // the file.
            json[field.Name] = field.Value;
            var value = file.Try(() => ValueCompiler.Compile(file, field.Value, member.Type, at));
            if (value is not null) sets.Add(new FieldSet(member, value, file.File, at));
        }
        return new ContentComponent(type, path, fieldsPath, enabled, json, sets);
    }

    /// <summary>
    /// Reads the "set" entries of a copy. The copy's Template must already be assigned, because
    /// each path is looked up in that template's tree.
    /// </summary>
    private static List<ContentOverride> Overrides(FileCompile file, ContentNode copy, JsonElement json, string path)
    {
        var list = new List<ContentOverride>();
        if (json.ValueKind != JsonValueKind.Array)
        {
            file.Problem(path, $"expected an array of set entries, found {ValueCompiler.Show(json)}");
            return list;
        }
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var at = JsonPaths.Index(path, i++);
            if (item.ValueKind != JsonValueKind.Object)
            {
                file.Problem(at, $"expected a set entry object, found {ValueCompiler.Show(item)}");
                continue;
            }
            CheckKeys(file, item, at, s_SetKeys, "a set entry");
            if (!item.TryGetProperty("path", out var targetJson) || targetJson.ValueKind != JsonValueKind.String)
            {
                file.Problem(at, "a set entry needs a \"path\" to an object inside the copy, such as \"Body/Head\"");
                continue;
            }
            var target = targetJson.GetString()!;
            // A mistyped path is caught here, while reading, and the rest of that entry is
            // skipped.
            if (Find(copy.Template!.Root, target) is null)
            {
                file.Problem(JsonPaths.Key(at, "path"), $"template \"{copy.Template!.Name}\" has no object \"{target}\"");
                continue;
            }
            var entry = new ContentOverride(file.File, at, target) { Props = Props(file, item, at) };
            var components = new List<ContentComponent>();
            // An entry may use a "components" array, the short "component" with "fields", or both;
            // everything lands in one list with the short form last.
            if (item.TryGetProperty("components", out var many)) components.AddRange(Components(file, many, JsonPaths.Key(at, "components")));
            var hasType = item.TryGetProperty("component", out var typeJson);
            var hasFields = item.TryGetProperty("fields", out var fieldsJson);
            // The checks run in this order so that fieldsJson is looked at only when both keys are
            // present.
            if (hasType != hasFields) file.Problem(at, "\"component\" and \"fields\" go together");
            else if (hasType && fieldsJson.ValueKind != JsonValueKind.Object)
                file.Problem(JsonPaths.Key(at, "fields"), $"expected an object of fields, found {ValueCompiler.Show(fieldsJson)}");
            else if (hasType &&
                     Component(file, typeJson, JsonPaths.Key(at, "component"), fieldsJson.EnumerateObject(), JsonPaths.Key(at, "fields"), at, null) is { } one)
                components.Add(one);
            entry.Components = components;
            list.Add(entry);
        }
        return list;
    }

    /// <summary>The object at a path inside a template: set entries reach what the template makes, not the copy's added children.</summary>
    private static ContentNode? Find(ContentNode root, string path)
    {
        // The path starts below the root and leaves out the root's name: "Body/Head" is child
        // Body, then its child Head. Empty parts are dropped, so "" gives the root itself.
        ContentNode? node = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>
    /// Only notes unknown keys; the known ones are still read afterwards. Names must match exactly,
    /// so "Name" is reported although "name" is known.
    /// </summary>
    private static void CheckKeys(FileCompile file, JsonElement json, string path, string[] known, string what)
    {
        foreach (var p in json.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                file.Problem(JsonPaths.Key(path, p.Name), $"unknown key for {what} (known: {string.Join(", ", known)})");
    }

    /// <summary>
    /// Looks up each gathered reference among the ids of this file. A template is read with its own
    /// FileCompile, so its inner ids can't be reached from a file that copies it, and equal ids in
    /// the two don't clash.
    /// </summary>
    private static void ResolveReferences(FileCompile file)
    {
        foreach (var r in file.References)
        {
            if (!file.Ids.TryGetValue(r.Id, out var target))
            {
                file.Problem(r.Path, $"no object with id \"{r.Id}\" in this file");
                continue;
            }
            // A base class or interface of a component also fits. The check uses the types the
            // target will have once built, so it must wait until every node is complete.
            if (r.Kind == ReferenceKind.Component && !target.BuiltComponentTypes().Any(t => r.ComponentType!.IsAssignableFrom(t)))
            {
                file.Problem(r.Path, $"'{target.Name}' (@{r.Id}) has no {r.ComponentType!.Name}");
                continue;
            }
            // Set only when the id exists and the type fits; otherwise a problem was noted and the
            // file is rejected.
            r.Target = target;
        }
    }
}
