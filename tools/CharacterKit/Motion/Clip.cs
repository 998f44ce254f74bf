/*
 * Collects the keys of one animation in memory and writes them out as an AnimationFile. Bone keys
 * go through Put, which checks the bone against the rig, clamps and rounds the time and overwrites
 * a key already there; the fraction-based and cycle methods are loops over Rotate, Move and Scale.
 * Slot changes and events sit in stores of their own. The building methods return the clip itself
 * for chaining, and ToFile comes last, since it reads the stores as they stand.
 */
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>
/// One animation being built: keys per bone and channel, slot changes and events. Keys for bones the rig
/// has not got are dropped, so a block written for the shared vocabulary fits every species; a later key
/// at the same time replaces an earlier one, which is how species overrides work.
/// </summary>
public sealed class Clip
{
    private enum Channel
    {
        Rotate,
        Translate,
        Scale,
    }

    /// <summary>
    /// A rotation keeps its degrees in X and leaves Y at 0. Curve shapes the stretch from this key
    /// to the next.
    /// </summary>
    private readonly record struct Key(double X, double Y, Curve Curve);

    /// <summary>
    /// Sorted by time, which ValueAt and ToFile rely on when they walk the keys in order.
    /// </summary>
    private readonly Dictionary<(string Bone, Channel Channel), SortedDictionary<double, Key>> m_Keys = new();
    /// <summary>
    /// Slot names are not checked when stored; ToFile walks the rig's slots, so entries for other
    /// names drop out there. A null value hides the slot.
    /// </summary>
    private readonly Dictionary<string, SortedDictionary<double, string?>> m_Attachments = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedDictionary<double, (string Color, Curve Curve)>> m_Colors = new(StringComparer.Ordinal);
    private readonly List<EventKeyFile> m_Events = new();

    public Clip(Rig rig, double duration, bool loops)
    {
        Rig = rig;
        Duration = duration;
        Loops = loops;
    }

    public Rig Rig { get; }
    public double Duration { get; }

    /// <summary>Meant to be played looping: periodic channels then close on their first value.</summary>
    public bool Loops { get; }

    public static readonly Curve Smooth = new(Ease.SineInOut);

    /// <summary>
    /// Time is in seconds here, in Move and in Scale; the Keys variants take fractions, so 0.25 of
    /// a 1.6 s clip is 0.4 s.
    /// </summary>
    public Clip Rotate(string bone, double time, double degrees, Curve? curve = null) =>
        Put(bone, Channel.Rotate, time, new Key(degrees, 0, curve ?? Smooth));

    public Clip Move(string bone, double time, double x, double y, Curve? curve = null) =>
        Put(bone, Channel.Translate, time, new Key(x, y, curve ?? Smooth));

    public Clip Scale(string bone, double time, double x, double y, Curve? curve = null) =>
        Put(bone, Channel.Scale, time, new Key(x, y, curve ?? Smooth));

    /// <summary>Rotations of several bones at one time, as a pose.</summary>
    public Clip Pose(double time, Curve curve, params (string Bone, double Degrees)[] angles)
    {
        foreach (var (bone, deg) in angles) Rotate(bone, time, deg, curve);
        return this;
    }

    /// <summary>Rotation keys at fractions (0–1) of the duration, eased in and out.</summary>
    public Clip RotateKeys(string bone, params (double At, double Degrees)[] keys)
    {
        foreach (var (at, deg) in keys) Rotate(bone, at * Duration, deg);
        return this;
    }

    public Clip MoveKeys(string bone, params (double At, double X, double Y)[] keys)
    {
        foreach (var (at, x, y) in keys) Move(bone, at * Duration, x, y);
        return this;
    }

    public Clip ScaleKeys(string bone, params (double At, double X, double Y)[] keys)
    {
        foreach (var (at, x, y) in keys) Scale(bone, at * Duration, x, y);
        return this;
    }

    /// <summary>Drops a bone's rotation keys and holds it at one angle for the whole clip.</summary>
    public Clip Hold(string bone, double degrees)
    {
        // Without this, earlier keys between the two ends would survive. Push depends on it: its
        // gait cycle has already sampled the arms when it holds them.
        m_Keys.Remove((bone, Channel.Rotate));
        return Rotate(bone, 0, degrees, Curve.Linear).Rotate(bone, Duration, degrees, Curve.Linear);
    }

    public Clip Event(double time, string name, string? argument = null)
    {
        // A repeat with the same name at the same time replaces the first; different names may
        // share a time.
        m_Events.RemoveAll(e => e.Name == name && Math.Abs(e.Time - time) < 1e-6);
        m_Events.Add(new EventKeyFile { Time = (float)Round(time, 4), Name = name, String = argument });
        return this;
    }

    /// <summary>Shows <paramref name="part"/> of the character's art in the slot from <paramref name="time"/> on; none hides it.</summary>
    public Clip Attach(string slot, double time, string? part)
    {
        if (!m_Attachments.TryGetValue(slot, out var keys)) m_Attachments[slot] = keys = new();
        keys[Round(time, 4)] = part is null ? null : Rig.Sprite(part);
        return this;
    }

    public Clip Tint(string slot, double time, string color, Curve? curve = null)
    {
        if (!m_Colors.TryGetValue(slot, out var keys)) m_Colors[slot] = keys = new();
        keys[Round(time, 4)] = (color, curve ?? Curve.Linear);
        return this;
    }

    /// <summary>
    /// Samples a periodic rotation over the whole clip: <paramref name="degrees"/> of the cycle phase (0–1),
    /// <paramref name="cycles"/> times over the duration, <paramref name="samples"/> keys per cycle.
    /// </summary>
    public Clip RotateCycle(string bone, Func<double, double> degrees, int cycles = 1, int samples = 8)
    {
        if (!Rig.Has(bone)) return this;
        // Linear, because the samples already trace the wave; easing each short stretch would make
        // the motion slow down at every key.
        foreach (var (t, phase) in CycleTimes(cycles, samples)) Rotate(bone, t, degrees(phase), Curve.Linear);
        return this;
    }

    public Clip MoveCycle(string bone, Func<double, (double X, double Y)> offset, int cycles = 1, int samples = 8)
    {
        if (!Rig.Has(bone)) return this;
        foreach (var (t, phase) in CycleTimes(cycles, samples))
        {
            var (x, y) = offset(phase);
            Move(bone, t, x, y, Curve.Linear);
        }
        return this;
    }

    public Clip ScaleCycle(string bone, Func<double, (double X, double Y)> factor, int cycles = 1, int samples = 8)
    {
        if (!Rig.Has(bone)) return this;
        foreach (var (t, phase) in CycleTimes(cycles, samples))
        {
            var (x, y) = factor(phase);
            Scale(bone, t, x, y, Curve.Linear);
        }
        return this;
    }

    /// <summary>
    /// Yields n + 1 keys, the last at Duration with phase 0 again, so the wave ends on its first
    /// value. Two cycles of 8 samples over 0.7 s give 17 keys, with phase 0 at 0, 0.35 and 0.7 s.
    /// Both counts have to be at least 1, as the times and phases are divided by them.
    /// </summary>
    private IEnumerable<(double Time, double Phase)> CycleTimes(int cycles, int samples)
    {
        var n = cycles * samples;
        for (var i = 0; i <= n; i++) yield return (Duration * i / n, (double)(i % samples) / samples);
    }

    /// <summary>Keys at <paramref name="toTime"/> holding every channel of <paramref name="other"/> as it is at <paramref name="atTime"/>.</summary>
    public Clip CopyPoseFrom(Clip other, double atTime, double toTime)
    {
        // Copies bone channels, not slots or events; channels that the other clip lacks are left
        // as they are here.
        foreach (var ((bone, channel), keys) in other.m_Keys)
        {
            var (x, y) = ValueAt(keys, atTime);
            Put(bone, channel, toTime, new Key(x, y, Smooth));
        }
        return this;
    }

    /// <summary>
    /// Before the first key the first value holds, after the last key the last one. In between, the
    /// earlier key's curve gives the share: linear keys of 10 at 0 s and 20 at 1 s give 12.5 at
    /// 0.25 s.
    /// </summary>
    private static (double X, double Y) ValueAt(SortedDictionary<double, Key> keys, double time)
    {
        KeyValuePair<double, Key>? before = null;
        foreach (var k in keys)
        {
            if (k.Key > time)
            {
                if (before is not { } b) return (k.Value.X, k.Value.Y);
                var f = b.Value.Curve.Evaluate((float)((time - b.Key) / (k.Key - b.Key)));
                return (b.Value.X + (k.Value.X - b.Value.X) * f, b.Value.Y + (k.Value.Y - b.Value.Y) * f);
            }
            before = k;
        }
        return before is { } last ? (last.Value.X, last.Value.Y) : (0, 0);
    }

    /// <summary>Runs a species' own changes on this clip (extra keys, replaced keys).</summary>
    public Clip With(Action<Clip> change)
    {
        change(this);
        return this;
    }

    /// <summary>
    /// Rounding to 4 digits lets times that differ by floating-point noise land on the same key,
    /// which replacing depends on. ToFile rounds Duration the same way, so a key at the end matches
    /// the clip's length. A time beyond either end is moved to that end.
    /// </summary>
    private Clip Put(string bone, Channel channel, double time, Key key)
    {
        if (!Rig.Has(bone)) return this;
        if (!m_Keys.TryGetValue((bone, channel), out var keys)) m_Keys[(bone, channel)] = keys = new();
        keys[Round(Math.Clamp(time, 0, Duration), 4)] = key;
        return this;
    }

    internal static double Round(double v, int digits)
    {
        // Halves go away from zero: 0.125 becomes 0.13 at two digits, where .NET's default would
        // give 0.12.
        var r = Math.Round(v, digits, MidpointRounding.AwayFromZero);
        return r == 0 ? 0 : r; // no "-0" in the files
    }

    public AnimationFile ToFile()
    {
        var file = new AnimationFile { Duration = (float)Round(Duration, 4) };
        // Walks the rig's bones, not the dictionary, so the output order follows the rig. Bones
        // without keys are left out.
        foreach (var bone in Rig.Bones.Select(b => b.Name))
        {
            BoneTimelinesFile? timelines = null;
            foreach (var channel in Enum.GetValues<Channel>())
            {
                if (!m_Keys.TryGetValue((bone, channel), out var keys)) continue;
                timelines ??= new BoneTimelinesFile();
                // Values are rounded here and not when stored, so CopyPoseFrom samples them
                // unrounded. Angles get 2 digits, moves 4 and scales 3.
                switch (channel)
                {
                    case Channel.Rotate:
                        timelines.Rotate = keys.Select(k => new RotateKeyFile
                            { Time = (float)k.Key, Angle = (float)Round(k.Value.X, 2), Curve = CurveOrNull(k.Value.Curve) }).ToList();
                        break;
                    case Channel.Translate:
                        timelines.Translate = Vectors(keys, 4);
                        break;
                    case Channel.Scale:
                        timelines.Scale = Vectors(keys, 3);
                        break;
                }
            }
            if (timelines is null) continue;
            file.Bones ??= new();
            file.Bones[bone] = timelines;
        }
        foreach (var slot in Rig.Slots.Select(s => s.Name))
        {
            SlotTimelinesFile? timelines = null;
            if (m_Attachments.TryGetValue(slot, out var att))
                (timelines ??= new()).Attachment = att.Select(k => new AttachmentKeyFile { Time = (float)k.Key, Name = k.Value }).ToList();
            if (m_Colors.TryGetValue(slot, out var col))
                (timelines ??= new()).Color = col.Select(k => new ColorKeyFile { Time = (float)k.Key, Color = k.Value.Color, Curve = CurveOrNull(k.Value.Curve) }).ToList();
            if (timelines is null) continue;
            file.Slots ??= new();
            file.Slots[slot] = timelines;
        }
        // Sorting by name as well fixes the order of events that share a time; without events the
        // section stays unset.
        if (m_Events.Count > 0) file.Events = m_Events.OrderBy(e => e.Time).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        return file;
    }

    private static List<VectorKeyFile> Vectors(SortedDictionary<double, Key> keys, int digits) =>
        keys.Select(k => new VectorKeyFile
            { Time = (float)k.Key, X = (float)Round(k.Value.X, digits), Y = (float)Round(k.Value.Y, digits), Curve = CurveOrNull(k.Value.Curve) }).ToList();

    /// <summary>
    /// Null stands for linear in the file, so the many keys of a sampled cycle carry no curve.
    /// </summary>
    private static Curve? CurveOrNull(Curve c) => c == Curve.Linear ? null : c;
}
