/*
 * Answers questions about the running game from its current state, without stepping frames. Scene
 * and Targets take no arguments; Find lists matching objects, and Get reads one member of one
 * object. Object searches go through ObjectLookup, screen positions through the shared
 * ScreenLookup, and Get's result through JsonValues.
 */
using System.Text.Json.Nodes;

namespace FossilFriends.Engine.Automation;

/// <summary>Commands that read the game without moving time on: scene, targets, find, get.</summary>
internal sealed class QueryCommands(Runtime runtime, ScreenLookup screen)
{
    private readonly JsonValues m_Values = new(screen);

    public void Scene(AutomationRequest r, JsonObject answer)
    {
        answer["scene"] = runtime.Scenes.ActiveName;
        answer["loading"] = runtime.Scenes.IsLoading;
        answer["time"] = Math.Round(runtime.Time.GameTime, 4);
    }

    public void Targets(AutomationRequest r, JsonObject answer)
    {
        var list = new JsonArray();
        foreach (var target in screen.TouchTargets())
        {
            // A target whose object is already destroyed is left out.
            if (!target.Object.IsAlive) continue;
            list.Add(new JsonObject
            {
                ["name"] = target.Object.Name,
                ["path"] = target.Object.Transform.Path,
                ["tag"] = target.Object.Tag,
                ["rect"] = ScreenLookup.Rect(target.Rect),
                ["center"] = ScreenLookup.Point(target.Rect.Center),
            });
        }
        answer["targets"] = list;
    }

    public void Find(AutomationRequest r, JsonObject answer)
    {
        var name = r.OptionalString("name");
        var component = r.OptionalString("component");
        // The two null tests are equal when both fields are given or neither is, so exactly one
        // must be present.
        if ((name is null) == (component is null)) throw new AutomationException("find needs either \"name\" or \"component\"");
        var found = name is not null ? ObjectLookup.Named(runtime, name) : ObjectLookup.Carrying(runtime, component!);
        var list = new JsonArray();
        // No match gives an empty array, not an error.
        foreach (var go in found) list.Add(Describe(go));
        answer["objects"] = list;
    }

    public void Get(AutomationRequest r, JsonObject answer)
    {
        var component = r.OptionalString("component");
        // The component serves twice: here it picks among objects sharing the path, then Member
        // selects it on the chosen object. If none carries it, Resolve still returns an object,
        // and Member throws an error listing the components it has.
        var go = ObjectLookup.Resolve(runtime, r.String("path"), component);
        var target = ObjectLookup.Member(go, component);
        answer["value"] = m_Values.ToJson(MemberReader.Read(target, r.String("field")));
    }

    private JsonObject Describe(GameObject go)
    {
        // Position and rectangle can be null independently: an object without renderers or
        // colliders has no rectangle but may still project to a point.
        var pos = screen.ScreenPosition(go);
        var rect = screen.ScreenRect(go);
        return new JsonObject
        {
            ["path"] = go.Transform.Path,
            ["name"] = go.Name,
            ["tag"] = go.Tag,
            ["active"] = go.ActiveInHierarchy,
            ["position"] = ScreenLookup.Point(go.Transform.Position),
            ["screen"] = pos is { } p ? ScreenLookup.Point(p) : null,
            ["rect"] = rect is { } b ? ScreenLookup.Rect(b) : null,
        };
    }
}
