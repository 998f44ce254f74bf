using System.Text.Json;
using System.Text.RegularExpressions;

namespace FossilFriends.Engine;

/// <summary>
/// The content checker's clip check: every string field of a component marked <see cref="ClipNameAttribute"/>
/// or whose name speaks of sound ("bgAudioName", "dinBlowAdoios", "_SplashAudios") must name a clip that
/// resolves. Space-separated lists (random picks) are checked name by name. AudioClip fields are checked
/// when they are read.
/// </summary>
public sealed partial class ClipNameCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        var clips = context.Runtime.Audio.Clips;
        foreach (var (file, component) in context.Components())
            foreach (var (field, json) in component.Fields)
            {
                if (!IsClipField(component.Type, field)) continue;
                foreach (var name in Names(json))
                    if (!clips.Exists(name))
                        context.Report(file.File, component.FieldPath(field), $"there is no sound clip \"{name}\"");
            }
    }

    public static bool IsClipField(Type componentType, string field)
    {
        var member = componentType.GetField(field) as System.Reflection.MemberInfo ?? componentType.GetProperty(field);
        var type = member switch
        {
            System.Reflection.FieldInfo f => f.FieldType,
            System.Reflection.PropertyInfo p => p.PropertyType,
            _ => null,
        };
        if (type != typeof(string) && type != typeof(string[]) && type != typeof(List<string>)) return false;
        return SoundWord().IsMatch(field) || member!.IsDefined(typeof(ClipNameAttribute), inherit: true);
    }

    private static IEnumerable<string> Names(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
            foreach (var n in json.GetString()!.Split(' ', StringSplitOptions.RemoveEmptyEntries)) yield return n;
        else if (json.ValueKind == JsonValueKind.Array)
            foreach (var item in json.EnumerateArray())
                foreach (var n in Names(item)) yield return n;
    }

    [GeneratedRegex("(audio|aduio|adoio|sound)", RegexOptions.IgnoreCase)]
    private static partial Regex SoundWord();
}
