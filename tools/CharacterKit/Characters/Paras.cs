namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>Paras: a red duck-billed dinosaur with a long tube crest swept back, that rides a sled on snow. Footsteps "fall" and "down".</summary>
public sealed class Paras : Character
{
    public override string Name => "paras";

    private const string Sled = "sled";

    /// <summary>How far the sled lifts the dinosaur off the snow.</summary>
    private const double SledHeight = 0.3;

    public override Rig BuildRig()
    {
        var rig = Hadrosaur.Build("paras", "Characters/Paras", (-0.04, 0.26));
        rig.Bone(Sled, RigBones.Root, 0, 0);
        rig.EmptySlot(Sled, Sled);
        return Hadrosaur.Slots(rig);
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var gait = Hadrosaur.Gait with { Duration = 0.95, Stride = 20 };
        var jump = Hadrosaur.Jump;
        yield return ("huxi", Motions.Idle(rig, new Breath { Duration = 2.6 }));
        yield return ("zou", Motions.Walk(rig, gait));
        yield return ("zoutui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", Motions.Push(rig, gait));
        yield return ("chi2", Motions.Eat(rig, new Eat()));
        yield return ("fennv", Motions.Roar(rig, new Roar { Duration = 1.33, JawOpen = 38, LookUp = 16 }));
        yield return ("tiao2", Motions.FullJump(rig, jump with { Height = 0.4 }, duration: 0.82));
        yield return ("jingya", Motions.Startle(rig, Hadrosaur.Hop with { Duration = 0.9, Height = 0.2 }));
        yield return ("tiao1_1", Motions.JumpStart(rig, jump));
        yield return ("tiao1_2", Motions.JumpAir(rig, jump));
        yield return ("tiao1_3", Motions.JumpLand(rig, jump));
        yield return ("kaixin", DinosaurParts.Happy(rig, Hadrosaur.Hop));
        // The sled ride: hopping on, gliding, a bump on a spike, and stepping off (the level leaves the sled behind).
        yield return ("huabanthua1.0", OnSled(Motions.SlideStart(rig, duration: 0.6), rising: true));
        yield return ("huabanthua2.0", OnSled(Motions.Sliding(rig)));
        yield return ("huabanthua2.5", OnSled(Bump(rig)));
        yield return ("huabanthua3.0", Motions.SlideEnd(rig, duration: 0.6).With(c => c.MoveKeys(RigBones.Root, (0, 0, SledHeight), (1, 0, 0))));
        foreach (var a in DinosaurParts.MenuAndAssembly(rig)) yield return a;
    }

    private static Clip OnSled(Clip c, bool rising = false)
    {
        c.Attach(Sled, 0, Sled);
        // Stepping up onto it: the dinosaur rises while the sled stays on the snow.
        if (rising)
            return c.MoveKeys(RigBones.Root, (0, 0, 0), (0.6, 0, SledHeight + 0.06), (1, 0, SledHeight))
                .MoveKeys(Sled, (0, 0, SledHeight), (0.6, 0, -0.06), (1, 0, 0));
        return c.MoveCycle(RigBones.Root, p => (0, SledHeight));
    }

    /// <summary>Riding over a spike: a jolt up and back with wide eyes, then gliding on.</summary>
    private static Clip Bump(Rig rig)
    {
        var glide = Motions.Sliding(rig, duration: 0.53);
        var c = new Clip(rig, 0.53, loops: false);
        c.CopyPoseFrom(glide, 0, 0).CopyPoseFrom(glide, 0, 0.53);
        c.Rotate(RigBones.Body, 0.15, 4).Rotate(RigBones.Head, 0.15, 20).Rotate(RigBones.Neck, 0.15, 14);
        c.Scale(RigBones.Eye, 0, 1, 1).Scale(RigBones.Eye, 0.12, 1.35, 1.35).Scale(RigBones.Eye, 0.45, 1, 1);
        c.JawKeys((0.25, 20));
        return c;
    }
}
