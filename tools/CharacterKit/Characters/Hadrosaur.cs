/*
 * Provides the skeleton, draw order and motion settings for two-legged dinosaurs with small arms.
 * Build must run before Slots, because Slots finds the legs and the crest by looking at what the
 * rig already holds. The crest position is the only measurement a caller chooses.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>The duck-billed rig Lam and Paras share: walking on two strong legs, small arms, a crest on the head.</summary>
public static class Hadrosaur
{
    public static Rig Build(string name, string artFolder, (double X, double Y) crestAt)
    {
        var rig = new Rig(name, artFolder);
        // The near foot ends at 0.92 - 0.12 - 0.3 - 0.26 = 0.24 above the root and the far one
        // 0.02 higher. Only the legs carry footstep events; the arms pass null and have no third
        // bone.
        rig.Bone(RigBones.Body, RigBones.Root, 0, 0.92, 0.5)
            .TailChain(RigBones.Body, -0.5, 0.08, 0.42, 0.36, 0.3)
            .Turn(RigBones.Tail(1), -4).Turn(RigBones.Tail(2), -3).Turn(RigBones.Tail(3), -3)
            .Bone(RigBones.Neck, RigBones.Body, 0.42, 0.18, 0.32)
            .Bone(RigBones.Head, RigBones.Neck, 0.12, 0.32, 0.8)
            .Bone(RigBones.Jaw, RigBones.Head, 0.26, -0.08, 0.5)
            .Bone(RigBones.Eye, RigBones.Head, 0.14, 0.14)
            .Bone(RigBones.Crest, RigBones.Head, crestAt.X, crestAt.Y)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (0.0, -0.1), (0.14, -0.3), (-0.1, -0.26), "down")
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.08, -0.12), (0.14, -0.3), (-0.1, -0.26), "fall")
            .Limb(LimbPlace.FrontFar, LimbKind.Arm, RigBones.Body, (0.44, 0.0), (0.08, -0.18), null)
            .Limb(LimbPlace.FrontNear, LimbKind.Arm, RigBones.Body, (0.4, -0.04), (0.08, -0.18), null);
        return rig;
    }

    /// <summary>Slots back to front; <paramref name="extraFront"/> adds the species' own parts over everything.</summary>
    public static Rig Slots(Rig rig)
    {
        var (farArm1, farArm2, _) = Limb.Names(LimbPlace.FrontFar, LimbKind.Arm);
        var (nearArm1, nearArm2, _) = Limb.Names(LimbPlace.FrontNear, LimbKind.Arm);
        var far = DinosaurParts.FarTint;
        // The far hand goes in before its arm and is covered by it, while the near hand goes in
        // last and lies on top.
        rig.Slot(farArm2, "hand", far).Slot(farArm1, "arm", far).LegSlots(near: false)
            .Slot(RigBones.Tail(3), "tail3").Slot(RigBones.Tail(2), "tail2").Slot(RigBones.Tail(1), "tail1")
            .Slot(RigBones.Neck, "neck").Slot(RigBones.Body, "body")
            .HeadSlots()
            .LegSlots(near: true)
            .Slot(nearArm1, "arm").Slot(nearArm2, "hand");
        return rig;
    }

    /// <summary>
    /// These settings are shared objects; vary them for one species through a with copy.
    /// </summary>
    public static readonly Gait Gait = new() { Duration = 0.9, Stride = 22, KneeLift = 38, Bounce = 0.03, Lean = -3, TailSwing = 5, ArmSwing = 10 };
    public static readonly Hop Hop = new() { Height = 0.16 };
    public static readonly Jump Jump = new() { Crouch = 26, Tuck = 34 };
}
