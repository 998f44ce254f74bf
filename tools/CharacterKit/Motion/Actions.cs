/*
 * Builds the clips for eating, roaring, hopping, stomping, digging, sliding and popping in. A
 * typical one-shot makes a Clip of duration divided by speed, sets the rest pose at 0, keys poses
 * at fractions of the duration and rests again at 1. Dig and Sliding sample periodic functions
 * instead, and SlideStart and SlideEnd blend between the rest pose and the start of Sliding. Call
 * order matters, since a later key on the same bone, channel and time replaces the earlier one.
 */
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using static FossilFriends.Tools.CharacterKit.Wave;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>Bending down to food and chewing; with no chomps and small nods it is sniffing the ground.</summary>
public sealed record Eat
{
    public double Duration { get; init; } = 1.6;
    public double Speed { get; init; } = 1;
    public double Reach { get; init; } = 1;
    /// <summary>
    /// 0 or less gives no jaw keys but still one nod of the head.
    /// </summary>
    public int Chomps { get; init; } = 3;
    public double JawOpen { get; init; } = 28;
    public double Nod { get; init; } = 6;
}

/// <summary>Rearing back and opening the jaw wide; slow with shut eyes and no shake it is a yawn.</summary>
public sealed record Roar
{
    public double Duration { get; init; } = 1.4;
    public double Speed { get; init; } = 1;
    public double JawOpen { get; init; } = 40;
    public double RearBack { get; init; } = 12;
    public double Shake { get; init; } = 4;
    public double LookUp { get; init; } = 10;
    public bool EyesShut { get; init; }
}

/// <summary>
/// Shared by Happy and Startle: Happy reads Hops and TailWag, Startle reads Back, and both use
/// Height, Duration and Speed.
/// </summary>
public sealed record Hop
{
    public double Duration { get; init; } = 1.2;
    public double Speed { get; init; } = 1;
    public int Hops { get; init; } = 2;
    public double Height { get; init; } = 0.14;
    public double TailWag { get; init; } = 16;
    public double Back { get; init; } = 0.12;
}

public static partial class Motions
{
    public static Clip Eat(Rig rig, Eat e)
    {
        var c = new Clip(rig, e.Duration / e.Speed, loops: false).Rest(0);
        var r = e.Reach;
        c.Stance(0.2, 10 * r, -12 * r).LookAt(0.2, -28 * r, -22 * r).ArmsAt(0.2, 20, 20).TailAt(0.2, 8);
        var bites = Math.Max(0, e.Chomps);
        var nods = Math.Max(1, bites);
        for (var i = 0; i < nods; i++)
        {
            // The nods share the stretch from 0.22 to 0.8. With three, the first runs 0.22, 0.317,
            // 0.413; its end is the next one's start with the same value, so the overlapping keys
            // agree.
            var a = 0.22 + 0.58 * i / nods;
            var b = 0.22 + 0.58 * (i + 0.5) / nods;
            var d = 0.22 + 0.58 * (i + 1) / nods;
            c.RotateKeys(RigBones.Head, (a, -22 * r), (b, -22 * r + e.Nod), (d, -22 * r));
            if (bites > 0) c.JawKeys((a, 0), (b, e.JawOpen), (d, 0));
        }
        // Repeats the pose of 0.2 so the body stays down while the head nods; without it the bend
        // would ease out towards the final rest from 0.2 on.
        c.Stance(0.82, 10 * r, -12 * r).LookAt(0.82, -28 * r, -22 * r).ArmsAt(0.82, 20, 20).TailAt(0.82, 8);
        c.Rest(1);
        return c;
    }

    public static Clip Roar(Rig rig, Roar o)
    {
        var c = new Clip(rig, o.Duration / o.Speed, loops: false).Rest(0);
        c.Stance(0.2, 8, o.RearBack * 0.6).LookAt(0.2, o.RearBack, o.RearBack * 1.2).ArmsAt(0.2, 30, 30).TailAt(0.2, -8);
        c.JawKeys((0.2, 6), (0.3, o.JawOpen), (0.72, o.JawOpen), (0.85, 0));
        c.Stance(0.3, 12, -4).LookAt(0.3, o.LookUp * 0.5, o.LookUp).ArmsAt(0.3, 60, 40).TailAt(0.3, 14);
        // Shaking the head while the jaw is open.
        const int shakes = 8;
        // Nine keys alternate between LookUp + Shake and LookUp - Shake, 14 and 6 degrees by
        // default. Rotate takes seconds, hence the product with Duration. The LookAt at 0.72 has
        // to follow, as it replaces the last shake key and brings the head back to LookUp.
        for (var i = 0; i <= shakes; i++)
            c.Rotate(RigBones.Head, (0.3 + 0.42 * i / shakes) * c.Duration, o.LookUp + (i % 2 == 0 ? 1 : -1) * o.Shake);
        c.Stance(0.72, 12, -4).LookAt(0.72, o.LookUp * 0.5, o.LookUp).ArmsAt(0.72, 60, 40).TailAt(0.72, 14);
        if (o.EyesShut) c.ScaleKeys(RigBones.Eye, (0.2, 1, 1), (0.3, 1, 0.1), (0.72, 1, 0.1), (0.85, 1, 1));
        c.Rest(1);
        return c;
    }

    /// <summary>A fright: a hop backwards with wide eyes and raised arms, then settling.</summary>
    public static Clip Startle(Rig rig, Hop h)
    {
        var c = new Clip(rig, h.Duration / h.Speed, loops: false).Rest(0);
        // The root lands at the full Back distance at 0.32, stays there until 0.75 and then slides
        // home, so the clip ends where it began.
        c.MoveKeys(RigBones.Root, (0.15, -h.Back * 0.5, h.Height), (0.32, -h.Back, 0), (0.75, -h.Back, 0), (1, 0, 0));
        c.Stance(0.15, -6, 14).ArmsAt(0.15, 80, 30).TailAt(0.15, 16).LookAt(0.15, 12, 14);
        c.Stance(0.32, 16, 6).ArmsAt(0.32, 60, 40).TailAt(0.32, 6).LookAt(0.32, 8, 8);
        c.Stance(0.75, 4, 4).ArmsAt(0.75, 30, 30).LookAt(0.75, 4, 6);
        c.JawKeys((0.15, 20), (0.5, 10), (1, 0));
        c.ScaleKeys(RigBones.Eye, (0, 1, 1), (0.12, 1.3, 1.35), (0.8, 1.2, 1.2), (1, 1, 1));
        c.Rest(1);
        return c;
    }

    /// <summary>Joy: hops on the spot with a wagging tail, arms up and head tilting.</summary>
    public static Clip Happy(Rig rig, Hop h)
    {
        var c = new Clip(rig, h.Duration / h.Speed, loops: false).Rest(0);
        var n = Math.Max(1, h.Hops);
        for (var i = 0; i < n; i++)
        {
            // Hop i takes the slice from s to s + w. With two hops w is 0.5: the first crouches at
            // 0.125, peaks at 0.275 and lands at 0.425, the second at 0.625, 0.775 and 0.925.
            var s = (double)i / n;
            var w = 1.0 / n;
            c.MoveKeys(RigBones.Root, (s + 0.25 * w, 0, 0), (s + 0.55 * w, 0, h.Height), (s + 0.85 * w, 0, 0));
            c.Stance(s + 0.25 * w, 18, -4).Stance(s + 0.55 * w, -4, 8).Stance(s + 0.85 * w, 14, -2);
            c.ArmsAt(s + 0.25 * w, 20, 20).ArmsAt(s + 0.55 * w, 110, 30).ArmsAt(s + 0.85 * w, 60, 30);
            var tilt = i % 2 == 0 ? 8 : -4;
            c.LookAt(s + 0.55 * w, 8, 10 + tilt).LookAt(s + 0.85 * w, 4, 4);
        }
        c.JawKeys((0.1, 14), (0.9, 14), (1, 0));
        var tail = rig.Tail;
        for (var k = 0; k < tail.Count; k++)
        {
            var seg = k;
            // Two wags per hop, wider along the tail: with TailWag 16 the segments swing 8, 12.8
            // and 17.6 degrees, each a tenth of a cycle behind the last. The cycle also keys the
            // end of the clip, so the final Rest has to come after it.
            c.RotateCycle(tail[seg], p => -6 + h.TailWag * (0.5 + 0.3 * seg) * Sin(p - 0.1 * seg), cycles: n * 2);
        }
        c.Rest(1);
        return c;
    }

    /// <summary>Raises one leg high and brings it down hard, firing <paramref name="footstep"/> as it hits.</summary>
    public static Clip Stomp(Rig rig, double duration = 0.9, double lift = 50, string? footstep = null, double speed = 1)
    {
        var c = new Clip(rig, duration / speed, loops: false).Rest(0);
        c.Stance(0.45, 6, 8);
        // The near front leg, else any near leg; without legs the body's squash is the stomp.
        var leg = rig.Legs.FirstOrDefault(l => l.IsFront && l.IsNear) ?? rig.Legs.FirstOrDefault(l => l.IsNear) ?? rig.Legs.FirstOrDefault();
        if (leg is not null)
        {
            c.RotateKeys(leg.Upper, (0.45, lift), (0.6, -4), (0.8, -4), (1, 0));
            c.RotateKeys(leg.Lower, (0.45, -lift * 1.3), (0.6, 0), (1, 0));
            if (leg.Foot is { } foot) c.RotateKeys(foot, (0.45, lift * 0.5), (0.6, 4), (1, 0));
        }
        c.Stance(0.6, 10, -6).ArmsAt(0.45, 40, 20).ArmsAt(0.6, -10, 10).LookAt(0.45, 6, 8).LookAt(0.6, -8, -6).TailAt(0.6, 10);
        c.ScaleKeys(RigBones.Body, (0.55, 1, 1), (0.62, 1.04, 0.95), (0.8, 1, 1));
        // Event takes seconds, so the fraction 0.6 where the leg comes down becomes 0.54 s in the
        // default 0.9 s clip.
        if (footstep is not null) c.Event(0.6 * c.Duration, footstep);
        c.Rest(1);
        return c;
    }

    /// <summary>Head down, scratching the ground with the arms (or front legs) and kicking back; loops. Settles in and out when played once.</summary>
    public static Clip Dig(Rig rig, double duration = 0.6, double scratch = 40, bool once = false, int scratches = 3, double speed = 1)
    {
        // The duration argument is the time of one scratch, so playing once stretches the clip to
        // 0.6 s * 3 = 1.8 s and keeps the pace of the loop.
        var c = new Clip(rig, duration / speed * (once ? scratches : 1), loops: !once);
        var cycles = once ? scratches : 1;
        var diggers = rig.Arms.Any() ? rig.Arms.ToList() : rig.Legs.Where(l => l.IsFront).ToList();
        foreach (var limb in diggers)
        {
            // Half a cycle apart, so the two sides scratch in turn; at scratch 40 the upper bone
            // swings between -10 and -50 degrees.
            var o = limb.IsNear ? 0 : 0.5;
            c.RotateCycle(limb.Upper, p => -10 - scratch * 0.5 * (1 + Sin(p + o)), cycles);
            c.RotateCycle(limb.Lower, p => 30 + 20 * Cos(p + o), cycles);
        }
        c.RotateCycle(RigBones.Body, p => -20 + 2 * Sin(2 * p), cycles);
        c.MoveCycle(RigBones.Body, p => (0, -0.03), cycles);
        c.RotateCycle(RigBones.Neck, p => -18 + 2 * Sin(2 * p - 0.1), cycles);
        c.RotateCycle(RigBones.Head, p => -16 + 3 * Sin(2 * p - 0.2), cycles);
        foreach (var leg in rig.Legs.Where(l => !diggers.Contains(l)))
        {
            // The other legs brace: body -20, upper 30, lower -24 and foot 12 add up to -2, so the
            // feet stay almost level. The near ones add a kick.
            var kicks = leg.IsNear;
            c.RotateCycle(leg.Upper, p => 30 + (kicks ? -20 * Lift(p) : 0), cycles);
            c.RotateCycle(leg.Lower, p => -24 + (kicks ? 10 * Lift(p) : 0), cycles);
            if (leg.Foot is { } foot) c.RotateCycle(foot, p => 12, cycles);
        }
        TailWave(c, 8, cycles * 2, lift: 6);
        // Has to come last: the cycles wrote keys at both ends, and the rest pose replaces them
        // there.
        if (once) c.Rest(0).Rest(1);
        return c;
    }

    /// <summary>Gliding on a board, a raft or snow: crouched low, arms out for balance.</summary>
    public static Clip Sliding(Rig rig, double duration = 1.0, double speed = 1)
    {
        var c = new Clip(rig, duration / speed, loops: true);
        foreach (var leg in rig.Legs)
        {
            // The angles cancel along the chain to keep the foot flat: a near leg has crouch 24,
            // and body -10, upper 34, lower -48 and foot 24 add up to 0, small sways aside.
            // Changing one of them means changing another.
            var crouch = 22 + (leg.IsNear ? 2 : -2);
            c.RotateCycle(leg.Upper, p => crouch + 10 + 2 * Sin(p));
            c.RotateCycle(leg.Lower, p => -2 * crouch - 2 * Sin(p));
            if (leg.Foot is { } foot) c.RotateCycle(foot, p => crouch);
        }
        c.MoveCycle(RigBones.Body, p => (0, -rig.CrouchDrop(22) + 0.006 * Sin(p)));
        c.RotateCycle(RigBones.Body, p => -10 + 3 * Sin(p));
        foreach (var arm in rig.Arms)
        {
            var o = arm.IsNear ? 0 : 0.5;
            c.RotateCycle(arm.Upper, p => 70 + 10 * Sin(p + o));
            c.RotateCycle(arm.Lower, p => 15 + 6 * Sin(p + o));
        }
        c.RotateCycle(RigBones.Neck, p => 6 - 3 * Sin(p - 0.1));
        c.RotateCycle(RigBones.Head, p => 8 - 3 * Sin(p - 0.2));
        c.RotateCycle(RigBones.Jaw, p => -10);
        TailWave(c, 4, cycles: 1, lift: 14);
        return c;
    }

    /// <summary>Getting into the sliding pose from standing.</summary>
    public static Clip SlideStart(Rig rig, double duration = 0.4, double speed = 1) =>
        Blend(rig, duration / speed, Rested(rig), Sliding(rig));

    /// <summary>Standing up out of the sliding pose.</summary>
    public static Clip SlideEnd(Rig rig, double duration = 0.5, double speed = 1) =>
        Blend(rig, duration / speed, Sliding(rig), Rested(rig));

    /// <summary>Popping into view: scaled up from nothing with a little overshoot.</summary>
    public static Clip PopIn(Rig rig, double duration = 0.5)
    {
        var c = new Clip(rig, duration, loops: false);
        // A key's curve shapes the way to the next key, so the overshoot of BackOut belongs on the
        // first one.
        c.Scale(RigBones.Root, 0, 0.01, 0.01, new Curve(Ease.BackOut)).Scale(RigBones.Root, duration, 1, 1);
        return c.Blink(duration * 0.7, 0.14);
    }

    /// <summary>A squash and stretch when tapped.</summary>
    public static Clip Boing(Rig rig, double duration = 0.45)
    {
        var c = new Clip(rig, duration, loops: false);
        c.ScaleKeys(RigBones.Root, (0, 1, 1), (0.2, 1.1, 0.88), (0.45, 0.94, 1.08), (0.7, 1.02, 0.98), (1, 1, 1));
        c.JawKeys((0, 0), (0.3, 16), (1, 0));
        return c.Blink(duration * 0.2, 0.18);
    }

    /// <summary>
    /// Blend reads this clip at time 0, so its length of 1 s does not matter.
    /// </summary>
    private static Clip Rested(Rig rig) => new Clip(rig, 1, loops: false).Rest(0).Rest(1);

    /// <summary>A one-shot that eases from the first pose of <paramref name="from"/> to the first pose of <paramref name="to"/>.</summary>
    private static Clip Blend(Rig rig, double duration, Clip from, Clip to)
    {
        var c = new Clip(rig, duration, loops: false);
        // A channel keyed in just one of the two sources gets a single key here, with nothing to
        // ease towards.
        c.CopyPoseFrom(from, 0, 0);
        c.CopyPoseFrom(to, 0, duration);
        return c;
    }
}
