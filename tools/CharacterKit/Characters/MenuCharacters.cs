namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>The logo's greeting dinosaur: Lam waving hello. Its one animation is named "4".</summary>
public sealed class LogoDinosaur : Character
{
    public override string Name => "logo_dino";

    public override Rig BuildRig() => new Lam().BuildRig();

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("4", Motions.WaveArm(rig, rig.Arms.Single(a => a.IsNear), duration: 4, waves: 6, raise: 120, swing: 30).With(c =>
        {
            c.MoveKeys(RigBones.Root, (0.1, 0, 0), (0.2, 0, 0.1), (0.3, 0, 0), (0.85, 0, 0), (0.92, 0, 0.1), (1, 0, 0));
            c.TailAt(0.5, 10).JawKeys((0.5, 24));
        }));
    }
}

/// <summary>The title's parent dinosaur, standing and breathing, now and then blinking.</summary>
public sealed class TitleParent : Character
{
    public override string Name => "title_dad";

    public override Rig BuildRig() => Diplod.MakeRig(Name);

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig) => TitleIdles(rig);

    internal static IEnumerable<(string Name, Clip Clip)> TitleIdles(Rig rig)
    {
        yield return ("daiji", Motions.Idle(rig, new Breath { Duration = 3.0 }));
        yield return ("daijizhayan", Motions.Idle(rig, new Breath { Duration = 3.0, BlinkAt = 0.6 }).With(c => c.Blink(1.2).Blink(2.2)));
    }
}

/// <summary>The title's little one: the same long-neck, smaller, that also laughs.</summary>
public sealed class TitleBaby : Character
{
    public override string Name => "title_baby";

    public override Rig BuildRig() => Diplod.MakeRig(Name).Resize(RigBones.Root, 0.55);

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        foreach (var a in TitleParent.TitleIdles(rig)) yield return a;
        yield return ("xiao", DinosaurParts.Happy(rig, new Hop { Height = 0.1, Hops = 2, TailWag = 8 }).With(c => c.JawKeys((0.1, 26), (0.9, 26))));
    }
}

/// <summary>The title's runner: Vel running back and forth, with Vel's own run.</summary>
public sealed class TitleRunner : Character
{
    public override string Name => "title_vel";

    public override Rig BuildRig() => new Vel().BuildRig();

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("paoXIU3", new Vel().Animations(rig).Single(a => a.Name == "pao").Clip);
    }
}

/// <summary>The little bed beside each dinosaur on the choice strip; it bounces when its dinosaur is picked.</summary>
public sealed class ChoiceBed : Character
{
    public override string Name => "choice_bed";

    private const string Blanket = "blanket";

    public override Rig BuildRig() => new Rig(Name, "Characters/Bed")
        .Bone(RigBones.Body, RigBones.Root, 0, 0.3)
        .Bone(Blanket, RigBones.Body, 0, 0)
        .Slot(RigBones.Body, "nest").Slot(Blanket, Blanket);

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("animation3", Motions.Boing(rig, duration: 0.6).With(c =>
            c.RotateKeys(Blanket, (0, 0), (0.25, 8), (0.5, -5), (0.75, 2), (1, 0)).MoveKeys(Blanket, (0, 0, 0), (0.25, 0, 0.08), (0.6, 0, 0), (1, 0, 0))));
    }
}
