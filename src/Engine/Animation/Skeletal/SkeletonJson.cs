/*
 * Turns skeleton JSON text into the SkeletonData that animators play. Read deserializes the text,
 * hands the result to Compile and logs what Compile lists as problems; Compile does no logging
 * itself, so it can be called with just a list. The order inside Compile matters: bones get their
 * indices first, slots refer to those indices, and animations look up both by name in the finished
 * SkeletonData. Names are compared ordinally throughout, so case counts.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FossilFriends.Engine;

/// <summary>
/// Reads .skeleton.json files into <see cref="SkeletonData"/>. Broken JSON gives none; faults inside a
/// readable file (an unknown bone, a bad colour) are reported one line each and the rest still loads.
/// </summary>
public static class SkeletonJson
{
    public const string Extension = ".skeleton.json";

    /// <summary>
    /// The naming policy applies to properties, not to dictionary keys, so skin, animation, bone
    /// and slot names keep their exact spelling. Property matching is case-sensitive by default:
    /// "bones" is read, "Bones" is ignored.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads a file's text; null (with an error logged) when it is not a skeleton file at all.</summary>
    public static SkeletonData? Read(string json, string source, Logger log)
    {
        SkeletonFile? file;
        try { file = JsonSerializer.Deserialize<SkeletonFile>(json, Options); }
        catch (JsonException e)
        {
            log.Error($"Skeleton {source} cannot be read: {e.Message}");
            return null;
        }
        // Valid JSON consisting of just the word null deserializes to null without throwing, so it
        // needs its own check.
        if (file is null)
        {
            log.Error($"Skeleton {source} is empty");
            return null;
        }
        var problems = new List<string>();
        var data = Compile(file, NameOf(source), problems);
        foreach (var p in problems) log.Warning($"Skeleton {source}: {p}");
        return data;
    }

    /// <summary>
    /// Cuts the whole double extension, which Path's own extension methods would only half remove:
    /// "Art/vel.skeleton.json" gives "vel". Other file names are returned complete.
    /// </summary>
    private static string NameOf(string source)
    {
        var name = Path.GetFileName(source);
        return name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? name[..^Extension.Length] : name;
    }

    /// <summary>Builds the runtime form; what cannot be used is listed in <paramref name="problems"/> and left out.</summary>
    public static SkeletonData Compile(SkeletonFile file, string fallbackName, List<string> problems)
    {
        var name = string.IsNullOrEmpty(file.Name) ? fallbackName : file.Name;
        if (file.Version != 1) problems.Add($"written for format version {file.Version}; read as version 1");
        // An explicit null in the JSON overwrites the property's initial empty list, hence the
        // fallback here and on the other collections.
        var bones = CompileBones(file.Bones ?? new(), problems);
        // Built from the compiled bones, not the file's, so a slot on a bone that was left out is
        // left out too.
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in bones) boneIndex[b.Name] = b.Index;

        var slots = new List<SlotData>();
        var slotNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in file.Slots ?? new())
        {
            if (string.IsNullOrEmpty(s.Name) || !slotNames.Add(s.Name))
            {
                problems.Add($"slot '{s.Name}' has no name or a name used twice; left out");
                continue;
            }
            if (!boneIndex.TryGetValue(s.Bone ?? "", out var bone))
            {
                problems.Add($"slot '{s.Name}' is on unknown bone '{s.Bone}'; left out");
                continue;
            }
            // The index is the count of slots kept so far, which keeps it equal to the list
            // position. If the second of three slots is dropped, the third gets index 1.
            slots.Add(new SlotData(s.Name, slots.Count, bone, NullIfEmpty(s.Attachment), ColorOr(s.Color, $"slot '{s.Name}'", problems)));
        }

        var data = new SkeletonData(name, bones, slots);
        foreach (var (skinName, map) in file.Skins ?? new())
            data.AddSkin(skinName, new Dictionary<string, string>(map ?? new(), StringComparer.Ordinal));
        foreach (var (animName, anim) in file.Animations ?? new())
            if (anim is not null) data.AddAnimation(CompileAnimation(data, animName, anim, problems));
        return data;
    }

    /// <summary>
    /// Repeats passes over the waiting bones, placing each one whose parent already has an index.
    /// Listed as hand (on arm), arm (on root), root, the first pass places root as 0, the second
    /// arm as 1 and the third hand as 2. SkeletonPose.UpdateWorld depends on this order, since it
    /// reads a parent's matrix while computing the child's.
    /// </summary>
    private static List<BoneData> CompileBones(List<BoneFile> files, List<string> problems)
    {
        // Parents must come first; a file may list them in any order, so place bones as their parents appear.
        var byName = new Dictionary<string, BoneFile>(StringComparer.Ordinal);
        var order = new List<BoneFile>();
        foreach (var b in files)
        {
            if (string.IsNullOrEmpty(b.Name) || !byName.TryAdd(b.Name, b))
            {
                problems.Add($"bone '{b.Name}' has no name or a name used twice; left out");
                continue;
            }
            order.Add(b);
        }
        var result = new List<BoneData>();
        var placed = new Dictionary<string, int>(StringComparer.Ordinal);
        var pending = new List<BoneFile>(order);
        while (pending.Count > 0)
        {
            var progress = false;
            for (var i = 0; i < pending.Count; i++)
            {
                var b = pending[i];
                // -1 marks a bone without a parent, and it stays so when the named parent is
                // unknown. A parent that is known but not yet placed leaves the bone waiting for a
                // later pass.
                var parent = -1;
                if (!string.IsNullOrEmpty(b.Parent))
                {
                    if (!byName.ContainsKey(b.Parent))
                        problems.Add($"bone '{b.Name}' has unknown parent '{b.Parent}'; it hangs from the skeleton instead");
                    else if (!placed.TryGetValue(b.Parent, out parent)) continue;
                }
                placed[b.Name] = result.Count;
                result.Add(new BoneData(b.Name, result.Count, parent, b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, b.Length));
                // Stepping back after the removal keeps the bone that slides into this position
                // from being skipped.
                pending.RemoveAt(i--);
                progress = true;
            }
            // A pass that places nothing can never be followed by one that does, so the rest is
            // reported and the loop ends. That covers bones in a loop and also those hanging from
            // one.
            if (progress) continue;
            foreach (var b in pending) problems.Add($"bone '{b.Name}' is part of a parent loop; left out");
            break;
        }
        return result;
    }

    private static SkeletonAnimation CompileAnimation(SkeletonData data, string name, AnimationFile file, List<string> problems)
    {
        var timelines = new List<Timeline>();
        var where = $"animation '{name}'";
        foreach (var (boneName, t) in file.Bones ?? new())
        {
            var bone = data.FindBone(boneName);
            if (bone < 0 || t is null)
            {
                problems.Add($"{where} moves unknown bone '{boneName}'; left out");
                continue;
            }
            // Times, curves and values all come from the same sorted list, so one array index
            // means the same key in each. No usable keys means no timeline.
            if (Sorted(t.Rotate, k => k.Time) is { } rotate)
                timelines.Add(new RotateTimeline(bone, Times(rotate, k => k.Time), Curves(rotate, k => k.Curve), rotate.Select(k => k.Angle).ToArray()));
            if (Sorted(t.Translate, k => k.Time) is { } translate)
                timelines.Add(VectorTimeline(bone, VectorProperty.Translate, translate));
            if (Sorted(t.Scale, k => k.Time) is { } scale)
                timelines.Add(VectorTimeline(bone, VectorProperty.Scale, scale));
        }
        foreach (var (slotName, t) in file.Slots ?? new())
        {
            var slot = data.FindSlot(slotName);
            if (slot < 0 || t is null)
            {
                problems.Add($"{where} changes unknown slot '{slotName}'; left out");
                continue;
            }
            // An empty name becomes null here, which hides the slot from that key on.
            if (Sorted(t.Attachment, k => k.Time) is { } att)
                timelines.Add(new AttachmentTimeline(slot, Times(att, k => k.Time), att.Select(k => NullIfEmpty(k.Name)).ToArray()));
            if (Sorted(t.Color, k => k.Time) is { } color)
                timelines.Add(new ColorTimeline(slot, Times(color, k => k.Time), Curves(color, k => k.Curve),
                    color.Select(k => ColorOr(k.Color, $"{where} slot '{slotName}'", problems)).ToArray()));
        }
        // Times are clamped before sorting, and OrderBy is stable, so events at the same time keep
        // their file order.
        var events = (file.Events ?? new())
            .Where(e => e is not null && !string.IsNullOrEmpty(e.Name))
            .Select(e => new SkeletonEventKey(Math.Max(0, e.Time), e.Name, e.String ?? ""))
            .OrderBy(e => e.Time)
            .ToArray();
        // Max throws on an empty float sequence; the default gives an animation without keys or
        // events a length of 0.
        var last = timelines.Select(t => t.LastTime).Concat(events.Select(e => e.Time)).DefaultIfEmpty(0).Max();
        // A given duration wins even when it is shorter than the keys: with a last key at 1.5, a
        // duration of 1 gives 1. Missing, negative or non-finite values give 1.5.
        var duration = file.Duration is { } d && d >= 0 && float.IsFinite(d) ? d : last;
        return new SkeletonAnimation(name, duration, timelines.ToArray(), events);
    }

    private static VectorTimeline VectorTimeline(int bone, VectorProperty property, List<VectorKeyFile> keys) =>
        new(bone, property, Times(keys, k => k.Time), Curves(keys, k => k.Curve), keys.Select(k => new Vector2(k.X, k.Y)).ToArray());

    /// <summary>Keys in time order (a hand-edited file may mix them), or null for none.</summary>
    private static List<T>? Sorted<T>(List<T>? keys, Func<T, float> time) where T : class
    {
        var sorted = keys?.Where(k => k is not null).OrderBy(time).ToList();
        return sorted is { Count: > 0 } ? sorted : null;
    }

    /// <summary>
    /// Negative times become 0. Clamping sorted keys cannot break their order, though several may
    /// end up sharing time 0.
    /// </summary>
    private static float[] Times<T>(List<T> keys, Func<T, float> time) => keys.Select(k => Math.Max(0, time(k))).ToArray();
    private static Curve[] Curves<T>(List<T> keys, Func<T, Curve?> curve) => keys.Select(k => curve(k) ?? Curve.Linear).ToArray();

    private static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    /// <summary>
    /// A missing colour is white without complaint; only text that fails to parse is reported.
    /// </summary>
    private static Color ColorOr(string? text, string where, List<string> problems)
    {
        if (text is null) return Color.White;
        if (Color.TryParseHex(text, out var c)) return c;
        problems.Add($"{where} has colour '{text}', not #RRGGBB or #RRGGBBAA; white is used");
        return Color.White;
    }
}
