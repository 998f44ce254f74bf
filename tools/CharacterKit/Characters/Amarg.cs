/*
 * Builds the rig and named clips of one four-legged dinosaur, mostly from shared motion blocks,
 * with Angry and ReachUp keyed here. BuildRig adds bones first and slots second, and the clips
 * then address them by the same names, so a bone or slot renamed there must be renamed in the
 * clips too. Animations is an iterator: a clip is built only when the caller's enumeration reaches
 * it.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// Amarg: an orange long-necked dinosaur with two rows of tall red spines along its neck, which crackle
/// with sparks when it is angry. Footsteps "q1", "q2" (front) and "h1", "h2" (hind).
/// </summary>
public sealed class Amarg : Character
{
    public override string Name => "amarg";

    /// <summary>
    /// Names the bone, the slot and the attachment alike, so Angry can switch the picture and scale
    /// its bone through one string.
    /// </summary>
    private const string Sparks = "sparks";

    public override Rig BuildRig()
    {
        var rig = new Rig("amarg", "Characters/Amarg");
        rig.Bone(RigBones.Body, RigBones.Root, 0, 0.95, 0.6)
            .TailChain(RigBones.Body, -0.55, 0.1, 0.45, 0.4, 0.35)
            .Turn(RigBones.Tail(1), 6).Turn(RigBones.Tail(2), -4).Turn(RigBones.Tail(3), -6)
            .Bone(RigBones.Neck, RigBones.Body, 0.5, 0.25, 1.0)
            .Bone(RigBones.Head, RigBones.Neck, 0.38, 0.9, 0.6)
            .Bone(RigBones.Jaw, RigBones.Head, 0.2, -0.06, 0.4)
            .Bone(RigBones.Eye, RigBones.Head, 0.14, 0.05)
            .Bone(Sparks, RigBones.Neck, 0, 0)
            .FourLegs(hind: (-0.42, -0.15), front: (0.38, -0.15), knee: (0.03, -0.28), ankle: (-0.02, -0.28));
        // Slots run back to front, so the neck is sandwiched between the far and near spines. All
        // three ride on the neck bone; the spines get slot names of their own, which Angry uses to
        // tint them.
        rig.LegSlots(near: false).Slot(RigBones.Neck, "spinesFar", slotName: "spinesFar")
            .Slot(RigBones.Tail(3), "tail3").Slot(RigBones.Tail(2), "tail2").Slot(RigBones.Tail(1), "tail1")
            .Slot(RigBones.Neck, "neck").Slot(RigBones.Neck, "spines", slotName: "spines").Slot(RigBones.Body, "body")
            .HeadSlots().LegSlots(near: true);
        return rig.EmptySlot(Sparks, Sparks);
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var gait = new Gait { Duration = 1.0, Stride = 18, KneeLift = 30, Bounce = 0.02, Lean = 0, HeadBob = 3, TailSwing = 5 };
        yield return ("huxi", Motions.Idle(rig, new Breath()));
        yield return ("zou", Motions.Walk(rig, gait));
        yield return ("pao", Motions.Run(rig, gait with { Lean = 4 }));
        yield return ("zoutui", Motions.Retreat(rig, gait with { Lean = -4 }));
        yield return ("tuishitou", DinosaurParts.FourLeggedPush(rig, gait));
        yield return ("chi3", DinosaurParts.FourLeggedEat(rig, new Eat(), neckDown: 40));
        yield return ("fennu2", Angry(rig));
        yield return ("shangshu(yanshi)", ReachUp(rig));
        yield return ("kaixin", DinosaurParts.Happy(rig, new Hop { Height = 0.12 }));
        foreach (var a in DinosaurParts.MenuAndAssembly(rig)) yield return a;
    }

    /// <summary>A growl with the head thrown up while the spines flash with sparks.</summary>
    private static Clip Angry(Rig rig) => Motions.Roar(rig, new Roar { Duration = 1.5, JawOpen = 34, RearBack = 6, LookUp = 14, Shake = 5 }).With(c =>
    {
        var d = c.Duration;
        c.Attach(Sparks, 0, null);
        // Even steps show the picture and odd ones hide it. At a duration of 1.5 that means on at
        // 0.3, 0.6 and 0.9 seconds and off 0.15 seconds after each.
        for (var i = 0; i < 6; i++) c.Attach(Sparks, (0.2 + 0.1 * i) * d, i % 2 == 0 ? Sparks : null);
        c.Attach(Sparks, 0.85 * d, null);
        foreach (var row in new[] { "spines", "spinesFar" })
            c.Tint(row, 0, "#ffffffff").Tint(row, 0.2 * d, "#fff35cff").Tint(row, 0.8 * d, "#fff35cff").Tint(row, d, "#ffffffff");
        c.ScaleKeys(Sparks, (0.2, 0.9, 0.9), (0.5, 1.1, 1.1), (0.8, 1, 1));
    });

    /// <summary>Rearing up on the hind legs to reach high, nibbling, and coming down.</summary>
    private static Clip ReachUp(Rig rig)
    {
        var c = new Clip(rig, 2.0, loops: false).Rest(0);
        c.Rotate(RigBones.Body, 0.6, 22).Rotate(RigBones.Body, 1.4, 22);
        c.Move(RigBones.Body, 0.6, -0.05, 0.08).Move(RigBones.Body, 1.4, -0.05, 0.08);
        foreach (var leg in rig.Legs)
        {
            // Legs hang from the body and turn with its 22 degrees. The hind thighs' -22 cancels
            // that and keeps them planted; the front ones reach 22 + 30 = 52, and the shin's -50
            // leaves it hanging almost straight.
            var front = leg.IsFront;
            c.Rotate(leg.Upper, 0.6, front ? 30 : -22).Rotate(leg.Upper, 1.4, front ? 30 : -22);
            c.Rotate(leg.Lower, 0.6, front ? -50 : 0).Rotate(leg.Lower, 1.4, front ? -50 : 0);
        }
        c.LookAt(0.3, 8, 6).LookAt(0.7, 12, 10);
        // Jaw times are fractions of the clip: the openings at 0.45 and 0.65 fall at 0.9 and 1.3
        // seconds, inside the 0.6 to 1.4 second hold above.
        c.JawKeys((0.35, 0), (0.45, 22), (0.55, 0), (0.65, 22), (0.75, 0));
        c.Rest(1);
        return c;
    }
}
