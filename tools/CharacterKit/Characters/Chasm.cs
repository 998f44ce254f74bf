/*
 * Describes one horned, four-legged dinosaur: BuildRig sets up its bones and draw order, and
 * Animations turns shared motion blocks into named clips. A single gait feeds the walk, retreat,
 * push and charge, so a change to it reaches all four. The charge alone adds keys here, laid over
 * a finished run.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// Chasm: a magenta horned dinosaur with a very large yellow rectangular frill, that lowers its horns and
/// charges. Footsteps "q1", "q2" (front) and "h1", "h2" (hind).
/// </summary>
public sealed class Chasm : Character
{
    public override string Name => "chasm";

    public override Rig BuildRig()
    {
        var rig = new Rig("chasm", "Characters/Chasm");
        // Both leg pairs must end at one height. Hind offsets add up to -0.12 - 0.26 - 0.28 =
        // -0.66 and front ones to -0.14 - 0.26 - 0.26 = -0.66; the separate frontAnkle makes up
        // for the lower front hip.
        rig.Bone(RigBones.Body, RigBones.Root, 0, 0.9, 0.6)
            .TailChain(RigBones.Body, -0.6, 0.04, 0.4, 0.34, 0.28)
            .Turn(RigBones.Tail(1), 4).Turn(RigBones.Tail(2), -2).Turn(RigBones.Tail(3), -4)
            .Bone(RigBones.Neck, RigBones.Body, 0.56, 0.1, 0.2)
            .Bone(RigBones.Head, RigBones.Neck, 0.2, 0.1, 0.7)
            .Bone(RigBones.Jaw, RigBones.Head, 0.24, -0.08, 0.4)
            .Bone(RigBones.Eye, RigBones.Head, 0.18, 0.06)
            .Bone(RigBones.Frill, RigBones.Head, -0.04, 0.12)
            .FourLegs(hind: (-0.44, -0.12), front: (0.4, -0.14), knee: (0.03, -0.26), ankle: (-0.02, -0.28), frontAnkle: (-0.02, -0.26));
        // The neck goes in after the body and so covers it. HeadSlots adds the frill behind the
        // head only because the rig has a Frill bone.
        return rig.LegSlots(near: false)
            .Slot(RigBones.Tail(3), "tail3").Slot(RigBones.Tail(2), "tail2").Slot(RigBones.Tail(1), "tail1")
            .Slot(RigBones.Body, "body").Slot(RigBones.Neck, "neck")
            .HeadSlots().LegSlots(near: true);
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var gait = new Gait { Duration = 0.9, Stride = 20, KneeLift = 32, Bounce = 0.02, HeadBob = 3, TailSwing = 5 };
        yield return ("huxi", Motions.Idle(rig, new Breath()));
        yield return ("zou", Motions.Walk(rig, gait));
        yield return ("paotui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", DinosaurParts.FourLeggedPush(rig, gait));
        yield return ("chi", DinosaurParts.FourLeggedEat(rig, new Eat(), neckDown: 32));
        // Horns down, frill up, running hard into what is in front.
        yield return ("paozhuang", Motions.Run(rig, gait with { Lean = -2 }).With(c =>
        {
            // The neck holds a steady -14 while the head sways between -21 and -15, so together
            // they keep the horns 29 to 35 degrees down.
            c.RotateCycle(RigBones.Neck, p => -14, cycles: 2);
            c.RotateCycle(RigBones.Head, p => -18 + 3 * Wave.Sin(p), cycles: 2);
        }));
        yield return ("kaixin", DinosaurParts.Happy(rig, new Hop { Height = 0.12 }));
        yield return ("dahaqie", Motions.Roar(rig, new Roar { Duration = 2.2, JawOpen = 36, RearBack = 4, Shake = 0, LookUp = 14, EyesShut = true }));
        yield return ("diaoluo1", Motions.FallStart(rig));
        yield return ("diaoluo2", Motions.Falling(rig));
        yield return ("diaoluo3", Motions.JumpLand(rig, new Jump { Crouch = 22, Tuck = 26 }, duration: 0.55));
        foreach (var a in DinosaurParts.MenuAndAssembly(rig)) yield return a;
    }
}
