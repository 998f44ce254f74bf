using System.Text.Json;
using System.Text.RegularExpressions;

namespace FossilFriends.Engine;

/// <summary>
/// The content checker's clip check: every string field of a component whose name speaks of sound
/// ("bgAudioName", "dinBlowAdoios", "_SplashAudios", "nearName" of a sound prop…) or whose type is a
/// clip must name a clip that resolves. Space-separated lists (random picks) are checked name by name.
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
        if (type == typeof(AudioClip) || type == typeof(AudioClip[]) || type == typeof(List<AudioClip>)) return false; // read by the converter
        return (type == typeof(string) || type == typeof(string[]) || type == typeof(List<string>)) && SoundWord().IsMatch(field);
    }

    private static IEnumerable<string> Names(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
            foreach (var n in json.GetString()!.Split(' ', StringSplitOptions.RemoveEmptyEntries)) yield return n;
        else if (json.ValueKind == JsonValueKind.Array)
            foreach (var item in json.EnumerateArray())
                foreach (var n in Names(item)) yield return n;
    }

    [GeneratedRegex("(audio|aduio|adoio|sound|clip)", RegexOptions.IgnoreCase)]
    private static partial Regex SoundWord();
}
