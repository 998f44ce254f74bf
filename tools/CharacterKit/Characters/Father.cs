namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>The boy's father, a palaeontologist at the dig: studies a fossil through a magnifying glass, looks up, waves.</summary>
public sealed class Father : Character
{
    public override string Name => "father";

    private const string Tool = "magnifier";

    public override Rig BuildRig()
    {
        var build = new HumanBuild(Thigh: 0.4, Shin: 0.4, Sole: 0.13, Torso: 0.86, UpperArm: 0.3, ForeArm: 0.26);
        var rig = HumanRig.Build("father", "Characters/Father", build);
        rig.Bone(Tool, HumanRig.NearArm(rig).Lower, 0, -0.3);
        return HumanRig.Slots(rig, r => r.Slot(Tool, Tool));
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var arm = HumanRig.NearArm(rig);
        yield return ("huxi", Motions.Idle(rig, new Breath { Duration = 2.8 }));
        yield return ("chakanhuashi2", Studying(rig, arm));
        yield return ("taitoukanjianxiaonanhai", LookUp(rig, arm));
        yield return ("dazhaohu", Motions.WaveArm(rig, arm, duration: 1.8, waves: 3, raise: 160, swing: 34));
    }

    /// <summary>Bent over the fossil, the glass held low and moving slowly over it; loops.</summary>
    private static Clip Studying(Rig rig, Limb arm)
    {
        var c = new Clip(rig, 3.0, loops: true);
        foreach (var leg in rig.Legs)
        {
            c.RotateCycle(leg.Upper, p => 14 + 30 + 1.5 * Wave.Sin(p));
            c.RotateCycle(leg.Lower, p => -28);
            if (leg.Foot is { } foot) c.RotateCycle(foot, p => 14);
        }
        c.RotateCycle(RigBones.Body, p => -30 - 1.5 * Wave.Sin(p));
        c.MoveCycle(RigBones.Body, p => (0, -rig.CrouchDrop(14)));
        c.RotateCycle(RigBones.Head, p => -12 + 5 * Wave.Sin(p - 0.1));
        c.RotateCycle(arm.Upper, p => 50 + 14 * Wave.Sin(p));
        c.RotateCycle(arm.Lower, p => 30 - 8 * Wave.Sin(p));
        var far = rig.Arms.Single(a => !a.IsNear);
        c.RotateCycle(far.Upper, p => 20);
        c.RotateCycle(far.Lower, p => 60);
        return c.Blink(2.0);
    }

    /// <summary>From studying the fossil to standing up straight, surprised and pleased to see the boy.</summary>
    private static Clip LookUp(Rig rig, Limb arm)
    {
        var c = new Clip(rig, 1.4, loops: false);
        c.CopyPoseFrom(Studying(rig, arm), 0, 0);
        c.LookAt(0.3, 0, 16);
        c.Rotate(RigBones.Body, 0.3 * c.Duration, -26);
        c.ScaleKeys(RigBones.Eye, (0.25, 1, 1), (0.4, 1.3, 1.3), (0.8, 1.1, 1.1), (1, 1, 1));
        c.Rest(1).LookAt(1, 0, 6);
        return c;
    }
}
