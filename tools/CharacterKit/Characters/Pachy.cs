/*
 * Describes Pachy as a two-legged, two-armed skeleton and the set of clips that move it. BuildRig
 * lays out the bones from the root outwards, and Animations turns that rig into named clips by
 * passing settings to the shared motion builders. One gait and one jump serve several clips, so
 * changing either alters all the clips built on it. Clips are created only as the caller
 * enumerates them.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Pachy: a dome-headed dinosaur that head-butts walls. Footsteps "fall" and "down".</summary>
public sealed class Pachy : Character
{
    public override string Name => "pachy";

    /// <summary>
    /// Offsets are relative to the parent bone. Both leg chains end at the same height: 0.64 - 0.08
    /// - 0.2 - 0.18 = 0.18 for the far leg and 0.64 - 0.1 - 0.2 - 0.16 = 0.18 for the near one, so
    /// a change to one leg needs a matching change in the other.
    /// </summary>
    public override Rig BuildRig() =>
        new Rig("pachy", "Characters/Pachy")
            .Bone(RigBones.Body, RigBones.Root, 0, 0.64, 0.36)
            .TailChain(RigBones.Body, -0.3, 0.04, 0.28, 0.22, 0.16)
            .Turn(RigBones.Tail(1), -4).Turn(RigBones.Tail(2), -4).Turn(RigBones.Tail(3), -4)
            .Bone(RigBones.Neck, RigBones.Body, 0.3, 0.1, 0.2)
            .Bone(RigBones.Head, RigBones.Neck, 0.08, 0.22, 0.4)
            .Bone(RigBones.Jaw, RigBones.Head, 0.06, -0.04, 0.3)
            .Bone(RigBones.Eye, RigBones.Head, 0.1, 0.01)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (0.04, -0.08), (0.1, -0.2), (-0.08, -0.18), "down")
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.04, -0.1), (0.1, -0.2), (-0.08, -0.16), "fall")
            .Limb(LimbPlace.FrontFar, LimbKind.Arm, RigBones.Body, (0.3, -0.02), (0.05, -0.12), null)
            .Limb(LimbPlace.FrontNear, LimbKind.Arm, RigBones.Body, (0.26, -0.06), (0.05, -0.12), null)
            .SideOnSlots("#d2bcc4ff");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var gait = new Gait { Duration = 0.75, Stride = 24, KneeLift = 40, Bounce = 0.03, Lean = -4, TailSwing = 5 };
        var jump = new Jump { Crouch = 30, Tuck = 36 };

        yield return ("huxi", Motions.Idle(rig, new Breath()));
        yield return ("zou", Motions.Walk(rig, gait));
        // Pressing the dome against a wall, head low, legs shoving.
        yield return ("dingqiang", Motions.Push(rig, gait).With(c =>
        {
            // The head hangs from the neck, so the turns add up: -14 and -30 tip the head -44
            // against the body.
            c.Hold(RigBones.Neck, -14);
            c.Hold(RigBones.Head, -30);
        }));
        yield return ("paoZhuang", Motions.Ram(rig));
        // These three parts play as one jump and share the same settings, so the crouch of 30 and
        // tuck of 36 agree from part to part.
        yield return ("tiaoheng1", Motions.JumpStart(rig, jump));
        yield return ("tiaoheng2", Motions.JumpAir(rig, jump));
        yield return ("tiaoheng3", Motions.JumpLand(rig, jump));
        yield return ("tanhuang1", Motions.SpringBounce(rig));
        yield return ("tanhuang2", Motions.FullJump(rig, jump with { Height = 0.6 }));
        yield return ("diaoluo1", Motions.FallStart(rig));
        yield return ("diaoluo2", Motions.Falling(rig));
        // Lands from the fall with a crouch of 40 instead of the jump's 30; the copy made by
        // "with" leaves the shared jump unchanged.
        yield return ("diaoluo3", Motions.JumpLand(rig, jump with { Crouch = 40 }, duration: 0.55));
        yield return ("dihou", Motions.Roar(rig, new Roar { Duration = 1.3, JawOpen = 26, RearBack = 4, LookUp = -6, Shake = 3 }));
        yield return ("shenglihoujiao", Motions.Roar(rig, new Roar { Duration = 1.6, JawOpen = 42, RearBack = 14, LookUp = 22, Shake = 5 }));
        // No shake and shut eyes turn the roar builder into a slow, quiet gape.
        yield return ("dahaqian", Motions.Roar(rig, new Roar { Duration = 2.2, JawOpen = 30, RearBack = 6, Shake = 0, LookUp = 14, EyesShut = true }));
        yield return ("kaixin", Motions.Happy(rig, new Hop { Height = 0.15 }));
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("dianjixiaoguo", Motions.Boing(rig));
        yield return ("jianbian", Motions.FadeIn(rig));
    }
}
