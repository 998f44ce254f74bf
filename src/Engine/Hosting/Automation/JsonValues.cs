using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;

namespace FossilFriends.Engine.Automation;

/// <summary>
/// Turns a field's value into JSON: numbers, strings and bools as they are, enums by name, vectors as arrays,
/// scene objects and components as their path with their screen position (null when gone), lists as arrays,
/// assets by name, and other records and structs by their public members, a few levels deep.
/// </summary>
internal sealed class JsonValues(ScreenLookup screen)
{
    private const int MaxDepth = 4;

    public JsonNode? ToJson(object? value) => ToJson(value, 0);

    private JsonNode? ToJson(object? value, int depth)
    {
        switch (value)
        {
            case null: return null;
            case bool b: return b;
            case string s: return s;
            case char c: return c.ToString();
            case Enum e: return e.ToString();
            case float f: return Number(f);
            case double d: return Number(d);
            case decimal m: return m;
            case byte or sbyte or short or ushort or int or uint or long or ulong: return JsonValue.Create(Convert.ToDecimal(value));
            case Vector2 v: return ScreenLookup.Point(v);
            case Vector3 v: return ScreenLookup.Point(v);
            case Vector4 v: return new JsonArray(Number(v.X), Number(v.Y), Number(v.Z), Number(v.W));
            case Quaternion q: return new JsonArray(Number(q.X), Number(q.Y), Number(q.Z), Number(q.W));
            case GameObject go: return Reference(go, null);
            case Transform t: return Reference(t.GameObject, null);
            case Component c: return c.IsAlive ? Reference(c.GameObject, c.GetType().Name) : null;
            case EngineObject other: return other.IsAlive ? other.ToString() : null;
            case Type t: return t.Name;
        }
        if (depth >= MaxDepth) return value.ToString();
        switch (value)
        {
            case IDictionary dict:
                var obj = new JsonObject();
                foreach (DictionaryEntry entry in dict) obj[entry.Key.ToString() ?? ""] = ToJson(entry.Value, depth + 1);
                return obj;
            case IEnumerable list:
                var array = new JsonArray();
                foreach (var item in list) array.Add(ToJson(item, depth + 1));
                return array;
        }
        return Members(value, depth);
    }

    private JsonNode? Reference(GameObject go, string? component)
    {
        if (!go.IsAlive) return null;
        var screenPos = screen.ScreenPosition(go);
        var node = new JsonObject { ["path"] = go.Transform.Path };
        if (component is not null) node["component"] = component;
        node["screen"] = screenPos is { } p ? ScreenLookup.Point(p) : null;
        return node;
    }

    /// <summary>
    /// Assets (templates, sprites, clips: plain classes with a name) come back by name, as content names them;
    /// records and structs by their public fields and readable properties; anything else as its text.
    /// </summary>
    private JsonNode? Members(object value, int depth)
    {
        var type = value.GetType();
        if (IsNamedAsset(type)) return type.GetProperty("Name")!.GetValue(value) as string;
        // Other plain classes (services, modules) show as text: reading their properties could create things.
        if (type.IsClass && !IsRecord(type)) return value.ToString();
        var obj = new JsonObject();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            obj[f.Name] = ToJson(f.GetValue(value), depth + 1);
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is null || p.Name == "EqualityContract") continue;
            try { obj[p.Name] = ToJson(p.GetValue(value), depth + 1); }
            catch (TargetInvocationException e) { obj[p.Name] = $"<{e.InnerException?.GetType().Name}>"; }
        }
        return obj.Count == 0 ? value.ToString() : obj;
    }

    private static bool IsRecord(Type type) => type.GetMethod("<Clone>$") is not null;

    private static bool IsNamedAsset(Type type) =>
        type.IsClass && !IsRecord(type)
                     && type.GetProperty("Name", BindingFlags.Instance | BindingFlags.Public) is { PropertyType: var t, GetMethod: not null } && t == typeof(string);

    /// <summary>JSON has no NaN or infinity; those come back as text.</summary>
    private static JsonNode Number(double d) => double.IsFinite(d) ? JsonValue.Create(Math.Round(d, 5)) : JsonValue.Create(d.ToString())!;
}
