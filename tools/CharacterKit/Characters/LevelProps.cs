/*
 * Builds three breakable or prickly level props as skeletons with named clips. BuildRig lays out
 * the bones and slots, and Animations keys clips against that rig, so both must use the same
 * names. Sprites seen only during a jab or a break sit in empty slots that the clips fill. Both
 * crates name their breaking clip "xiangzi3".
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>The cactus of the quick level: it sways at rest and, pricking, puffs up with its spines out.</summary>
public sealed class QuickCactus : Character
{
    public override string Name => "quick_cactus";

    private const string Trunk = "trunk", Near = "arm_near", Far = "arm_far", Flower = "flower", Spines = "spines";

    /// <summary>
    /// Both arms show the same "arm" sprite, so each needs its own slot name; the far one is turned
    /// 180 degrees to point the other way.
    /// </summary>
    public override Rig BuildRig() => new Rig(Name, "Levels/Quick/Cactus")
        .Bone(Trunk, RigBones.Root, 0, 0)
        .Bone(Far, Trunk, -0.3, 1.0, rotation: 180)
        .Bone(Near, Trunk, 0.3, 1.3)
        .Bone(Flower, Trunk, 0, 2.55)
        .Bone(Spines, Trunk, 0, 0)
        .EmptySlot(Spines, Spines)
        .Slot(Far, "arm", slotName: Far).Slot(Trunk, "trunk").Slot(Near, "arm", slotName: Near).Slot(Flower, "flower");

    /// <summary>
    /// Key positions are fractions of the clip, but attachment times are seconds: in "ci" the
    /// trunk's 0.2 key falls at 0.12 s, while the spines go at 0.5 s.
    /// </summary>
    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("daiji", new Clip(rig, 2.4, loops: true)
            .RotateKeys(Trunk, (0, 0), (0.25, 2), (0.75, -2), (1, 0))
            .RotateKeys(Near, (0, 0), (0.5, 6), (1, 0))
            .RotateKeys(Far, (0, 0), (0.5, -6), (1, 0))
            .RotateKeys(Flower, (0, 0), (0.3, -8), (0.8, 8), (1, 0)));
        // A jab: it swells with its spines out, flings up both arms and shakes back to rest.
        yield return ("ci", new Clip(rig, 0.6, loops: false)
            .ScaleKeys(Trunk, (0, 1, 1), (0.2, 1.18, 0.9), (0.45, 0.94, 1.08), (0.7, 1.04, 0.97), (1, 1, 1))
            .RotateKeys(Near, (0, 0), (0.2, 28), (0.6, -6), (1, 0))
            .RotateKeys(Far, (0, 0), (0.2, -28), (0.6, 6), (1, 0))
            .RotateKeys(Trunk, (0, 0), (0.3, -5), (0.5, 4), (0.75, -2), (1, 0))
            .Attach(Spines, 0, "spines").Attach(Spines, 0.5, null));
    }
}

/// <summary>A crate that bursts into planks: a box the dinosaur hops onto.</summary>
public sealed class WoodCrate : Character
{
    public override string Name => "wood_crate";

    private const string Crate = "crate";
    private static readonly (string Bone, double X, double Y, double Spin)[] s_Planks =
        [("p1", -0.5, 1.1, -160), ("p2", 0.55, 1.0, 140), ("p3", -0.35, 0.3, -90), ("p4", 0.4, 0.25, 110)];

    public override Rig BuildRig()
    {
        var rig = new Rig(Name, "Levels/Shared").Bone(Crate, RigBones.Root, 0, 0).Slot(Crate, "crate");
        // Stacks the hidden planks by index, at heights 0.25, 0.55, 0.85 and 1.15.
        foreach (var p in s_Planks) rig.Bone(p.Bone, RigBones.Root, 0, 0.25 + 0.3 * Array.IndexOf(s_Planks, p)).EmptySlot(p.Bone, p.Bone);
        return rig;
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("xiangzi3", new Clip(rig, 0.9, loops: false).Attach(Crate, 0, null)
            .Scatter(s_Planks, "crate_plank", peakAt: 0.4, spread: 1.6, landY: -0.1, fadeFrom: 0.5, goneAt: 0.85));
    }
}

/// <summary>The crate sunk in the sand: breaking, its lid flies off and its sides fall in.</summary>
public sealed class SunkCrate : Character
{
    public override string Name => "sunk_crate";

    private const string Crate = "crate", Lid = "lid";

    /// <summary>
    /// The lid hangs on the root, not on the crate, so squashing the crate leaves the lid's shape
    /// alone.
    /// </summary>
    public override Rig BuildRig() => new Rig(Name, "Levels/Shared")
        .Bone(Crate, RigBones.Root, 0, 0).Bone(Lid, RigBones.Root, 0, 0)
        .Slot(Crate, "sunk_crate").EmptySlot(Lid, Lid);

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // The lid is fully transparent at 0.85 s, just when its sprite is detached, so it does not
        // blink out. The crate fades until 0.9 s, the clip's end.
        yield return ("xiangzi3", new Clip(rig, 0.9, loops: false)
            .Attach(Lid, 0, "sunk_crate_lid").Attach(Lid, 0.85, null)
            .MoveKeys(Lid, (0, 0, 0), (0.45, -0.6, 1.3), (1, -1.2, 0.2))
            .RotateKeys(Lid, (0, 0), (1, 200))
            .ScaleKeys(Crate, (0, 1, 1), (0.2, 1.1, 0.8), (0.6, 1.15, 0.3), (1, 1.2, 0.05))
            .Tint(Crate, 0.5, "#ffffffff").Tint(Crate, 0.9, "#ffffff00")
            .Tint(Lid, 0.6, "#ffffffff").Tint(Lid, 0.85, "#ffffff00"));
    }
}
