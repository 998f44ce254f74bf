/*
 * Defines one character in two steps: BuildRig returns the skeleton with its drawable slots, and
 * Animations turns a rig into named clips through the shared Motions builders. The clips look up
 * bones and limbs on the rig they are given, so it has to be complete first. Settings records are
 * shared between clips, and variants are copies made with "with". Animations is an iterator, so a
 * clip is built when the caller reaches it.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Vel: a small, quick, cheeky feathered raptor that digs, jumps and rides a raft. Footsteps "fall" and "down".</summary>
public sealed class Vel : Character
{
    public override string Name => "vel";

    /// <summary>
    /// FadeIn keeps the first seven characters of a slot's colour and appends its own alpha, so the
    /// form has to stay "#", six colour digits, then two of alpha.
    /// </summary>
    private const string FarTint = "#cbb8b4ff"; // far-side limbs sit in shadow

    /// <summary>
    /// The string that ends each leg is its footstep event, fired by the gait cycles on contact: in
    /// the 0.7 s walk "fall" (near leg, phase 0) comes at 0 s and "down" (far leg, phase 0.5) at
    /// 0.35 s.
    /// </summary>
    public override Rig BuildRig()
    {
        var rig = new Rig("vel", "Characters/Vel");
        rig.Bone(RigBones.Body, RigBones.Root, 0, 0.62, 0.3)
            .TailChain(RigBones.Body, -0.26, 0.06, 0.26, 0.24, 0.2)
            .Turn(RigBones.Tail(1), -6).Turn(RigBones.Tail(2), -5).Turn(RigBones.Tail(3), -7)
            .Bone(RigBones.Neck, RigBones.Body, 0.3, 0.12, 0.3)
            .Bone(RigBones.Head, RigBones.Neck, 0.1, 0.28, 0.5)
            .Bone(RigBones.Jaw, RigBones.Head, 0.08, -0.08, 0.4)
            .Bone(RigBones.Eye, RigBones.Head, 0.14, 0.1)
            .Bone(RigBones.Crest, RigBones.Head, -0.06, 0.2)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (0.05, -0.04), (0.1, -0.2), (-0.08, -0.2), "down")
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.02, -0.06), (0.1, -0.2), (-0.08, -0.2), "fall")
            .Limb(LimbPlace.FrontFar, LimbKind.Arm, RigBones.Body, (0.3, 0.02), (0.06, -0.14), null)
            .Limb(LimbPlace.FrontNear, LimbKind.Arm, RigBones.Body, (0.26, -0.02), (0.06, -0.14), null);

        var (farArm1, farArm2, _) = Limb.Names(LimbPlace.FrontFar, LimbKind.Arm);
        var (farLeg1, farLeg2, farLeg3) = Limb.Names(LimbPlace.HindFar, LimbKind.Leg);
        var (nearLeg1, nearLeg2, nearLeg3) = Limb.Names(LimbPlace.HindNear, LimbKind.Leg);
        var (nearArm1, nearArm2, _) = Limb.Names(LimbPlace.FrontNear, LimbKind.Arm);

        // Draw order, back to front.
        rig.Slot(farArm2, "hand", FarTint).Slot(farArm1, "arm", FarTint)
            .Slot(farLeg3, "foot", FarTint).Slot(farLeg2, "shin", FarTint).Slot(farLeg1, "thigh", FarTint)
            .Slot(RigBones.Tail(3), "tail3").Slot(RigBones.Tail(2), "tail2").Slot(RigBones.Tail(1), "tail1")
            .Slot(RigBones.Neck, "neck").Slot(RigBones.Body, "body")
            .Slot(RigBones.Crest, "crest")
            .Slot(RigBones.Head, "mouth", slotName: "mouth").Slot(RigBones.Jaw, "jaw").Slot(RigBones.Head, "head")
            .Slot(RigBones.Eye, "eye")
            .Slot(nearLeg3, "foot").Slot(nearLeg2, "shin").Slot(nearLeg1, "thigh")
            .Slot(nearArm1, "arm").Slot(nearArm2, "hand");
        return rig;
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // Walk uses these values as they are; Run, Retreat and Push scale copies. Run gets 0.7 *
        // 0.6 = 0.42 s, stride 26 * 1.5 = 39 and lean -4 - 8 = -12, so a change here shifts four
        // clips.
        var gait = new Gait { Duration = 0.7, Stride = 26, KneeLift = 44, Bounce = 0.03, Lean = -4, TailSwing = 5 };
        var hop = new Hop { Height = 0.16 };
        var jump = new Jump { Crouch = 30, Tuck = 38 };

        yield return ("huxi", Motions.Idle(rig, new Breath()));
        yield return ("zou", Motions.Walk(rig, gait));
        yield return ("pao", Motions.Run(rig, gait));
        yield return ("houtui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", Motions.Push(rig, gait));
        yield return ("tiaogai1", Motions.JumpStart(rig, jump));
        yield return ("tiaoheng_2", Motions.JumpAir(rig, jump));
        yield return ("tiaoheng_3", Motions.JumpLand(rig, jump));
        yield return ("tiaomufa", Motions.FullJump(rig, jump with { Height = 0.55 }));
        yield return ("chi", Motions.Eat(rig, new Eat()));
        // Sniffing the ground: the eating bend without bites, with quick little nods.
        yield return ("ditouwen", Motions.Eat(rig, new Eat { Duration = 2, Reach = 0.9, Chomps = 0, Nod = 5 })
            .With(c => c.Blink(1.2)));
        yield return ("zhandouhoujiao", Motions.Roar(rig, new Roar()));
        yield return ("dahaqian", Motions.Roar(rig, new Roar { Duration = 2.2, JawOpen = 30, RearBack = 6, Shake = 0, LookUp = 14, EyesShut = true }));
        yield return ("kaixin", Motions.Happy(rig, hop));
        yield return ("jingya", Motions.Startle(rig, hop with { Duration = 0.8 }));
        // Three scratches of 0.6 s in one 1.8 s clip that starts and ends at rest.
        yield return ("paotu1", Motions.Dig(rig, once: true));
        // The three slide clips join up: the first ends on the pose that opens the loop, and the
        // last begins from it.
        yield return ("xiangqianhua1", Motions.SlideStart(rig));
        yield return ("xiangqianhua2", Motions.Sliding(rig));
        yield return ("xiangqianhua3", Motions.SlideEnd(rig));
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("dianjixiaoguo", Motions.Boing(rig));
        yield return ("jianbian", Motions.FadeIn(rig));
    }
}
