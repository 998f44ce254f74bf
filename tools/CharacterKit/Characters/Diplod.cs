/*
 * Makes the rig and clips of a heavy long-necked dinosaur with four tail bones. MakeRig is
 * separate from BuildRig so that other characters can have the same skeleton under their own name,
 * and Gait is shared in the same way. Animations combines the general motion blocks with Tread and
 * StretchAndLook, which start from the rest pose and return to it.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// Diplod: a huge blue long-neck with a long whip tail and pillar legs, that stomps crates.
/// Footsteps "q1", "q2" (front) and "h1", "h2" (hind).
/// </summary>
public sealed class Diplod : Character
{
    public override string Name => "diplod";

    public override Rig BuildRig() => MakeRig("diplod");

    /// <summary>The rig, also used by the title's pair of dinosaurs.</summary>
    internal static Rig MakeRig(string name)
    {
        // Only the rig's name varies; the art folder is fixed, so each rig made here draws the
        // same parts.
        var rig = new Rig(name, "Characters/Diplod");
        // Front and hind feet have to reach the same level: -0.2 - 0.42 - 0.46 and -0.22 - 0.42 -
        // 0.44 both give -1.08, which leaves the ankles 0.27 above the root.
        rig.Bone(RigBones.Body, RigBones.Root, 0, 1.35, 0.9)
            .TailChain(RigBones.Body, -0.85, 0.12, 0.6, 0.55, 0.5, 0.45)
            .Turn(RigBones.Tail(1), 10).Turn(RigBones.Tail(2), 2).Turn(RigBones.Tail(3), -8).Turn(RigBones.Tail(4), -10)
            .Bone(RigBones.Neck, RigBones.Body, 0.78, 0.3, 1.2)
            .Bone(RigBones.Head, RigBones.Neck, 0.58, 1.14, 0.6)
            .Bone(RigBones.Jaw, RigBones.Head, 0.2, -0.06, 0.4)
            .Bone(RigBones.Eye, RigBones.Head, 0.14, 0.05)
            .FourLegs(hind: (-0.64, -0.2), front: (0.56, -0.22), knee: (0.02, -0.42), ankle: (-0.01, -0.46), frontAnkle: (-0.01, -0.44));
        return rig.LegSlots(near: false)
            .Slot(RigBones.Tail(4), "tail4").Slot(RigBones.Tail(3), "tail3").Slot(RigBones.Tail(2), "tail2").Slot(RigBones.Tail(1), "tail1")
            .Slot(RigBones.Neck, "neck").Slot(RigBones.Body, "body")
            .HeadSlots().LegSlots(near: true);
    }

    /// <summary>
    /// Walk, retreat and push read this one gait. FourLeggedPush works on a copy with Lean raised
    /// by 16, so this object keeps its values.
    /// </summary>
    internal static readonly Gait Gait = new() { Duration = 1.3, Stride = 16, KneeLift = 24, Bounce = 0.025, HeadBob = 2, TailSwing = 4, Rock = 1.5 };

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // Shared by the jump clips and the landing of the fall, so their crouch and tuck agree.
        var jump = new Jump { Crouch = 18, Tuck = 20 };
        yield return ("huxi", Motions.Idle(rig, new Breath { Duration = 3.0 }));
        yield return ("zou", Motions.Walk(rig, Gait));
        yield return ("zoutui1", Motions.Retreat(rig, Gait));
        yield return ("tuishitou", DinosaurParts.FourLeggedPush(rig, Gait));
        // Eating from the ground: the long neck swings right down.
        yield return ("chiditou", DinosaurParts.FourLeggedEat(rig, new Eat { Duration = 2.0 }, neckDown: 62));
        yield return ("cai4", Tread(rig));
        yield return ("shenchangbozikan2", StretchAndLook(rig));
        yield return ("diaoluo1", Motions.FallStart(rig));
        yield return ("diaoluo2", Motions.Falling(rig));
        yield return ("diaoluo3", Motions.JumpLand(rig, jump, duration: 0.6));
        yield return ("tiao1", Motions.JumpStart(rig, jump, duration: 0.45));
        yield return ("tiao2", Motions.JumpAir(rig, jump));
        yield return ("tiao3", Motions.JumpLand(rig, jump, duration: 0.6));
        yield return ("kaixin", DinosaurParts.Happy(rig, new Hop { Height = 0.1, Duration = 1.4, TailWag = 8 }));
        foreach (var a in DinosaurParts.MenuAndAssembly(rig)) yield return a;
    }

    /// <summary>Rearing up on the hind legs and bringing both front feet down hard on what is in front.</summary>
    private static Clip Tread(Rig rig)
    {
        var c = new Clip(rig, 1.2, loops: false).Rest(0);
        // Rotate and Move take seconds, LookAt and ScaleKeys fractions of the clip. The peak at
        // 0.54 is 0.45 of 1.2 seconds, and the stomp at 0.74 is close to 0.62; a new duration
        // means recalculating the seconds.
        c.Rotate(RigBones.Body, 0.54, 16).Rotate(RigBones.Body, 0.74, -4).Rotate(RigBones.Body, 1.0, -2);
        c.Move(RigBones.Body, 0.54, 0, 0.08).Move(RigBones.Body, 0.74, 0, -0.04).Move(RigBones.Body, 1.0, 0, -0.02);
        foreach (var leg in rig.Legs)
        {
            // At the peak the body's 16 degrees are cancelled by -16 on the hind thighs, so those
            // legs stay upright. In front, 16 + 44 - 60 = 0 leaves the shins vertical under raised
            // thighs.
            var (lift, drop, shin) = leg.IsFront ? (44.0, 4.0, -60.0) : (-16.0, 4.0, 0.0);
            c.Rotate(leg.Upper, 0.54, lift).Rotate(leg.Upper, 0.74, drop).Rotate(leg.Upper, 1.0, 2);
            c.Rotate(leg.Lower, 0.54, shin).Rotate(leg.Lower, 0.74, leg.IsFront ? 0 : -4).Rotate(leg.Lower, 1.0, 0);
        }
        c.LookAt(0.45, 10, 4).LookAt(0.62, -12, -10).TailAt(0.62, 12);
        // The squash is deepest at 0.65, or 0.78 seconds, just after the feet land at 0.74.
        c.ScaleKeys(RigBones.Body, (0.6, 1, 1), (0.65, 1.04, 0.95), (0.8, 1, 1));
        c.Rest(1);
        return c;
    }

    /// <summary>Stretching the long neck up high to look far away, with a happy hum, and back.</summary>
    private static Clip StretchAndLook(Rig rig)
    {
        var c = new Clip(rig, 2.4, loops: false).Rest(0);
        c.LookAt(0.3, 18, -10).LookAt(0.5, 20, -4).LookAt(0.75, 18, -12);
        c.Stance(0.3, -2, 4).Stance(0.75, -2, 4);
        // Blink counts in seconds, JawKeys in fractions: 1.2 of 2.4 seconds is 0.5, so the eyes
        // shut as the jaw is widest.
        c.Blink(1.2).JawKeys((0.4, 0), (0.5, 10), (0.62, 0));
        c.TailAt(0.5, 10);
        c.Rest(1);
        return c;
    }
}
