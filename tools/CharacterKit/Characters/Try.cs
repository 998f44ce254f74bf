/*
 * Describes Try as a heavy four-legged skeleton and yields its clips, most of them from shared
 * motion builders fed with one slow gait. Lifting something on the horns is split over three
 * clips: Scoop raises the head, an idle holds it there, and Toss throws and returns to rest. Their
 * poses must meet at the joins, so the raised neck and head angles, 10 and 14, appear in all three
 * and have to change together.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Try: a big blue three-horned dinosaur with a wavy yellow frill; charges and pushes stones. Footsteps "fall" and "down".</summary>
public sealed class Try : Character
{
    public override string Name => "try";

    /// <summary>
    /// All four limbs are legs, but only the hind pair is given footstep names. The near feet end
    /// 0.02 lower than the far ones: 0.16 against 0.18 behind, and 0.15 against 0.17 in front.
    /// </summary>
    public override Rig BuildRig() =>
        new Rig("try", "Characters/Try")
            .Bone(RigBones.Body, RigBones.Root, 0, 0.7, 0.5)
            .TailChain(RigBones.Body, -0.52, 0.02, 0.26, 0.22)
            .Turn(RigBones.Tail(1), 8).Turn(RigBones.Tail(2), 6)
            .Bone(RigBones.Neck, RigBones.Body, 0.5, 0.06, 0.14)
            .Bone(RigBones.Head, RigBones.Neck, 0.14, 0, 0.5)
            .Bone(RigBones.Frill, RigBones.Head, 0.04, 0.04)
            .Bone(RigBones.Jaw, RigBones.Head, 0.06, -0.04, 0.4)
            .Bone(RigBones.Eye, RigBones.Head, 0.12, 0)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (-0.26, -0.1), (0, -0.22), (0, -0.2), "down")
            .Limb(LimbPlace.FrontFar, LimbKind.Leg, RigBones.Body, (0.42, -0.14), (0, -0.2), (0, -0.19))
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.32, -0.12), (0, -0.22), (0, -0.2), "fall")
            .Limb(LimbPlace.FrontNear, LimbKind.Leg, RigBones.Body, (0.36, -0.16), (0, -0.2), (0, -0.19))
            .SideOnSlots("#b8c4d4ff");

    /// <summary>
    /// In the bounding run the root's height follows the positive half of a sine: it peaks at 0.1 a
    /// quarter of the way through a cycle and stays at 0 for the second half. Two cycles in 0.8 s
    /// give two bounds, each about 0.2 s in the air.
    /// </summary>
    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // A heavy plod: slow steps, little knee lift, the head nodding.
        var gait = new Gait { Duration = 1.0, Stride = 18, KneeLift = 30, Bounce = 0.02, Lean = 0, Rock = 1.5, HeadBob = 5, TailSwing = 5 };

        yield return ("huxi", Motions.Idle(rig, new Breath { Duration = 2.8 }));
        yield return ("zou", Motions.Walk(rig, gait));
        yield return ("houtui2", Motions.Retreat(rig, gait));
        // The neck's -10 offsets the lean of 10, keeping the head from tipping with the body.
        yield return ("tuishitou", Motions.Push(rig, gait with { Lean = 10 }).With(c => c.Hold(RigBones.Neck, -10)));
        // Bounding along: each stride lifts the whole body off the ground.
        yield return ("paotiao", Motions.Run(rig, gait with { Duration = 0.8 })
            .With(c => c.MoveCycle(RigBones.Root, p => (0, 0.1 * Math.Max(0, Math.Sin(2 * Math.PI * p))), cycles: 2)));
        yield return ("paozhuang", Motions.Ram(rig, duration: 1.1, lunge: 0.2));
        // Scooping something up on the horns, holding it high, tossing it.
        yield return ("zhuaqi1.0", Scoop(rig));
        // Holds the pose that Scoop ends in and Toss starts from, for as long as the load is
        // carried.
        yield return ("zhuaqi2.0", Motions.Idle(rig, new Breath { Duration = 1.6, BlinkAt = 1.0 })
            .With(c => c.Hold(RigBones.Neck, 10).Hold(RigBones.Head, 14)));
        yield return ("zhuaqi3.0", Toss(rig));
        yield return ("zhandouhoujiao", Motions.Roar(rig, new Roar { JawOpen = 36, RearBack = 10, LookUp = 8, Shake = 5 }));
        yield return ("shenglihoujiao", Motions.Roar(rig, new Roar { Duration = 1.6, JawOpen = 42, RearBack = 16, LookUp = 24, Shake = 4 }));
        // Same builder as the roars, but without shake and with the eyes shut.
        yield return ("dahaqian", Motions.Roar(rig, new Roar { Duration = 2.4, JawOpen = 32, RearBack = 6, Shake = 0, LookUp = 16, EyesShut = true }));
        yield return ("chi", Motions.Eat(rig, new Eat { Reach = 1.2 }));
        yield return ("kaixin", Motions.Happy(rig, new Hop { Height = 0.1 }));
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("dianjixiaoguo", Motions.Boing(rig));
        yield return ("jianbian", Motions.FadeIn(rig));
    }

    /// <summary>
    /// Times are fractions of the clip: the dip is deepest at 0.45 * 0.8 = 0.36 s, with the neck at
    /// -20 and the head at -24, before both rise to the carrying pose.
    /// </summary>
    private static Clip Scoop(Rig rig) =>
        new Clip(rig, 0.8, loops: false).Rest(0)
            .Stance(0.45, 10, -8).LookAt(0.45, -20, -24)
            .Stance(1, 0, 0).LookAt(1, 10, 14);

    private static Clip Toss(Rig rig)
    {
        var c = new Clip(rig, 0.8, loops: false).Stance(0, 0, 0).LookAt(0, 10, 14);
        // The head peaks at 0.3, which is 0.24 s; the jaw opens widest just after, at 0.28 s, and
        // is shut again by 0.56 s.
        c.Stance(0.3, 14, 6).LookAt(0.3, 22, 28).JawKeys((0.2, 0), (0.35, 16), (0.7, 0));
        // Ends in the rest pose; without this key nothing would bring the raised head back down.
        return c.Rest(1);
    }
}
