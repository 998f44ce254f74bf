using System.Text.Json;
using FossilFriends.Engine;
using FossilFriends.Game.Levels.Vel;

namespace FossilFriends.Game.Levels;

/// <summary>
/// Rejects level props whose spawn points are missing: a crate with no food to throw out, and a raft without the
/// jump collider (a child tagged "RaftJump") that a leaving point feels arrive, which would keep the dinosaur
/// afloat for good. Props place what they spawn or come back to from themselves, so the check reads the prop,
/// its template and the children it brings.
/// </summary>
public sealed class SpawnPointCheck : IContentCheck
{
    public static void AddTo(Runtime runtime) => runtime.Content.AddCheck(s_Instance);

    private static readonly SpawnPointCheck s_Instance = new();

    public void Check(ContentCheckContext context)
    {
        foreach (var (file, node) in context.Nodes())
        {
            CheckCrate(context, file, node);
            CheckRaft(context, file, node);
        }
    }

    private static void CheckCrate(ContentCheckContext context, ContentFile file, ContentNode node)
    {
        if (!Has(node, typeof(JumpBox))) return;
        var kind = Field(node, typeof(JumpBox), nameof(JumpBox._trodObj))?.GetString() ?? nameof(TrodObj.Box);
        var meats = Field(node, typeof(JumpBox), nameof(JumpBox.meats)) is { ValueKind: JsonValueKind.Array } list ? list.GetArrayLength() : 0;
        if (kind == nameof(TrodObj.Box) && meats == 0)
            context.Report(file.File, node.Path, "JumpBox: a crate with no food template in meats throws nothing out");
    }

    private static void CheckRaft(ContentCheckContext context, ContentFile file, ContentNode node)
    {
        if (!Has(node, typeof(JumpHight)) || Field(node, typeof(JumpHight), nameof(JumpHight.raftJumpColl)) is not null) return;
        if (Field(node, typeof(JumpHight), nameof(JumpHight.raft))?.GetString() is not ['@', .. var id]) return;
        var raft = Walk(file.Roots).FirstOrDefault(n => n.Id == id);
        if (raft is null || Children(raft).Any(c => Tag(c) == JumpHight.RaftJumpTag)) return;
        context.Report(file.File, node.Path,
            $"JumpHight: the raft \"@{id}\" has no child tagged \"{JumpHight.RaftJumpTag}\", so the dinosaur could never jump ashore");
    }

    private static bool Has(ContentNode node, Type type) =>
        node.Components.Any(c => c.Type == type) || (node.Template is { } t && Has(t.Root, type));

    /// <summary>The value a field gets on the built object: the node's own entry first, then its template's.</summary>
    private static JsonElement? Field(ContentNode node, Type type, string field)
    {
        foreach (var c in node.Components)
            if (c.Type == type && c.Fields.TryGetValue(field, out var value))
                return value;
        return node.Template is { } t ? Field(t.Root, type, field) : null;
    }

    /// <summary>The children the built object has: its template's, then those the copy adds.</summary>
    private static IEnumerable<ContentNode> Children(ContentNode node) =>
        (node.Template is { } t ? Children(t.Root) : []).Concat(node.Children);

    private static string? Tag(ContentNode node) => node.Tag ?? (node.Template is { } t ? Tag(t.Root) : null);

    private static IEnumerable<ContentNode> Walk(IEnumerable<ContentNode> nodes) =>
        nodes.SelectMany(n => Walk(n.Children).Prepend(n));
}
