namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Sizes of a person, in world units: the boy and his father share one rig and differ in these.</summary>
public sealed record HumanBuild(double Thigh, double Shin, double Sole, double Torso, double UpperArm, double ForeArm);

/// <summary>
/// A person in the shared vocabulary: the body bone is the hips with the torso drawn up from them, legs
/// are the hind legs and arms the front arms, so walk, idle and jump blocks drive people too. People fire
/// no footstep events.
/// </summary>
public static class HumanRig
{
    public const string FarTint = "#d9ccc6ff";

    public static Rig Build(string name, string artFolder, HumanBuild b)
    {
        var rig = new Rig(name, artFolder);
        rig.Bone(RigBones.Body, RigBones.Root, 0, b.Thigh + b.Shin + b.Sole, b.Torso)
            .Bone(RigBones.Neck, RigBones.Body, 0, b.Torso, 0.04)
            .Bone(RigBones.Head, RigBones.Neck, 0, 0.02, 0.6)
            .Bone(RigBones.Eye, RigBones.Head, 0.14, 0.36)
            .Limb(LimbPlace.FrontFar, LimbKind.Arm, RigBones.Body, (0.08, b.Torso - 0.08), (0, -b.UpperArm), null)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (0.06, 0), (0, -b.Thigh), (0, -b.Shin))
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.06, 0), (0, -b.Thigh), (0, -b.Shin))
            .Limb(LimbPlace.FrontNear, LimbKind.Arm, RigBones.Body, (-0.04, b.Torso - 0.1), (0, -b.UpperArm), null);
        return rig;
    }

    /// <summary>Slots back to front: far arm and leg in shadow, near leg, torso, head, near arm.</summary>
    public static Rig Slots(Rig rig, Action<Rig>? inHand = null)
    {
        foreach (var place in new[] { LimbPlace.FrontFar, LimbPlace.HindFar, LimbPlace.HindNear })
            LimbSlots(rig, place, place == LimbPlace.HindNear ? null : FarTint);
        rig.Slot(RigBones.Body, "torso").Slot(RigBones.Head, "head").Slot(RigBones.Eye, "eye");
        LimbSlots(rig, LimbPlace.FrontNear, null);
        inHand?.Invoke(rig);
        return rig;
    }

    private static void LimbSlots(Rig rig, LimbPlace place, string? tint)
    {
        var limb = rig.Limbs.Single(l => l.Place == place);
        if (limb.Kind == LimbKind.Arm)
        {
            rig.Slot(limb.Lower, "forearm", tint).Slot(limb.Upper, "upperarm", tint);
            return;
        }
        rig.Slot(limb.Foot!, "shoe", tint).Slot(limb.Lower, "shin", tint).Slot(limb.Upper, "thigh", tint);
    }

    public static Limb NearArm(Rig rig) => rig.Arms.Single(a => a.IsNear);

    /// <summary>Arms resting on the lap while sitting.</summary>
    public static Clip HandsOnLap(this Clip c, double at) => c.ArmsAt(at, 30, 40);

    /// <summary>A standing block turned into a sitting one: legs seated and hands on the lap at its ends.</summary>
    public static Clip Sitting(Clip c) => c.Seated(0).Seated(1).HandsOnLap(0).HandsOnLap(1);
}
