/*
 * Supplies a person's rig and clips, with HumanRig giving the skeleton and Motions most of the
 * movement. Seated clips come from Motions.SeatedIdle or pass through HumanRig.Sitting, which keys
 * the seated legs and resting hands at both ends. NearArm is looked up once per enumeration and
 * handed to the clips that wave or point.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>The boy: walks, jumps, waves, breathes, and sits in a vehicle looking about.</summary>
public sealed class Boy : Character
{
    public override string Name => "boy";

    /// <summary>
    /// The hips sit at Thigh + Shin + Sole, here 0.2 + 0.16 + 0.13 = 0.49 above the root, so a
    /// longer leg raises the whole body.
    /// </summary>
    public override Rig BuildRig() =>
        HumanRig.Slots(HumanRig.Build("boy", "Characters/Boy", new HumanBuild(Thigh: 0.2, Shin: 0.16, Sole: 0.13, Torso: 0.5, UpperArm: 0.2, ForeArm: 0.17)));

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var arm = HumanRig.NearArm(rig);
        yield return ("huxi", Motions.Idle(rig, new Breath { Duration = 2.2 }));
        yield return ("zhanzhehuishou", Motions.WaveArm(rig, arm, raise: 100, swing: 24, bend: 50));
        yield return ("zou", Motions.Walk(rig, new Gait { Duration = 0.7, Stride = 28, KneeLift = 44, Bounce = 0.025, ArmSwing = 28, HeadBob = 2 }));
        yield return ("tiao3", Motions.FullJump(rig, new Jump { Crouch = 30, Tuck = 40, Height = 0.4 }, duration: 0.9));
        // Sitting in the vehicle: waiting, looking about, swinging the legs, cheering, pointing ahead, waving.
        yield return ("zuozhedaiji", Motions.SeatedIdle(rig, kick: 4));
        yield return ("zuozhedaiji2", HumanRig.Sitting(Motions.Glance(rig, duration: 1.8, degrees: 14)));
        yield return ("zuozhedaiji4", Motions.SeatedIdle(rig, duration: 1.2, kick: 26));
        yield return ("zuozhedaiji5", Cheer(rig));
        yield return ("zuozhedaiji7", PointAhead(rig, arm));
        yield return ("zuozhehuishou", HumanRig.Sitting(Motions.WaveArm(rig, arm, raise: 100, swing: 24, bend: 50)));
    }

    /// <summary>Both arms up twice with a bounce on the seat.</summary>
    private static Clip Cheer(Rig rig)
    {
        var c = new Clip(rig, 1.4, loops: false);
        // Sitting keys this same clip, and only at its ends, so the arms can leave the lap in
        // between and return to it.
        HumanRig.Sitting(c);
        // The bounces must not overlap: the first keys the body from 0.2 to 0.45, the second from
        // 0.6 to 0.85.
        foreach (var at in new[] { 0.3, 0.7 })
        {
            c.ArmsAt(at, 160, 20).ArmsAt(at + 0.17, 60, 40);
            c.MoveKeys(RigBones.Body, (at - 0.1, 0, 0), (at, 0, 0.04), (at + 0.15, 0, 0));
        }
        c.LookAt(0.3, 0, 8).LookAt(0.85, 0, 0);
        return c.Blink(1.1);
    }

    /// <summary>Pointing ahead and looking where the finger points.</summary>
    private static Clip PointAhead(Rig rig, Limb arm)
    {
        var c = new Clip(rig, 1.6, loops: false);
        HumanRig.Sitting(c);
        // Rotate takes seconds and LookAt fractions: 0.4 and 1.2 of 1.6 seconds match 0.25 and
        // 0.75 below.
        c.Rotate(arm.Upper, 0.4, 95).Rotate(arm.Lower, 0.4, 5).Rotate(arm.Upper, 1.2, 95).Rotate(arm.Lower, 1.2, 5);
        c.LookAt(0.25, 0, 6).LookAt(0.75, 0, 6);
        c.ScaleKeys(RigBones.Eye, (0.2, 1, 1), (0.3, 1.2, 1.2), (0.75, 1.2, 1.2), (0.9, 1, 1));
        return c;
    }
}
