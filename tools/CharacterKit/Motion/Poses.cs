namespace FossilFriends.Tools.CharacterKit;

public static partial class Motions
{
    /// <summary>
    /// Legs bent by <paramref name="crouch"/> degrees with the feet flat and under the hips, the body
    /// leaning by <paramref name="lean"/> and sunk by as much as the bend takes, at a fraction of the clip.
    /// </summary>
    public static Clip Stance(this Clip c, double at, double crouch, double lean = 0)
    {
        var t = at * c.Duration;
        foreach (var leg in c.Rig.Legs)
        {
            c.Rotate(leg.Upper, t, crouch - lean);
            c.Rotate(leg.Lower, t, -2 * crouch);
            if (leg.Foot is { } foot) c.Rotate(foot, t, crouch);
        }
        c.Rotate(RigBones.Body, t, lean);
        c.Move(RigBones.Body, t, 0, -c.Rig.CrouchDrop(crouch));
        return c;
    }

    /// <summary>Every arm at one pose (upper, lower) at a fraction of the clip.</summary>
    public static Clip ArmsAt(this Clip c, double at, double upper, double lower)
    {
        foreach (var arm in c.Rig.Arms)
        {
            c.Rotate(arm.Upper, at * c.Duration, upper);
            c.Rotate(arm.Lower, at * c.Duration, lower);
        }
        return c;
    }

    /// <summary>The whole tail curled by <paramref name="degrees"/> (positive lifts it) at a fraction of the clip.</summary>
    public static Clip TailAt(this Clip c, double at, double degrees)
    {
        var tail = c.Rig.Tail;
        // Tails point backwards, so lifting one is a clockwise (negative) turn.
        foreach (var seg in tail) c.Rotate(seg, at * c.Duration, -degrees / Math.Max(1, tail.Count) * 1.5);
        return c;
    }

    /// <summary>Neck and head turned together (positive looks up).</summary>
    public static Clip LookAt(this Clip c, double at, double neck, double head)
    {
        c.Rotate(RigBones.Neck, at * c.Duration, neck);
        c.Rotate(RigBones.Head, at * c.Duration, head);
        return c;
    }

    /// <summary>The setup pose for everything a block moves, at a fraction of the clip (usually 0 and 1).</summary>
    public static Clip Rest(this Clip c, double at)
    {
        c.Stance(at, 0).ArmsAt(at, 0, 0).TailAt(at, 0).LookAt(at, 0, 0);
        c.JawKeys((at, 0));
        c.Move(RigBones.Root, at * c.Duration, 0, 0);
        return c;
    }

    /// <summary>Jaw keys at fractions of the clip, in degrees open (the jaw points forward, so opening turns it clockwise).</summary>
    public static Clip JawKeys(this Clip c, params (double At, double Open)[] keys)
    {
        foreach (var (at, open) in keys) c.Rotate(RigBones.Jaw, at * c.Duration, -open);
        return c;
    }

    /// <summary>The eye shuts and opens again, starting at <paramref name="time"/> seconds.</summary>
    public static Clip Blink(this Clip c, double time, double length = 0.16)
    {
        c.Scale(RigBones.Eye, time, 1, 1);
        c.Scale(RigBones.Eye, time + length * 0.45, 1, 0.1);
        c.Scale(RigBones.Eye, time + length, 1, 1);
        return c;
    }
}
