namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// A little round bird of the theriz level, looking left: it breathes, fidgets, pecks at the grass, hops, crouches
/// to take off and flies flapping.
/// </summary>
public sealed class Bird : Character
{
    public override string Name => "bird";

    private const string Body = "body", Wing = "wing";

    public override Rig BuildRig() => new Rig(Name, "Levels/Theriz")
        .Bone(Body, RigBones.Root, 0, 0)
        .Bone(Wing, Body, 0.06, 0.22)
        .Slot(Body, "bird_body").Slot(Wing, "bird_wing");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("huxi", new Clip(rig, 1.6, loops: true)
            .ScaleKeys(Body, (0, 1, 1), (0.5, 1.04, 0.97), (1, 1, 1))
            .RotateKeys(Wing, (0, 0), (0.5, 4), (1, 0)));
        // A fidget: a quick look round and a ruffle of the wing.
        yield return ("huxizhayan", new Clip(rig, 0.8, loops: false)
            .RotateKeys(Body, (0, 0), (0.25, -8), (0.5, 6), (1, 0))
            .RotateKeys(Wing, (0, 0), (0.3, 30), (0.6, -10), (1, 0)));
        yield return ("zhuo", new Clip(rig, 0.7, loops: false)
            .RotateKeys(Body, (0, 0), (0.3, 35), (0.45, 28), (0.6, 35), (1, 0))
            .MoveKeys(Body, (0, 0, 0), (0.3, -0.05, -0.03), (1, 0, 0)));
        yield return ("tiao", new Clip(rig, 0.633, loops: false)
            .MoveKeys(Body, (0, 0, 0), (0.15, 0, -0.04), (0.5, 0, 0.28), (0.9, 0, 0), (1, 0, 0))
            .ScaleKeys(Body, (0, 1, 1), (0.15, 1.1, 0.85), (0.5, 0.95, 1.08), (0.9, 1.08, 0.9), (1, 1, 1))
            .RotateKeys(Wing, (0, 0), (0.3, 50), (0.5, -20), (0.7, 40), (1, 0)));
        yield return ("feizhunbei", new Clip(rig, 0.367, loops: false)
            .ScaleKeys(Body, (0, 1, 1), (0.6, 1.12, 0.8), (1, 0.95, 1.1))
            .RotateKeys(Wing, (0, 0), (0.6, 70), (1, 80)));
        yield return ("fei1", new Clip(rig, 0.3, loops: true)
            .RotateKeys(Wing, (0, 80), (0.5, -60), (1, 80))
            .MoveKeys(Body, (0, 0, 0), (0.5, 0, 0.06), (1, 0, 0))
            .RotateKeys(Body, (0, -15), (1, -15)));
    }
}
