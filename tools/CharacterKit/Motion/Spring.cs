using static FossilFriends.Tools.CharacterKit.Wave;

namespace FossilFriends.Tools.CharacterKit;

public static partial class Motions
{
    /// <summary>Bouncing on the spot as on a spring: deep knees at the bottom, legs straight and tail up at the top; loops.</summary>
    public static Clip SpringBounce(Rig rig, double duration = 0.66, double height = 0.14, double crouch = 24)
    {
        var c = new Clip(rig, duration, loops: true);
        // Phase 0 is the bottom of the bounce.
        double Bend(double p) => crouch * (0.5 + 0.5 * Cos(p));
        foreach (var leg in rig.Legs)
        {
            c.RotateCycle(leg.Upper, p => Bend(p));
            c.RotateCycle(leg.Lower, p => -2 * Bend(p));
            if (leg.Foot is { } foot) c.RotateCycle(foot, p => Bend(p) - 10 * Lift(p + 0.25));
        }
        c.MoveCycle(RigBones.Body, p => (0, -rig.CrouchDrop(Bend(p))));
        c.MoveCycle(RigBones.Root, p => (0, height * (0.5 - 0.5 * Cos(p))));
        foreach (var arm in rig.Arms)
        {
            c.RotateCycle(arm.Upper, p => 30 + 40 * (0.5 - 0.5 * Cos(p)));
            c.RotateCycle(arm.Lower, p => 20);
        }
        c.RotateCycle(RigBones.Neck, p => 4 * Sin(p - 0.1));
        c.RotateCycle(RigBones.Head, p => 6 - 6 * Cos(p - 0.15));
        c.RotateCycle(RigBones.Jaw, p => -8);
        TailWave(c, 6, cycles: 1, lift: 10);
        return c;
    }

    /// <summary>A run-up with the head lowered, a crash into something in front, a dizzy bounce back and recovery.</summary>
    public static Clip Ram(Rig rig, double duration = 1.2, double lunge = 0.16)
    {
        var c = new Clip(rig, duration, loops: false).Rest(0);
        c.Stance(0.15, 16, -6).LookAt(0.15, -6, -10).TailAt(0.15, -6).ArmsAt(0.15, -20, 10);
        c.Stance(0.35, 6, -16).LookAt(0.35, -18, -24).TailAt(0.35, 10).ArmsAt(0.35, -30, 20);
        // Strides during the run-up.
        foreach (var leg in rig.Legs)
        {
            var s = leg.IsNear == leg.IsFront ? 1 : -1;
            c.RotateKeys(leg.Upper, (0.22, 6 + 24 * s), (0.3, 6 - 24 * s));
            c.RotateKeys(leg.Lower, (0.22, -30 * (s > 0 ? 1 : 0)), (0.3, -30 * (s < 0 ? 1 : 0)));
        }
        c.MoveKeys(RigBones.Root, (0.15, -0.03, 0), (0.36, lunge, 0), (0.42, lunge, 0), (0.55, lunge * 0.3, 0.05), (0.65, lunge * 0.2, 0), (1, 0, 0));
        // The hit: squash, then reeling back with the head up and wide eyes.
        c.ScaleKeys(RigBones.Head, (0.35, 1, 1), (0.39, 0.86, 1.1), (0.47, 1, 1));
        c.ScaleKeys(RigBones.Body, (0.35, 1, 1), (0.4, 0.94, 1.06), (0.5, 1, 1));
        c.Stance(0.5, 4, 12).LookAt(0.5, 12, 16).TailAt(0.5, -10).ArmsAt(0.5, 70, 30);
        c.Stance(0.65, 18, 2).LookAt(0.65, 6, -6).ArmsAt(0.65, 30, 20);
        c.LookAt(0.75, 4, 8).LookAt(0.85, 2, -6);
        c.JawKeys((0.4, 16), (0.6, 8), (0.85, 0));
        c.ScaleKeys(RigBones.Eye, (0.38, 1, 1), (0.45, 1.3, 1.3), (0.8, 1.15, 1.15), (1, 1, 1));
        c.Rest(1);
        return c;
    }
}
