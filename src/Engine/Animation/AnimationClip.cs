using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine;

/// <summary>What a key-frame track drives on its object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    /// <summary>Local rotation in degrees about z.</summary>
    Rotation,
    ScaleX,
    ScaleY,
    ColorR,
    ColorG,
    ColorB,
    Alpha,
}

/// <summary>A value at a time; <see cref="Ease"/> shapes the way to the next key, or <see cref="Hold"/> keeps the value until it.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear, bool Hold = false);

/// <summary>Calls the public method <see cref="Method"/> (one string argument, or none) on the object's components.</summary>
public readonly record struct AnimationEvent(float Time, string Method, string? Argument = null);

/// <summary>Keys of one property of the animated object or of a child found by path ("Body/Head").</summary>
public sealed class KeyframeTrack
{
    public KeyframeTrack(AnimatedProperty property, IEnumerable<Keyframe> keys, string? path = null)
    {
        Property = property;
        Path = string.IsNullOrEmpty(path) ? null : path;
        Keys = keys.OrderBy(k => k.Time).ToList();
    }

    public AnimatedProperty Property { get; }
    public string? Path { get; }
    public IReadOnlyList<Keyframe> Keys { get; }

    public float Evaluate(float time)
    {
        if (Keys.Count == 0) return 0;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0 ? 1 : (time - a.Time) / span;
            if (a.Hold) return t >= 1 ? b.Value : a.Value;
            return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.Ease, t);
        }
        return Keys[^1].Value;
    }
}

/// <summary>Tracks and events over time; plays once or loops.</summary>
public sealed class AnimationClip
{
    private float? m_Length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public bool Loop { get; set; }
    public List<KeyframeTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Seconds; by default the time of the last key or event.</summary>
    public float Length
    {
        get => m_Length ?? Math.Max(Tracks.Select(t => t.Keys.Count == 0 ? 0 : t.Keys[^1].Time).DefaultIfEmpty(0).Max(),
            Events.Select(e => e.Time).DefaultIfEmpty(0).Max());
        set => m_Length = Math.Max(0, value);
    }

    public AnimationClip Add(AnimatedProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new KeyframeTrack(property, keys));
        return this;
    }

    public AnimationClip AddEvent(float time, string method, string? argument = null)
    {
        Events.Add(new AnimationEvent(time, method, argument));
        return this;
    }
}
