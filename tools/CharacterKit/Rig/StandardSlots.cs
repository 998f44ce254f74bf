namespace FossilFriends.Tools.CharacterKit;

/// <summary>
/// The usual draw order of a side-on dinosaur, back to front: far limbs (in shade), tail, frill, neck, body,
/// crest, mouth, jaw, head, eye, near limbs. Parts are named "thigh", "shin", "foot" (hind legs), "fthigh",
/// "fshin", "ffoot" (front legs), "arm", "hand", "tail1…", "neck", "body", "frill", "crest", "mouth",
/// "jaw", "head" and "eye"; bones a rig has not got are left out.
/// </summary>
public static class StandardSlots
{
    public static Rig SideOnSlots(this Rig rig, string farTint)
    {
        foreach (var limb in Ordered(rig, near: false)) LimbSlots(rig, limb, farTint);
        foreach (var seg in Enumerable.Reverse(rig.Tail)) rig.Slot(seg, seg);
        Optional(rig, RigBones.Frill, "frill");
        Optional(rig, RigBones.Neck, "neck");
        rig.Slot(RigBones.Body, "body");
        Optional(rig, RigBones.Crest, "crest");
        if (rig.Has(RigBones.Jaw))
        {
            rig.Slot(RigBones.Head, "mouth", slotName: "mouth");
            rig.Slot(RigBones.Jaw, "jaw");
        }
        rig.Slot(RigBones.Head, "head");
        Optional(rig, RigBones.Eye, "eye");
        foreach (var limb in Ordered(rig, near: true)) LimbSlots(rig, limb, null);
        return rig;
    }

    // Hind legs behind front limbs on each side, so the front legs overlap the belly.
    private static IEnumerable<Limb> Ordered(Rig rig, bool near) =>
        rig.Limbs.Where(l => l.IsNear == near).OrderBy(l => l.IsFront ? 1 : 0);

    private static void LimbSlots(Rig rig, Limb limb, string? tint)
    {
        var (upper, lower, foot) = limb.Kind == LimbKind.Arm ? ("arm", "hand", "hand")
            : limb.IsFront ? ("fthigh", "fshin", "ffoot") : ("thigh", "shin", "foot");
        // An arm of two bones shows its hand on the lower bone; legs show foot, shin, thigh from the ground up.
        if (limb.Kind == LimbKind.Arm && limb.Foot is null)
        {
            // Near hands (claws) over the arm, far hands under it.
            if (limb.IsNear) rig.Slot(limb.Upper, upper).Slot(limb.Lower, lower);
            else rig.Slot(limb.Lower, lower, tint).Slot(limb.Upper, upper, tint);
            return;
        }
        if (limb.Foot is { } f) rig.Slot(f, foot, tint);
        rig.Slot(limb.Lower, limb.Kind == LimbKind.Arm ? "forearm" : lower, tint).Slot(limb.Upper, upper, tint);
    }

    private static void Optional(Rig rig, string bone, string part)
    {
        if (rig.Has(bone)) rig.Slot(bone, part);
    }
}
