using static FossilFriends.Tools.CharacterKit.Wave;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>Standing still and breathing.</summary>
public sealed record Breath
{
    public double Duration { get; init; } = 2.4;
    public double Speed { get; init; } = 1;
    public double Amplitude { get; init; } = 1;
    public double TailSway { get; init; } = 4;

    /// <summary>Seconds into the cycle at which the eye blinks; none for no blink.</summary>
    public double? BlinkAt { get; init; } = 1.7;
}

public static partial class Motions
{
    public static Clip Idle(Rig rig, Breath b)
    {
        var c = new Clip(rig, b.Duration / b.Speed, loops: true);
        var a = b.Amplitude;
        // Breathing in lifts the chest and the head a little; the legs give as the hips sink on the out-breath.
        c.RotateCycle(RigBones.Body, p => 1.2 * a * Sin(p));
        c.RotateCycle(RigBones.Chest, p => 1.5 * a * Sin(p));
        c.RotateCycle(RigBones.Neck, p => 2.5 * a * Sin(p - 0.05));
        c.RotateCycle(RigBones.Head, p => -1.8 * a * Sin(p - 0.12));
        c.RotateCycle(RigBones.Jaw, p => -a * Math.Max(0, Sin(p)));
        foreach (var leg in rig.Legs)
        {
            double Bend(double p) => 3 * a * (1 - Cos(p)) / 2;
            c.RotateCycle(leg.Upper, p => Bend(p));
            c.RotateCycle(leg.Lower, p => -2 * Bend(p));
            if (leg.Foot is { } foot) c.RotateCycle(foot, Bend);
        }
        c.MoveCycle(RigBones.Body, p => (0, -rig.CrouchDrop(3 * a * (1 - Cos(p)) / 2)));
        foreach (var arm in rig.Arms)
        {
            c.RotateCycle(arm.Upper, p => 4 * a * Sin(p - 0.1));
            c.RotateCycle(arm.Lower, p => 6 + 4 * a * Sin(p - 0.2));
        }
        TailWave(c, b.TailSway * a, cycles: 1, lag: 0.08);
        if (b.BlinkAt is { } blink) c.Blink(Math.Min(blink / b.Speed, c.Duration - 0.2));
        return c;
    }
}
