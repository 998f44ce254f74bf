using FossilFriends.Engine;

namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// Quick: a purple pterosaur with a long yellow beak and a red crest. It walks on its folded wings and
/// hind feet; in the air it spreads the wings (the "wing_open" part on the upper arm) and flaps.
/// Footsteps "fall" and "down" on the hind feet.
/// </summary>
public sealed class Quick : Character
{
    public override string Name => "quick";

    public override Rig BuildRig() =>
        new Rig("quick", "Characters/Quick")
            .Bone(RigBones.Body, RigBones.Root, 0, 0.56, 0.4)
            .TailChain(RigBones.Body, -0.3, 0, 0.14)
            .Bone(RigBones.Neck, RigBones.Body, 0.3, 0.22, 0.3)
            .Bone(RigBones.Head, RigBones.Neck, 0.12, 0.3, 0.8)
            .Bone(RigBones.Crest, RigBones.Head, -0.06, 0.12)
            .Bone(RigBones.Jaw, RigBones.Head, 0.08, -0.02, 0.7)
            .Bone(RigBones.Eye, RigBones.Head, 0.02, 0.08)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (-0.08, -0.1), (0.08, -0.18), (-0.06, -0.16), "down")
            .Limb(LimbPlace.FrontFar, LimbKind.Leg, RigBones.Body, (0.3, 0.04), (0.1, -0.24), (0.08, -0.26))
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.14, -0.12), (0.08, -0.18), (-0.06, -0.16), "fall")
            .Limb(LimbPlace.FrontNear, LimbKind.Leg, RigBones.Body, (0.24, 0), (0.1, -0.24), (0.08, -0.26))
            .SideOnSlots("#c8bcdcff");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var gait = new Gait { Duration = 0.8, Stride = 20, KneeLift = 34, Bounce = 0.025, Lean = 0, HeadBob = 6, TailSwing = 4 };
        var jump = new Jump { Crouch = 26, Tuck = 30 };
        var hop = new Hop { Height = 0.14 };

        yield return ("huxi", Motions.Idle(rig, new Breath()));
        yield return ("zou", Motions.Walk(rig, gait));
        yield return ("houtui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", Motions.Push(rig, gait));

        // Jumping onto a box: wings open and beat while in the air.
        yield return ("tiao!", Flap(rig, Motions.FullJump(rig, jump with { Height = 0.6 }), 0.3, 0.78, 2));
        // The long forward jump in five parts: crouch, take-off, flying (loop), gliding down, landing.
        yield return ("tiaoxiangqian1", Motions.Stance(new Clip(rig, 0.3, loops: false).Rest(0), 1, jump.Crouch, -8));
        yield return ("tiaoxiangqian2", Flap(rig, Motions.JumpStart(rig, jump, duration: 0.4), 0.4, 1, 1));
        yield return ("tiaoxiangqian3", Flap(rig, Motions.JumpAir(rig, jump, duration: 0.5), 0, 1, 2));
        yield return ("tiaoxiangqian4", Glide(rig, Motions.JumpAir(rig, jump with { Speed = 1.2 }, duration: 0.6)));
        yield return ("tiaoxiangqian5", Motions.JumpLand(rig, jump));
        yield return ("tiao!(chibang)", Flap(rig, Motions.JumpAir(rig, jump, duration: 0.45), 0, 1, 2));
        yield return ("tiaoxiangqian1_3", Motions.JumpStart(rig, jump));
        yield return ("tiaoxiangqian1_4", Flap(rig, Motions.JumpAir(rig, jump), 0, 1, 2));
        yield return ("tiaoxiangqian1_5", Motions.JumpLand(rig, jump));

        yield return ("diao!1", Flap(rig, Motions.FallStart(rig), 0.3, 1, 1));
        yield return ("diao!2", Flap(rig, Motions.Falling(rig), 0, 1, 2, beat: 50));
        yield return ("diao!3", Motions.JumpLand(rig, jump with { Crouch = 36 }, duration: 0.55));

        // Working the little cart: sitting low, the folded wings pumping.
        yield return ("banchexingzou1", Motions.Stance(new Clip(rig, 0.4, loops: false).Rest(0), 1, 30, -6));
        yield return ("banchexingzou2", Pump(rig, backward: false));
        yield return ("banchexingzou2_5", Pump(rig, backward: true));
        yield return ("banchexingzou3", Motions.Stance(new Clip(rig, 0.5, loops: false), 0, 30, -6).Rest(1));

        yield return ("chi", Motions.Eat(rig, new Eat { Reach = 1.1 }));
        yield return ("kaixin", Flap(rig, Motions.Happy(rig, hop), 0.1, 0.9, 4, beat: 60));
        yield return ("fennu", Flap(rig, Motions.Roar(rig, new Roar { Duration = 1.2, JawOpen = 34, RearBack = 10, LookUp = 6, Shake = 6 }), 0.2, 0.8, 3, beat: 40));
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("dianjixiaoguo", Motions.Boing(rig));
        yield return ("jianbian", Motions.FadeIn(rig));
    }

    private static IEnumerable<Limb> Wings(Rig rig) => rig.Legs.Where(l => l.IsFront);

    /// <summary>
    /// Spreads the wings from <paramref name="from"/> to <paramref name="to"/> (fractions of the clip) and beats
    /// them <paramref name="beats"/> times: the upper arm shows the open wing, forearm and hand hide.
    /// </summary>
    private static Clip Flap(Rig rig, Clip c, double from, double to, int beats, double beat = 70)
    {
        var t0 = from * c.Duration;
        var t1 = to * c.Duration;
        foreach (var wing in Wings(rig))
        {
            var lag = wing.IsNear ? 0 : 0.04 * c.Duration;
            if (t0 > 0) Fold(c, wing, 0);
            c.Attach(wing.Upper, t0, "wing_open").Attach(wing.Lower, t0, null);
            if (wing.Foot is { } hand) c.Attach(hand, t0, null);
            c.Hold(wing.Upper, 0).Hold(wing.Lower, 0);
            if (wing.Foot is { } h) c.Hold(h, 0);
            // Seen from the side a beat is the wing folding flat over the shoulder and opening below it:
            // its length goes from up (scale 1) through edge-on to pointing down (negative scale).
            c.Hold(wing.Upper, 30);
            if (t0 > 0) c.Rotate(wing.Upper, 0, 0, Curve.Stepped).Rotate(wing.Upper, t0, 30);
            for (var i = 0; i <= beats; i++)
            {
                var t = t0 + (t1 - t0) * i / beats;
                c.Scale(wing.Upper, Math.Min(t + (i == 0 ? 0 : lag), c.Duration), 1, 1);
                if (i < beats) c.Scale(wing.Upper, t + (t1 - t0) / beats * 0.5 + lag, 1, -beat / 100);
            }
            if (to < 1)
            {
                Fold(c, wing, t1);
                c.Rotate(wing.Upper, t1 + 1e-3, 0);
                c.Scale(wing.Upper, t1 + 1e-3, 1, 1);
            }
        }
        return c;
    }

    private static void Fold(Clip c, Limb wing, double time)
    {
        c.Attach(wing.Upper, time, "fthigh").Attach(wing.Lower, time, "fshin");
        if (wing.Foot is { } hand) c.Attach(hand, time, "ffoot");
    }

    /// <summary>Wings held out, gently rocking, while gliding down.</summary>
    private static Clip Glide(Rig rig, Clip c)
    {
        foreach (var wing in Wings(rig))
        {
            c.Attach(wing.Upper, 0, "wing_open").Attach(wing.Lower, 0, null);
            if (wing.Foot is { } hand) c.Attach(hand, 0, null);
            c.Hold(wing.Upper, 50).Hold(wing.Lower, 0);
            c.Rotate(wing.Upper, c.Duration * 0.5, wing.IsNear ? 58 : 44);
        }
        return c;
    }

    /// <summary>Seated on the cart, rocking forward (or back) as the folded wings push the lever; loops.</summary>
    private static Clip Pump(Rig rig, bool backward)
    {
        var c = new Clip(rig, 0.8, loops: true);
        var dir = backward ? -1 : 1;
        foreach (var leg in rig.Legs.Where(l => !l.IsFront))
        {
            c.Hold(leg.Upper, 36);
            c.Hold(leg.Lower, -60);
            if (leg.Foot is { } foot) c.Hold(foot, 30);
        }
        c.MoveCycle(RigBones.Body, p => (0, -rig.CrouchDrop(30) + 0.01 * Math.Sin(2 * Math.PI * p)));
        c.RotateCycle(RigBones.Body, p => -6 * dir + 6 * Math.Sin(2 * Math.PI * p));
        foreach (var wing in Wings(rig))
        {
            var o = wing.IsNear ? 0 : 0.1;
            c.RotateCycle(wing.Upper, p => 30 + 24 * Math.Sin(2 * Math.PI * (p + o)));
            c.RotateCycle(wing.Lower, p => 20 + 20 * Math.Cos(2 * Math.PI * (p + o)));
        }
        c.RotateCycle(RigBones.Neck, p => 4 * Math.Sin(2 * Math.PI * (p - 0.1)));
        c.RotateCycle(RigBones.Head, p => -4 * Math.Sin(2 * Math.PI * (p - 0.2)));
        return c;
    }
}
