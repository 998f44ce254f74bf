namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Rig pieces and animation sets the dinosaurs share: four legs with their slots, and the menu and assembly animations.</summary>
public static class DinosaurParts
{
    /// <summary>Far-side limbs sit in shadow.</summary>
    public const string FarTint = "#c4b8c0ff";

    /// <summary>The short idle the dinosaur choice strip plays between breaths.</summary>
    public const string ChoiceGlance = "zhayan";

    /// <summary>
    /// Four legs of three bones, the front ones firing "q1"/"q2" and the hind ones "h1"/"h2" (near, far).
    /// Offsets are from the body to the hip, the hip to the knee and the knee to the ankle.
    /// </summary>
    public static Rig FourLegs(this Rig rig, (double X, double Y) hind, (double X, double Y) front,
        (double X, double Y) knee, (double X, double Y) ankle, (double X, double Y)? frontAnkle = null)
    {
        var fa = frontAnkle ?? ankle;
        return rig
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (hind.X + 0.08, hind.Y + 0.02), knee, ankle, "h2")
            .Limb(LimbPlace.FrontFar, LimbKind.Leg, RigBones.Body, (front.X + 0.08, front.Y + 0.02), knee, fa, "q2")
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, hind, knee, ankle, "h1")
            .Limb(LimbPlace.FrontNear, LimbKind.Leg, RigBones.Body, front, knee, fa, "q1");
    }

    /// <summary>Slots of the far (or near) legs, foot first, with the same art front and back.</summary>
    public static Rig LegSlots(this Rig rig, bool near)
    {
        foreach (var leg in rig.Legs.Where(l => l.IsNear == near))
        {
            var tint = near ? null : FarTint;
            if (leg.Foot is { } foot) rig.Slot(foot, "foot", tint);
            rig.Slot(leg.Lower, "shin", tint).Slot(leg.Upper, "thigh", tint);
        }
        return rig;
    }

    /// <summary>The head's slots in draw order: crest or frill behind, mouth, jaw, head, eye.</summary>
    public static Rig HeadSlots(this Rig rig)
    {
        if (rig.Has(RigBones.Frill)) rig.Slot(RigBones.Frill, "frill");
        if (rig.Has(RigBones.Crest)) rig.Slot(RigBones.Crest, "crest");
        return rig.Slot(RigBones.Head, "mouth", slotName: "mouth").Slot(RigBones.Jaw, "jaw").Slot(RigBones.Head, "head").Slot(RigBones.Eye, "eye");
    }

    /// <summary>
    /// What every dinosaur needs outside its level: popping in, the tap reaction and the short glance on the
    /// choice strip, and fading in when its bones are put together.
    /// </summary>
    public static IEnumerable<(string Name, Clip Clip)> MenuAndAssembly(Rig rig)
    {
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("dianjixiaoguo", Motions.Boing(rig));
        yield return (ChoiceGlance, Motions.Glance(rig));
        yield return ("jianbian", Motions.FadeIn(rig));
    }

    /// <summary>Joy with the tail starting from where it rests, so it does not flick up on the first frame.</summary>
    public static Clip Happy(Rig rig, Hop h) => Motions.Happy(rig, h).With(c => c.TailAt(0, 0));

    /// <summary>
    /// Pushing or pulling on four legs: the body stays nearly level so the front feet keep to the ground;
    /// the lowered head shows the effort.
    /// </summary>
    public static Clip FourLeggedPush(Rig rig, Gait g) => Motions.Push(rig, g with { Lean = g.Lean + 16 });

    /// <summary>
    /// Eating on four legs: the body stays level (tipping it would push the front feet into the ground)
    /// and the neck does the reaching.
    /// </summary>
    public static Clip FourLeggedEat(Rig rig, Eat e, double neckDown = 30)
    {
        return Motions.Eat(rig, e).With(c =>
        {
            c.Stance(0.2, 6, -3).Stance(0.82, 6, -3);
            c.Rotate(RigBones.Neck, 0.2 * c.Duration, -neckDown).Rotate(RigBones.Neck, 0.82 * c.Duration, -neckDown);
        });
    }
}
