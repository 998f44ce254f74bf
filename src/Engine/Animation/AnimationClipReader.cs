using System.Text.Json;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine;

/// <summary>
/// Reads key-frame clips from ".clip.json" content files:
/// <c>{ "loop": true, "length": 0.5, "tracks": [ { "property": "PositionX", "path": "Body", "keys": [ [0, 0, "QuadIn"], [0.25, 0.2] ] } ],
/// "events": [ { "time": 0.1, "method": "PlaySound", "argument": "rattle" } ] }</c>. A broken file is an error naming it.
/// </summary>
public sealed class AnimationClipReader : IAssetReader
{
    public static AnimationClipReader Instance { get; } = new();

    public IReadOnlyList<string> Extensions { get; } = [".clip.json"];
    public Type AssetType => typeof(AnimationClip);

    public object? Read(string assetPath, string fileName, Func<Stream> open)
    {
        using var stream = open();
        using var doc = JsonDocument.Parse(stream, ContentJson.Options);
        try { return Parse(Path.GetFileName(assetPath), doc.RootElement); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            throw new InvalidDataException($"{fileName}: {e.Message}", e);
        }
    }

    /// <summary>[time, value] or [time, value, "QuadIn"] (any tween ease) or [time, value, "Step"] (hold until the next key).</summary>
    private static Keyframe Key(JsonElement k)
    {
        if (k.GetArrayLength() < 3) return new Keyframe(k[0].GetSingle(), k[1].GetSingle());
        var how = k[2].GetString()!;
        return string.Equals(how, "Step", StringComparison.OrdinalIgnoreCase)
            ? new Keyframe(k[0].GetSingle(), k[1].GetSingle(), Hold: true)
            : new Keyframe(k[0].GetSingle(), k[1].GetSingle(), Enum.Parse<Ease>(how, ignoreCase: true));
    }

    public static AnimationClip Parse(string name, JsonElement root)
    {
        var clip = new AnimationClip(name);
        if (root.TryGetProperty("loop", out var loop)) clip.Loop = loop.GetBoolean();
        if (root.TryGetProperty("tracks", out var tracks))
            foreach (var t in tracks.EnumerateArray())
            {
                var property = Enum.Parse<AnimatedProperty>(t.GetProperty("property").GetString()!, ignoreCase: true);
                var path = t.TryGetProperty("path", out var p) ? p.GetString() : null;
                var keys = t.GetProperty("keys").EnumerateArray().Select(Key);
                clip.Tracks.Add(new KeyframeTrack(property, keys, path));
            }
        if (root.TryGetProperty("events", out var events))
            foreach (var e in events.EnumerateArray())
                clip.AddEvent(e.GetProperty("time").GetSingle(), e.GetProperty("method").GetString()!,
                    e.TryGetProperty("argument", out var a) ? a.GetString() : null);
        if (root.TryGetProperty("length", out var length)) clip.Length = length.GetSingle();
        return clip;
    }
}

/// <summary>A named state of a key-frame animator as content writes it.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";
    public AnimationClip? Clip { get; set; }
}
