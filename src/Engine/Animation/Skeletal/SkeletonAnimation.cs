using System.Numerics;

namespace FossilFriends.Engine;

/// <summary>A named event key: fires when playback crosses <see cref="Time"/>, on every loop.</summary>
public sealed record SkeletonEventKey(float Time, string Name, string String);

/// <summary>One animation of a skeleton: timelines that move bones and change slots, and event keys.</summary>
public sealed class SkeletonAnimation
{
    internal SkeletonAnimation(string name, float duration, Timeline[] timelines, SkeletonEventKey[] events)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
        Events = events;
    }

    public string Name { get; }
    public float Duration { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<SkeletonEventKey> Events { get; }

    internal Timeline[] Timelines { get; }

    /// <summary>Writes this animation at <paramref name="time"/> seconds over the pose (which should hold the setup pose).</summary>
    public void Apply(SkeletonPose pose, float time)
    {
        foreach (var t in Timelines) t.Apply(pose, time);
    }
}

/// <summary>Keys of one property of one bone or slot, with the curve from each key to the next.</summary>
internal abstract class Timeline
{
    protected Timeline(int target, float[] times, Curve[] curves)
    {
        Target = target;
        Times = times;
        Curves = curves;
    }

    public int Target { get; }
    public float[] Times { get; }
    public Curve[] Curves { get; }
    public float LastTime => Times.Length == 0 ? 0 : Times[^1];

    public abstract void Apply(SkeletonPose pose, float time);

    /// <summary>The key at or before <paramref name="time"/> and the eased fraction towards the next; before the first key it holds the first.</summary>
    protected (int Key, float Fraction) Locate(float time)
    {
        var times = Times;
        if (time <= times[0] || times.Length == 1) return (0, 0);
        if (time >= times[^1]) return (times.Length - 1, 0);
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        var span = times[lo + 1] - times[lo];
        var f = span <= 0 ? 1 : (time - times[lo]) / span;
        return (lo, Curves[lo].Evaluate(f));
    }
}

internal sealed class RotateTimeline(int bone, float[] times, Curve[] curves, float[] angles) : Timeline(bone, times, curves)
{
    public override void Apply(SkeletonPose pose, float time)
    {
        var (k, f) = Locate(time);
        var a = f == 0 || k + 1 >= angles.Length ? angles[k] : angles[k] + (angles[k + 1] - angles[k]) * f;
        pose.Locals[Target].Rotation += a;
    }
}

internal enum VectorProperty
{
    Translate,
    Scale,
}

internal sealed class VectorTimeline(int bone, VectorProperty property, float[] times, Curve[] curves, Vector2[] values)
    : Timeline(bone, times, curves)
{
    public override void Apply(SkeletonPose pose, float time)
    {
        var (k, f) = Locate(time);
        var v = f == 0 || k + 1 >= values.Length ? values[k] : Vector2.Lerp(values[k], values[k + 1], f);
        ref var local = ref pose.Locals[Target];
        if (property == VectorProperty.Translate)
        {
            local.X += v.X;
            local.Y += v.Y;
        }
        else
        {
            local.ScaleX *= v.X;
            local.ScaleY *= v.Y;
        }
    }
}

internal sealed class AttachmentTimeline(int slot, float[] times, string?[] names) : Timeline(slot, times, StepCurves(times.Length))
{
    public IReadOnlyList<string?> Names => names;

    public override void Apply(SkeletonPose pose, float time)
    {
        var (k, _) = Locate(time);
        pose.Attachments[Target] = names[k];
    }

    private static Curve[] StepCurves(int n)
    {
        var c = new Curve[n];
        Array.Fill(c, Curve.Stepped);
        return c;
    }
}

internal sealed class ColorTimeline(int slot, float[] times, Curve[] curves, Color[] colors) : Timeline(slot, times, curves)
{
    public override void Apply(SkeletonPose pose, float time)
    {
        var (k, f) = Locate(time);
        pose.Colors[Target] = f == 0 || k + 1 >= colors.Length ? colors[k] : Color.Lerp(colors[k], colors[k + 1], f);
    }
}
