/*
 * Builds keyframe clips for jumping and falling. A jump comes either as JumpStart, JumpAir and
 * JumpLand or as the single FullJump, and both routes draw on the Stretched and Tucked poses.
 * One-shot clips set poses at fractions of their length, while loops give each bone a function of
 * the cycle phase. Vertical travel is keyed on the root and pose offsets on the body, so neither
 * overwrites the other. FallStart leads into the looping Falling.
 */
using static FossilFriends.Tools.CharacterKit.Wave;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>A jump: take-off, time in the air and landing. <see cref="Height"/> is how high the art rises by itself (0 when physics carries the body).</summary>
public sealed record Jump
{
    /// <summary>
    /// Divides the duration of the jump clips, so it must be above zero: at 2, the 0.35 s take-off
    /// lasts 0.175 s. Poses and landing events sit at fractions of the duration and keep their
    /// place.
    /// </summary>
    public double Speed { get; init; } = 1;
    public double Crouch { get; init; } = 32;
    public double Height { get; init; }
    /// <summary>
    /// Thigh angle in the air, in degrees; shin and foot follow at -1.6 and 0.4 times it, so 35
    /// gives -56 and 14.
    /// </summary>
    public double Tuck { get; init; } = 35;

    /// <summary>Footstep events fired at the landing.</summary>
    public IReadOnlyList<string> LandingEvents { get; init; } = [];
}

public static partial class Motions
{
    /// <summary>Crouch and spring off; ends stretched, just leaving the ground.</summary>
    public static Clip JumpStart(Rig rig, Jump j, double duration = 0.35)
    {
        var c = new Clip(rig, duration / j.Speed, loops: false).Rest(0);
        // Stance turns the thigh by crouch minus lean, here 32 + 10 = 42. With the shin at -64,
        // the foot at 32 and the body at -10, the turns sum to zero and the feet stay flat.
        c.Stance(0.5, j.Crouch, -10).ArmsAt(0.5, -30, 10).TailAt(0.5, -10).LookAt(0.5, -6, -6);
        Stretched(c, 1, j);
        c.MoveKeys(RigBones.Root, (0.5, 0, 0), (1, 0, j.Height * 0.35));
        return c;
    }

    /// <summary>In the air with the legs tucked, floating a little; loops.</summary>
    public static Clip JumpAir(Rig rig, Jump j, double duration = 0.6)
    {
        var c = new Clip(rig, duration / j.Speed, loops: true);
        foreach (var leg in rig.Legs)
        {
            c.RotateCycle(leg.Upper, p => j.Tuck + 4 * Sin(p));
            c.RotateCycle(leg.Lower, p => -j.Tuck * 1.6 - 4 * Sin(p));
            if (leg.Foot is { } foot) c.RotateCycle(foot, p => j.Tuck * 0.4);
        }
        foreach (var arm in rig.Arms)
        {
            c.RotateCycle(arm.Upper, p => 45 + 12 * Sin(p));
            c.RotateCycle(arm.Lower, p => 20 + 8 * Sin(p - 0.1));
        }
        c.RotateCycle(RigBones.Body, p => 6 + 2 * Sin(p));
        c.MoveCycle(RigBones.Body, p => (0, 0.015 * Sin(p)));
        // Constant, so the loop holds at full height; the small bob is on the body instead.
        c.MoveCycle(RigBones.Root, p => (0, j.Height));
        c.RotateCycle(RigBones.Neck, p => 4 + 2 * Sin(p - 0.1));
        c.RotateCycle(RigBones.Head, p => 6 + 3 * Sin(p - 0.2));
        TailWave(c, 6, cycles: 1, lift: 12);
        return c;
    }

    /// <summary>Comes down tucked, lands deep in a crouch, and stands up.</summary>
    public static Clip JumpLand(Rig rig, Jump j, double duration = 0.45)
    {
        var c = new Clip(rig, duration / j.Speed, loops: false);
        // Takes the place of Rest(0): the clip opens with the legs at the angles JumpAir swings
        // around.
        Tucked(c, 0, j);
        c.MoveKeys(RigBones.Root, (0, 0, j.Height * 0.3), (0.22, 0, 0));
        c.Stance(0.22, j.Crouch, -8).ArmsAt(0.22, 20, 30).TailAt(0.22, -6).LookAt(0.22, -8, -4);
        // Fires as the root reaches zero and the crouch is deepest; all three share the fraction
        // 0.22 and must move together.
        foreach (var e in j.LandingEvents) c.Event(0.22 * c.Duration, e);
        c.Rest(1);
        return c;
    }

    /// <summary>The whole jump in one: crouch, spring, float, land, stand.</summary>
    public static Clip FullJump(Rig rig, Jump j, double duration = 1.0)
    {
        var c = new Clip(rig, duration / j.Speed, loops: false).Rest(0);
        c.Stance(0.2, j.Crouch, -10).ArmsAt(0.2, -30, 10).TailAt(0.2, -10).LookAt(0.2, -6, -6);
        Stretched(c, 0.34, j);
        Tucked(c, 0.55, j);
        c.Stance(0.84, j.Crouch, -8).ArmsAt(0.84, 20, 30).TailAt(0.84, -6).LookAt(0.84, -8, -4);
        // The root is back at zero at 0.84, the fraction the landing crouch and events use.
        c.MoveKeys(RigBones.Root, (0.2, 0, 0), (0.34, 0, j.Height * 0.5), (0.55, 0, j.Height), (0.76, 0, j.Height * 0.35), (0.84, 0, 0));
        foreach (var e in j.LandingEvents) c.Event(0.84 * c.Duration, e);
        c.Rest(1);
        return c;
    }

    private static void Stretched(Clip c, double at, Jump j)
    {
        // Rotate and Move take seconds, while ArmsAt, TailAt and LookAt take the fraction and
        // multiply by the duration themselves.
        var t = at * c.Duration;
        foreach (var leg in c.Rig.Legs)
        {
            c.Rotate(leg.Upper, t, -18);
            c.Rotate(leg.Lower, t, 8);
            if (leg.Foot is { } foot) c.Rotate(foot, t, -30); // toes pushing off
        }
        c.Rotate(RigBones.Body, t, 10);
        c.Move(RigBones.Body, t, 0, 0.02);
        c.ArmsAt(at, 50, 20).TailAt(at, -12).LookAt(at, 6, 8);
    }

    private static void Tucked(Clip c, double at, Jump j)
    {
        var t = at * c.Duration;
        foreach (var leg in c.Rig.Legs)
        {
            c.Rotate(leg.Upper, t, j.Tuck);
            c.Rotate(leg.Lower, t, -j.Tuck * 1.6);
            if (leg.Foot is { } foot) c.Rotate(foot, t, j.Tuck * 0.4);
        }
        c.Rotate(RigBones.Body, t, 4);
        // Ends the 0.02 lift that Stretched keys on the body, so FullJump does not carry it on
        // towards the landing.
        c.Move(RigBones.Body, t, 0, 0);
        c.ArmsAt(at, 40, 25).TailAt(at, 10).LookAt(at, 4, 4);
    }

    /// <summary>Knocked off balance: arms up, legs kicking, tail up; loops while falling.</summary>
    public static Clip Falling(Rig rig, double duration = 0.45, double speed = 1)
    {
        var c = new Clip(rig, duration / speed, loops: true);
        foreach (var leg in rig.Legs)
        {
            var o = LimbPhase(leg);
            c.RotateCycle(leg.Upper, p => 15 + 25 * Cos(p + o));
            // Lift runs from 0 to 1, so the shin turns between -10 and -40 and the knee never
            // straightens.
            c.RotateCycle(leg.Lower, p => -30 * Lift(p + o) - 10);
            if (leg.Foot is { } foot) c.RotateCycle(foot, p => 20 + 10 * Sin(p + o));
        }
        foreach (var arm in rig.Arms)
        {
            var o = arm.IsNear ? 0 : 0.5;
            c.RotateCycle(arm.Upper, p => 100 + 30 * Sin(p + o));
            c.RotateCycle(arm.Lower, p => 20 + 15 * Sin(p + o - 0.1));
        }
        c.RotateCycle(RigBones.Body, p => 8 + 3 * Sin(p));
        c.RotateCycle(RigBones.Neck, p => 10 + 3 * Sin(p - 0.1));
        c.RotateCycle(RigBones.Head, p => 10 + 4 * Sin(p - 0.2));
        c.RotateCycle(RigBones.Jaw, p => -18);
        c.ScaleCycle(RigBones.Eye, p => (1.2, 1.25));
        TailWave(c, 10, cycles: 1, lift: 20);
        return c;
    }

    /// <summary>The moment of losing the ground: a startled stretch into the falling pose.</summary>
    public static Clip FallStart(Rig rig, double duration = 0.3, double speed = 1)
    {
        var c = new Clip(rig, duration / speed, loops: false).Rest(0);
        // Ends on the middle values of Falling's arms (100 and 20), body, neck and head, which
        // keeps the change to the loop small.
        c.ArmsAt(1, 100, 20).TailAt(1, 20).LookAt(1, 10, 10).Stance(1, 10, 8);
        c.JawKeys((0, 0), (1, 18));
        c.ScaleKeys(RigBones.Eye, (0, 1, 1), (0.5, 1.3, 1.35), (1, 1.2, 1.25));
        return c;
    }
}
