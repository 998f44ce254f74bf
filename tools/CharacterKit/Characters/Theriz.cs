/*
 * Describes Theriz as an upright skeleton with two legs and two clawed arms, and yields the clips
 * that animate it. BuildRig sets the bones and limbs; Animations needs that rig, since the
 * windmilling run loops over its arms and keys them directly. Nearly everything else comes from
 * shared motion builders, tuned by a common gait and jump or by settings given on the spot.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Theriz: a caramel-brown, pot-bellied, feathery plant-eater with huge claws that dig. Footsteps "fall" and "down".</summary>
public sealed class Theriz : Character
{
    public override string Name => "theriz";

    /// <summary>
    /// Both legs reach the same height, 0.78 - 0.24 - 0.2 - 0.16 = 0.18, and differ only in where
    /// the hip sits along the body. Raising the body alone would lift both feet.
    /// </summary>
    public override Rig BuildRig() =>
        new Rig("theriz", "Characters/Theriz")
            .Bone(RigBones.Body, RigBones.Root, 0, 0.78, 0.4)
            .TailChain(RigBones.Body, -0.36, 0.06, 0.2, 0.18)
            .Turn(RigBones.Tail(1), -10).Turn(RigBones.Tail(2), -8)
            .Bone(RigBones.Neck, RigBones.Body, 0.26, 0.24, 0.4)
            .Bone(RigBones.Head, RigBones.Neck, 0.1, 0.4, 0.3)
            .Bone(RigBones.Jaw, RigBones.Head, 0.1, -0.02, 0.3)
            .Bone(RigBones.Eye, RigBones.Head, 0.02, 0.04)
            .Bone(RigBones.Crest, RigBones.Head, -0.1, 0.14)
            .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (0.04, -0.24), (0.08, -0.2), (-0.06, -0.16), "down")
            .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.06, -0.24), (0.08, -0.2), (-0.06, -0.16), "fall")
            .Limb(LimbPlace.FrontFar, LimbKind.Arm, RigBones.Body, (0.3, 0.04), (0.08, -0.16), null)
            .Limb(LimbPlace.FrontNear, LimbKind.Arm, RigBones.Body, (0.24, 0), (0.08, -0.16), null)
            .SideOnSlots("#cdbfb0ff");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // A waddle: short steps, big bounce, the belly rocking.
        var gait = new Gait { Duration = 0.8, Stride = 20, KneeLift = 36, Bounce = 0.035, Lean = -2, Rock = 4, TailSwing = 6, ArmSwing = 10 };
        var jump = new Jump { Crouch = 28, Tuck = 30 };

        yield return ("huxi", Motions.Idle(rig, new Breath { Duration = 2.8 }));
        yield return ("zoukuaikuai", Motions.Walk(rig, gait with { Duration = 0.6 }));
        // Slower by more than its duration: the stride drops from 20 to 16 and the bounce from
        // 0.035 to 0.02.
        yield return ("zoumanman", Motions.Walk(rig, gait with { Duration = 1.2, Stride = 16, Bounce = 0.02 }));
        // Running with the claws windmilling.
        yield return ("luanzhuapao", Motions.Run(rig, gait).With(c =>
        {
            foreach (var arm in rig.Arms)
            {
                // Half a cycle apart, so one arm is at the top of its swing while the other is at
                // the bottom.
                var o = arm.IsNear ? 0 : 0.5;
                // Swings between 40 - 50 = -10 and 40 + 50 = 90, twice per clip. Whole cycles end
                // where they began, so the loop has no jump.
                c.Hold(arm.Upper, 0).RotateCycle(arm.Upper, p => 40 + 50 * Math.Sin(2 * Math.PI * (p + o)), cycles: 2);
                // The cosine runs a quarter cycle ahead of the upper arm's sine, which makes the
                // claws circle instead of just swinging. At p = 0 the near forearm is at 40 and
                // the far one at 0.
                c.Hold(arm.Lower, 0).RotateCycle(arm.Lower, p => 20 + 20 * Math.Cos(2 * Math.PI * (p + o)), cycles: 2);
            }
        }));
        yield return ("zouhoutui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", Motions.Push(rig, gait));
        // The long neck puts the head joint at 0.78 + 0.24 + 0.4 = 1.42, and the reach of 1.7 is
        // set large to go with it.
        yield return ("chi3", Motions.Eat(rig, new Eat { Duration = 1.8, Reach = 1.7 }));
        yield return ("kaixin", Motions.Happy(rig, new Hop { Height = 0.12, Hops = 2 }));
        yield return ("chijing", Motions.Startle(rig, new Hop { Duration = 0.9, Height = 0.14 }));
        yield return ("luanzhua2", Motions.Dig(rig, duration: 0.5, scratch: 50));
        // Faster as well as wider than the dig above: 60 in 0.4 s against 50 in 0.5 s.
        yield return ("luanzhua", Motions.Dig(rig, duration: 0.4, scratch: 60));
        yield return ("tiao1", Motions.JumpStart(rig, jump));
        yield return ("tiao2", Motions.JumpAir(rig, jump));
        yield return ("tiao3", Motions.JumpLand(rig, jump));
        yield return ("chuxian", Motions.PopIn(rig));
        yield return ("dianjixiaoguo", Motions.Boing(rig));
        yield return ("jianbian", Motions.FadeIn(rig));
    }
}
