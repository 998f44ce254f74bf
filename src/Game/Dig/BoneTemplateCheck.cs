using System.Text.Json;
using FossilFriends.Engine;

namespace FossilFriends.Game.Dig;

/// <summary>
/// Rejects skeleton templates the assembly could never finish: fewer than three bones, not exactly three slots,
/// or bones without a silhouette each. Caught here rather than as a frozen board on a child's screen.
/// </summary>
public sealed class BoneTemplateCheck : IContentCheck
{
    public static void AddTo(Runtime runtime) => runtime.Content.AddCheck(s_Instance);

    private static readonly BoneTemplateCheck s_Instance = new();

    public void Check(ContentCheckContext context)
    {
        foreach (var (file, component) in context.Components())
        {
            if (component.Type != typeof(AssembleCtr)) continue;
            var problem = AssembleCtr.Problem(Count(component, nameof(AssembleCtr.dragBone)),
                Count(component, nameof(AssembleCtr.showBone)), Count(component, nameof(AssembleCtr.birthPos)));
            if (problem is not null) context.Report(file.File, component.Path, "AssembleCtr " + problem);
        }
    }

    private static int Count(ContentComponent component, string field) =>
        component.Fields.TryGetValue(field, out var json) && json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
}
