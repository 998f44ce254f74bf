using static FossilFriends.Tools.CharacterKit.Wave;

namespace FossilFriends.Tools.CharacterKit;

public static partial class Motions
{
    /// <summary>A short look around: the head turns up, then down, with a blink between.</summary>
    public static Clip Glance(Rig rig, double duration = 1.4, double degrees = 10)
    {
        var c = new Clip(rig, duration, loops: false).Rest(0);
        c.LookAt(0.25, degrees * 0.5, degrees).LookAt(0.45, degrees * 0.5, degrees);
        c.LookAt(0.7, -degrees * 0.3, -degrees * 0.6);
        c.Blink(duration * 0.5, 0.18);
        c.TailAt(0.4, 6);
        c.Rest(1);
        return c;
    }

    /// <summary>
    /// One arm up waving <paramref name="waves"/> times while the rest of the body holds still; the
    /// forearm swings about the raised upper arm, <paramref name="bend"/> degrees further up on average.
    /// </summary>
    public static Clip WaveArm(Rig rig, Limb arm, double duration = 1.6, int waves = 3, double raise = 150, double swing = 28, double bend = 0)
    {
        var c = new Clip(rig, duration, loops: false).Rest(0);
        c.Rotate(arm.Upper, duration * 0.15, raise);
        c.Rotate(arm.Lower, duration * 0.15, bend + swing * 0.5);
        var n = Math.Max(1, waves);
        for (var i = 0; i <= 2 * n; i++)
            c.Rotate(arm.Lower, duration * (0.15 + 0.7 * i / (2 * n)), bend + (i % 2 == 0 ? swing * 0.5 : -swing));
        c.Rotate(arm.Upper, duration * 0.85, raise);
        c.LookAt(0.3, 3, 6).LookAt(0.8, 3, 6);
        c.JawKeys((0.2, 10), (0.8, 10));
        c.Rest(1);
        return c;
    }

    /// <summary>Sitting: thighs forward, shins hanging down, at a fraction of the clip.</summary>
    public static Clip Seated(this Clip c, double at, double kick = 0)
    {
        foreach (var leg in c.Rig.Legs)
        {
            var k = leg.IsNear ? kick : -kick;
            c.Rotate(leg.Upper, at * c.Duration, 85);
            c.Rotate(leg.Lower, at * c.Duration, -85 + k);
            if (leg.Foot is { } foot) c.Rotate(foot, at * c.Duration, 0);
        }
        return c;
    }

    /// <summary>Sitting and swinging the legs; loops.</summary>
    public static Clip SeatedIdle(Rig rig, double duration = 2.4, double kick = 0, double breath = 1)
    {
        var c = new Clip(rig, duration, loops: true);
        foreach (var leg in rig.Legs)
        {
            var o = leg.IsNear ? 0 : 0.5;
            c.RotateCycle(leg.Upper, p => 85 + kick * 0.15 * Sin(p + o));
            c.RotateCycle(leg.Lower, p => -85 + kick * Sin(p + o));
            if (leg.Foot is { } foot) c.RotateCycle(foot, p => 0);
        }
        foreach (var arm in rig.Arms)
        {
            c.RotateCycle(arm.Upper, p => 30 + 3 * breath * Sin(p));
            c.RotateCycle(arm.Lower, p => 40 + 3 * breath * Sin(p - 0.1));
        }
        c.RotateCycle(RigBones.Body, p => 1.2 * breath * Sin(p));
        c.RotateCycle(RigBones.Head, p => -2 * breath * Sin(p - 0.1));
        return c.Blink(duration * 0.7);
    }
}
