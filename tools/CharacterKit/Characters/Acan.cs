namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// Acan: a low, teal, armoured four-legged dinosaur with rows of ivory spikes and a clubbed tail; it pulls
/// a sled and swings its tail to smash ice. Footsteps "q1", "q2" (front) and "h1", "h2" (hind).
/// </summary>
public sealed class Acan : Character
{
    public override string Name => "acan";

    public override Rig BuildRig()
    {
        var rig = new Rig("acan", "Characters/Acan");
        rig.Bone(RigBones.Body, RigBones.Root, 0, 0.65, 0.7)
            .TailChain(RigBones.Body, -0.66, 0.04, 0.38, 0.34, 0.3)
            .Turn(RigBones.Tail(1), -3).Turn(RigBones.Tail(2), -3).Turn(RigBones.Tail(3), -3)
            .Bone(RigBones.Neck, RigBones.Body, 0.62, 0.04, 0.16)
            .Bone(RigBones.Head, RigBones.Neck, 0.18, 0.0, 0.5)
            .Bone(RigBones.Jaw, RigBones.Head, 0.14, -0.06, 0.4)
            .Bone(RigBones.Eye, RigBones.Head, 0.16, 0.04)
            .FourLegs(hind: (-0.5, -0.1), front: (0.44, -0.1), knee: (0.03, -0.16), ankle: (-0.02, -0.16));
        return rig.LegSlots(near: false)
            .Slot(RigBones.Tail(3), "tail3").Slot(RigBones.Tail(2), "tail2").Slot(RigBones.Tail(1), "tail1")
            .Slot(RigBones.Neck, "neck").Slot(RigBones.Body, "body")
            .HeadSlots().LegSlots(near: true);
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        var gait = new Gait { Duration = 0.8, Stride = 22, KneeLift = 34, Bounce = 0.02, HeadBob = 3, TailSwing = 6 };
        var jump = new Jump { Crouch = 20, Tuck = 30 };
        var pull = gait with { Duration = 1.1, Stride = 18, Lean = -4, HeadBob = 2 };
        yield return ("huxi", Motions.Idle(rig, new Breath()));
        yield return ("zou", Motions.Walk(rig, gait));
        yield return ("paoXIU3", Motions.Run(rig, gait));
        // With a tail swinging from side to side, as it walks and as it stands.
        yield return ("Tanweibazou", Motions.Walk(rig, gait with { TailSwing = 18 }));
        yield return ("Tanweibahuxi", Motions.Idle(rig, new Breath { Duration = 1.6, TailSway = 16 }));
        yield return ("paotui", Motions.Retreat(rig, gait));
        yield return ("tuishitou", DinosaurParts.FourLeggedPush(rig, gait));
        yield return ("chi", DinosaurParts.FourLeggedEat(rig, new Eat(), neckDown: 34));
        yield return ("paozhuang", TailSmash(rig));
        yield return ("kaixin", DinosaurParts.Happy(rig, new Hop { Height = 0.1, TailWag = 24 }));
        yield return ("dahaqie", Motions.Roar(rig, new Roar { Duration = 2.2, JawOpen = 34, RearBack = 4, Shake = 0, LookUp = 14, EyesShut = true }));
        yield return ("paotiao_1", Motions.JumpStart(rig, jump));
        yield return ("paotiao_2", Motions.JumpAir(rig, jump));
        yield return ("paotiao_3", Motions.JumpLand(rig, jump));
        yield return ("hua1", Motions.SlideStart(rig));
        yield return ("hua2", Motions.Sliding(rig));
        // Pulling the sled: leaning into the harness with slow heavy steps, braking, riding it downhill, getting off.
        yield return ("tuochezou", DinosaurParts.FourLeggedPush(rig, pull));
        yield return ("tuochezou2", DinosaurParts.FourLeggedPush(rig, pull with { Duration = 0.9 }));
        yield return ("tuocheshache", Brake(rig));
        yield return ("tuochexiapo2", Motions.Sliding(rig, duration: 0.8));
        yield return ("tuochexiache2", Motions.FullJump(rig, jump with { Height = 0.2 }, duration: 0.7));
        foreach (var a in DinosaurParts.MenuAndAssembly(rig)) yield return a;
    }

    /// <summary>A short dash and a big swing of the clubbed tail that smashes what is behind.</summary>
    private static Clip TailSmash(Rig rig)
    {
        var c = new Clip(rig, 1.0, loops: false).Rest(0);
        c.Stance(0.25, 14, -4).LookAt(0.25, -6, -4).TailAt(0.25, 10);
        for (var i = 0; i < rig.Tail.Count; i++)
            c.RotateKeys(rig.Tail[i], (0.25, 8 + 4 * i), (0.45, -30 - 10 * i), (0.55, 24 + 8 * i), (0.7, -8), (0.85, 0));
        c.Stance(0.45, 6, 4).Stance(0.6, 10, -2);
        c.JawKeys((0.3, 0), (0.45, 18), (0.7, 0));
        c.Rest(1);
        return c;
    }

    /// <summary>Digging the feet in and leaning back to stop the sled.</summary>
    private static Clip Brake(Rig rig)
    {
        var c = new Clip(rig, 0.8, loops: false).Rest(0);
        c.Stance(0.3, 18, 8).LookAt(0.3, 8, 10).TailAt(0.3, 10).Stance(0.7, 18, 8).LookAt(0.7, 8, 10);
        c.ScaleKeys(RigBones.Eye, (0, 1, 1), (0.25, 1.25, 1.25), (0.8, 1, 1));
        c.Rest(1);
        return c;
    }
}
