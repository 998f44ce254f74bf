namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// Protoce: a small sandy-yellow beaked dinosaur with a rounded frill. After a chili it turns bright red:
/// the "bianse…" animations show the "_red" version of every part. Footsteps "q1", "q2" (front), "h1", "h2" (hind).
/// </summary>
public sealed class Protoce : Character
{
    public override string Name => "protoce";

    public override Rig BuildRig() =>
        new Rig("protoce", "Characters/Protoce")
            .Bone(RigBones.Body, RigBones.Root, 0, 0.52, 0.4)
            .TailChain(RigBones.Body, -0.42, 0.04, 0.22, 0.2)
            .Turn(RigBones.Tail(1), 6).Turn(RigBones.Tail(2), 4)
            .Bone(RigBones.Neck, RigBones.Body, 0.4, 0.04, 0.12)
            .Bone(RigBones.Head, RigBones.Neck, 0.1, 0.06, 0.5)
            .Bone(RigBones.Frill, RigBones.Head, -0.1, 0.04, rotation: 24)
            .Bone(RigBones.Jaw, RigBones.Head, 0.06, -0.04, 0.4)
            .Bone(RigBones.Eye, RigBones.Head, 0.1, 0.03)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (-0.2, -0.06), (0, -0.16), (0, -0.14), "h2")
            .Limb(LimbPlace.FrontFar, LimbKind.Leg, RigBones.Body, (0.34, -0.1), (0, -0.14), (0, -0.13), "q2")
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.26, -0.08), (0, -0.16), (0, -0.14), "h1")
            .Limb(LimbPlace.FrontNear, LimbKind.Leg, RigBones.Body, (0.3, -0.12), (0, -0.14), (0, -0.13), "q1")
            .SideOnSlots("#cfc2a8ff");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // A quick little trot.
        var gait = new Gait { Duration = 0.6, Stride = 22, KneeLift = 36, Bounce = 0.02, Lean = 0, HeadBob = 4, TailSwing = 6 };
        var charge = gait with { Duration = 0.6, Lean = -6, HeadBob = 2 };
        static Clip HeadDown(Clip c) => c.Hold(RigBones.Neck, -10).Hold(RigBones.Head, -16);

        yield return ("huxi", Motions.Idle(rig, new Breath { Duration = 2.2 }));
        yield return ("paoXIU3", Motions.Walk(rig, gait));
        yield return ("paotui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", Motions.Push(rig, gait with { Lean = 8 }));
        yield return ("kuangzhaozhuang2", HeadDown(Motions.Run(rig, charge)));
        yield return ("chi2", Motions.Eat(rig, new Eat { Reach = 1.1 }));
        yield return ("shoudaojingxia", Motions.Startle(rig, new Hop { Duration = 0.9, Height = 0.12 }));
        yield return ("dihou", Motions.Roar(rig, new Roar { Duration = 1.3, JawOpen = 30, RearBack = 4, LookUp = -4, Shake = 4 }));
        yield return ("kaixin", Motions.Happy(rig, new Hop { Height = 0.12 }));
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("dianjixiaoguo", Motions.Boing(rig));
        yield return ("jianbian", Motions.FadeIn(rig));

        // Red after the chili.
        yield return ("bianse", TurnRed(rig));
        yield return ("biansehuxi", Red(rig, Motions.Idle(rig, new Breath { Duration = 1.6, Amplitude = 1.6 }), 0));
        yield return ("biansepao", Red(rig, Motions.Run(rig, gait), 0));
        yield return ("biansezhuang", Red(rig, HeadDown(Motions.Run(rig, charge)), 0));
    }

    /// <summary>The "red" skin, for code that keeps it red through any animation.</summary>
    public override IEnumerable<(string Name, IReadOnlyDictionary<string, string> Sprites)> Skins(Rig rig)
    {
        yield return ("red", RedParts(rig).Select(p => p.Part).Distinct().ToDictionary(rig.Sprite, p => rig.Sprite(p + "_red")));
    }

    /// <summary>The slots whose part has a red version: all but the eye and the inside of the mouth.</summary>
    private static IEnumerable<(string Slot, string Part)> RedParts(Rig rig) =>
        from s in rig.Slots
        let sprite = s.Attachment
        where sprite is not null
        let part = sprite[(sprite.LastIndexOf('/') + 1)..]
        where part is not ("eye" or "mouth")
        select (s.Name, part);

    /// <summary>Every part that has a red version shows it from <paramref name="time"/> on.</summary>
    private static Clip Red(Rig rig, Clip c, double time, bool red = true)
    {
        foreach (var (slot, part) in RedParts(rig)) c.Attach(slot, time, red ? part + "_red" : part);
        return c;
    }

    // The chili's heat: a jump with the mouth open, flashing red and yellow, then red for good.
    private static Clip TurnRed(Rig rig)
    {
        var c = Motions.Startle(rig, new Hop { Duration = 1.2, Height = 0.16, Back = 0 });
        c.JawKeys((0.1, 30), (0.7, 30), (1, 0));
        for (var i = 0; i < 6; i++) Red(rig, c, 0.1 * i * c.Duration, red: i % 2 == 1);
        Red(rig, c, 0.6 * c.Duration);
        return c;
    }
}
