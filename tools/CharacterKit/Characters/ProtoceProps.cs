/*
 * Builds the props of a level as skeletons with named clips: two bushes that burst, a lantern that
 * lights up and a swimming fish. Each bush has a table of flying pieces that BuildRig turns into
 * bones with empty slots and that Animations hands to Scatter, on top of a clip that already
 * crushes the bush. The lantern's clips form a sequence, "an", "anliang", "liang", whose glow
 * matches where one hands over to the next. Looping clips end on the pose they start with, so they
 * repeat without a jump.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>The pineapple bush of the protoce level: it sways at rest and, charged, bursts with its leaves and fruit flying.</summary>
public sealed class PineappleBush : Character
{
    public override string Name => "pineapple_bush";

    private const string Back = "back", Fruit = "fruit", Front = "front";
    /// <summary>
    /// Each name serves as both bone and slot, so names must be unique and differ from the three
    /// bush parts.
    /// </summary>
    private static readonly (string Bone, double X, double Y, double Spin)[] s_Leaves =
        [("leaf1", -1.3, 1.4, -220), ("leaf2", 1.4, 1.6, 200), ("leaf3", -0.8, 2.0, -150), ("leaf4", 1.0, 0.9, 260)];

    public override Rig BuildRig()
    {
        var rig = new Rig(Name, "Levels/Protoce/Pineapple")
            .Bone(Back, RigBones.Root, 0, 0).Bone(Fruit, RigBones.Root, 0.05, 0.25).Bone(Front, RigBones.Root, 0, 0);
        // All leaves start from one point inside the bush and fly apart from there.
        foreach (var l in s_Leaves) rig.Bone(l.Bone, RigBones.Root, 0, 0.6);
        rig.Slot(Back, "leaves_back").Slot(Fruit, "pineapple").Slot(Front, "leaves_front");
        // The slots stay empty at rest; "daiji" does nothing to hide the leaves and relies on
        // this.
        foreach (var l in s_Leaves) rig.EmptySlot(l.Bone, l.Bone);
        return rig;
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("daiji", new Clip(rig, 2.6, loops: true)
            .RotateKeys(Back, (0, 0), (0.25, 3), (0.75, -3), (1, 0))
            .RotateKeys(Front, (0, 0), (0.3, -2), (0.8, 2), (1, 0))
            .ScaleKeys(Fruit, (0, 1, 1), (0.5, 1.03, 0.97), (1, 1, 1)));
        // The charge lands: the bush squashes flat, its leaves tear off and the pineapple bounces away ahead.
        var burst = new Clip(rig, 0.9, loops: false)
            .ScaleKeys(Back, (0, 1, 1), (0.15, 1.25, 0.6), (0.5, 1.1, 0.35), (1, 1.05, 0.3))
            .ScaleKeys(Front, (0, 1, 1), (0.15, 1.3, 0.5), (1, 1.1, 0.4))
            .MoveKeys(Fruit, (0, 0, 0), (0.35, 1.2, 1.6), (0.7, 2.2, 0.1), (1, 2.6, 0))
            .RotateKeys(Fruit, (0, 0), (1, -300))
            .Tint(Fruit, 0.6, "#ffffffff").Tint(Fruit, 0.9, "#ffffff00");
        // The fruit fades from 0.6 s to the clip's end at 0.9 s, but the bush has no tint keys: it
        // stays visible, flattened to 0.3 (back) and 0.4 (front) of its height.
        yield return ("zhuangsui2", burst.Scatter(s_Leaves, "leaf", peakAt: 0.45, spread: 1.5, landY: -0.4, fadeFrom: 0.5, goneAt: 0.88));
    }
}

/// <summary>A thick bush only the red protoce charges through: it rustles at rest and bursts into clumps when hit.</summary>
public sealed class RedBush : Character
{
    public override string Name => "red_bush";

    private const string Bush = "bush";
    private static readonly (string Bone, double X, double Y, double Spin)[] s_Clumps =
        [("c1", -1.5, 2.2, -240), ("c2", 1.6, 2.6, 210), ("c3", -0.6, 3.0, -160), ("c4", 0.9, 1.5, 280), ("c5", 2.2, 1.2, 180)];

    public override Rig BuildRig()
    {
        var rig = new Rig(Name, "Levels/Protoce/RedBush").Bone(Bush, RigBones.Root, 0, 0).Slot(Bush, "bush");
        foreach (var c in s_Clumps) rig.Bone(c.Bone, RigBones.Root, 0, 1.1).EmptySlot(c.Bone, c.Bone);
        return rig;
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("daiji", new Clip(rig, 3, loops: true)
            .RotateKeys(Bush, (0, 0), (0.3, 1.5), (0.7, -1.5), (1, 0))
            .ScaleKeys(Bush, (0, 1, 1), (0.5, 1.02, 0.98), (1, 1, 1)));
        // Scale keys are fractions and tints are seconds: the bush is down to 0.3 of its height at
        // 0.4 × 0.8 = 0.32 s, just after its fade begins at 0.3 s.
        var burst = new Clip(rig, 0.8, loops: false)
            .ScaleKeys(Bush, (0, 1, 1), (0.12, 1.2, 0.75), (0.4, 1.3, 0.3), (1, 1.3, 0.05))
            .Tint(Bush, 0.3, "#ffffffff").Tint(Bush, 0.75, "#ffffff00");
        yield return ("posui", burst.Scatter(s_Clumps, "clump", peakAt: 0.45, spread: 1.4, landY: -0.8, fadeFrom: 0.5, goneAt: 0.78));
    }
}

/// <summary>A carved pumpkin lantern: dark and still, then lighting up with a hop, then glowing and flickering.</summary>
public sealed class PumpkinLantern : Character
{
    public override string Name => "pumpkin_lantern";

    private const string Pumpkin = "pumpkin", Glow = "glow";

    /// <summary>
    /// The glow is a child of the pumpkin, so it follows the hop.
    /// </summary>
    public override Rig BuildRig() => new Rig(Name, "Levels/Protoce/Pumpkin")
        .Bone(Pumpkin, RigBones.Root, 0, 0).Bone(Glow, Pumpkin, 0, 0)
        .Slot(Pumpkin, "pumpkin").EmptySlot(Glow, Glow);

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // The slot starts empty, so clearing it matters when a lit clip has played before.
        yield return ("an", new Clip(rig, 3, loops: true)
            .Attach(Glow, 0, null)
            .ScaleKeys(Pumpkin, (0, 1, 1), (0.5, 1.01, 0.99), (1, 1, 1)));
        // The glow is attached fully transparent, flashes to 80% (cc) at 0.15 s, dips to 25% (40)
        // and is full at 0.6 s, the clip's end, ready for "liang".
        yield return ("anliang", new Clip(rig, 0.6, loops: false)
            .Attach(Glow, 0, "glow")
            .Tint(Glow, 0, "#ffffff00").Tint(Glow, 0.15, "#ffffffcc").Tint(Glow, 0.25, "#ffffff40").Tint(Glow, 0.6, "#ffffffff")
            .ScaleKeys(Pumpkin, (0, 1, 1), (0.25, 0.9, 1.15), (0.55, 1.08, 0.94), (1, 1, 1))
            .MoveKeys(Pumpkin, (0, 0, 0), (0.3, 0, 0.25), (0.6, 0, 0), (1, 0, 0)));
        // Starts and ends at full glow, dipping to about 78% (c8) and 87% (dd) between.
        yield return ("liang", new Clip(rig, 1.2, loops: true)
            .Attach(Glow, 0, "glow")
            .Tint(Glow, 0, "#ffffffff").Tint(Glow, 0.3, "#ffffffc8").Tint(Glow, 0.5, "#ffffffff").Tint(Glow, 0.9, "#ffffffdd").Tint(Glow, 1.2, "#ffffffff")
            .ScaleKeys(Glow, (0, 1, 1), (0.5, 1.05, 1.05), (1, 1, 1)));
    }
}

/// <summary>A little pond fish: it swims with its tail beating and its body rocking.</summary>
public sealed class PondFish : Character
{
    public override string Name => "pond_fish";

    private const string Body = "body", Tail = "tail";

    public override Rig BuildRig() => new Rig(Name, "Levels/Protoce/Fish")
        .Bone(Body, RigBones.Root, 0, 0).Bone(Tail, Body, -0.38, 0)
        .Slot(Tail, "tail").Slot(Body, "body");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // The body rocks against the tail, which is its child: at 0.2 s the tail's 28 degrees and
        // the body's -4 add up to 24.
        yield return ("you", new Clip(rig, 0.8, loops: true)
            .RotateKeys(Tail, (0, 0), (0.25, 28), (0.75, -28), (1, 0))
            .RotateKeys(Body, (0, 0), (0.25, -4), (0.75, 4), (1, 0))
            .MoveKeys(Body, (0, 0, 0), (0.5, 0, 0.04), (1, 0, 0)));
    }
}
