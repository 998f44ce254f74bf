/*
 * Turns a skeleton into JSON text whose line breaks depend on size and nesting. ToJson serializes
 * the file to a node tree, and Write walks it recursively, putting small flat values on one line
 * and opening up the rest.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using FossilFriends.Engine;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>Writes skeleton files for people to read too: one key or one bone per line, nested structure indented.</summary>
public static class SkeletonWriter
{
    /// <summary>
    /// Widest line, in characters, counting indentation but not the property name before the value.
    /// </summary>
    private const int InlineWidth = 140;

    public static string ToJson(SkeletonFile file)
    {
        var node = JsonSerializer.SerializeToNode(file, SkeletonJson.Options)!;
        var sb = new StringBuilder();
        Write(node, sb, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// The caller has already written the padding and any key, so the opening bracket continues
    /// that line.
    /// </summary>
    private static void Write(JsonNode? node, StringBuilder sb, int depth)
    {
        var compact = node?.ToJsonString(Compact) ?? "null";
        // Scalars and null always go inline. A container must both fit and hold no nested
        // container, except under "curve": at depth 3 the indent takes 6, leaving 134 characters.
        if (node is not (JsonObject or JsonArray) || compact.Length + depth * 2 <= InlineWidth && !HasContainerOfContainers(node))
        {
            sb.Append(compact);
            return;
        }
        var pad = new string(' ', (depth + 1) * 2);
        if (node is JsonObject obj)
        {
            sb.Append("{\n");
            var i = 0;
            foreach (var (key, value) in obj)
            {
                sb.Append(pad).Append(JsonSerializer.Serialize(key, Compact)).Append(": ");
                Write(value, sb, depth + 1);
                sb.Append(++i < obj.Count ? ",\n" : "\n");
            }
            sb.Append(' ', depth * 2).Append('}');
        }
        else if (node is JsonArray arr)
        {
            sb.Append("[\n");
            for (var i = 0; i < arr.Count; i++)
            {
                sb.Append(pad);
                Write(arr[i], sb, depth + 1);
                sb.Append(i + 1 < arr.Count ? ",\n" : "\n");
            }
            sb.Append(' ', depth * 2).Append(']');
        }
    }

    // Lists of keys and maps of timelines open up even when short, so every key sits on its own line.
    private static bool HasContainerOfContainers(JsonNode node) => node switch
    {
        JsonArray a => a.Any(x => x is JsonObject or JsonArray),
        JsonObject o => o.Any(p => p.Value is JsonArray or JsonObject && p.Key is not "curve"),
        _ => false,
    };

    /// <summary>
    /// Copies the shared options so inline text follows the same settings as the tree, but without
    /// line breaks, which the width test relies on.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new(SkeletonJson.Options) { WriteIndented = false };
}
