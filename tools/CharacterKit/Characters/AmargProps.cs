namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>
/// A blue river crab of the amarg level, facing the viewer: it scuttles sideways, sits, clacks its claws, blinks
/// and hops.
/// </summary>
public sealed class RiverCrab : Character
{
    public override string Name => "river_crab";

    private const string Body = "body", ClawL = "claw_l", ClawR = "claw_r", LegsL = "legs_l", LegsR = "legs_r", Eyes = "eyes";

    public override Rig BuildRig() => new Rig(Name, "Levels/Amarg")
        .Bone(Body, RigBones.Root, 0, 0.38)
        .Bone(LegsL, Body, -0.38, -0.06).Bone(LegsR, Body, 0.38, -0.06)
        .Bone(ClawL, Body, -0.44, 0.06).Bone(ClawR, Body, 0.44, 0.06)
        .Bone(Eyes, Body, 0, -0.62)
        .Slot(LegsL, "crab_legs_left").Slot(LegsR, "crab_legs_right")
        .Slot(Body, "crab_shell")
        .Slot(ClawL, "crab_claw_left").Slot(ClawR, "crab_claw_right");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // Scuttling: the legs on each side paddle in turn and the shell jiggles.
        yield return ("pa", new Clip(rig, 0.36, loops: true)
            .MoveKeys(Body, (0, 0, 0), (0.25, 0, 0.05), (0.5, 0, 0), (0.75, 0, 0.05), (1, 0, 0))
            .RotateKeys(LegsL, (0, 0), (0.25, 22), (0.5, 0), (0.75, -18), (1, 0))
            .RotateKeys(LegsR, (0, 0), (0.25, 18), (0.5, 0), (0.75, -22), (1, 0))
            .RotateKeys(ClawL, (0, 0), (0.5, 10), (1, 0))
            .RotateKeys(ClawR, (0, 0), (0.5, -10), (1, 0)));
        yield return ("daiji", new Clip(rig, 1.6, loops: true)
            .ScaleKeys(Body, (0, 1, 1), (0.5, 1.03, 0.97), (1, 1, 1))
            .RotateKeys(ClawL, (0, 0), (0.5, 5), (1, 0))
            .RotateKeys(ClawR, (0, 0), (0.5, -5), (1, 0)));
        // Clacking the claws up high at the dinosaur.
        yield return ("daijizhuazi", new Clip(rig, 0.5, loops: true)
            .RotateKeys(ClawL, (0, -10), (0.25, 35), (0.5, -10), (0.75, 35), (1, -10))
            .RotateKeys(ClawR, (0, 10), (0.25, -35), (0.5, 10), (0.75, -35), (1, 10))
            .MoveKeys(Body, (0, 0, 0), (0.5, 0, 0.03), (1, 0, 0)));
        // A blink: the shell squeezes and the eyes dip.
        yield return ("daijizhayan1", new Clip(rig, 1.2, loops: true)
            .ScaleKeys(Body, (0, 1, 1), (0.1, 1.05, 0.85), (0.2, 1, 1), (1, 1, 1))
            .RotateKeys(ClawL, (0, 0), (0.5, 8), (1, 0))
            .RotateKeys(ClawR, (0, 0), (0.5, -8), (1, 0)));
        yield return ("tiao4", new Clip(rig, 0.663, loops: false)
            .MoveKeys(Body, (0, 0, 0), (0.15, 0, -0.06), (0.5, 0, 0.45), (0.85, 0, 0), (1, 0, 0))
            .ScaleKeys(Body, (0, 1, 1), (0.15, 1.12, 0.82), (0.5, 0.94, 1.1), (0.85, 1.1, 0.88), (1, 1, 1))
            .RotateKeys(ClawL, (0, 0), (0.5, 40), (1, 0))
            .RotateKeys(ClawR, (0, 0), (0.5, -40), (1, 0))
            .RotateKeys(LegsL, (0, 0), (0.5, -25), (1, 0))
            .RotateKeys(LegsR, (0, 0), (0.5, 25), (1, 0)));
    }
}

/// <summary>A thundercloud of the amarg level: grumbling as it drifts, and flashing with a bolt of lightning.</summary>
public sealed class RainCloud : Character
{
    public override string Name => "rain_cloud";

    private const string Cloud = "cloud", Bolt = "bolt";

    public override Rig BuildRig() => new Rig(Name, "Levels/Amarg")
        .Bone(Cloud, RigBones.Root, 0, 0)
        .Bone(Bolt, Cloud, 0.1, -0.3)
        .EmptySlot(Bolt, Bolt)
        .Slot(Cloud, "cloud");

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        yield return ("wuyun1", new Clip(rig, 3, loops: true)
            .MoveKeys(Cloud, (0, 0, 0), (0.5, 0.12, 0.06), (1, 0, 0))
            .ScaleKeys(Cloud, (0, 1, 1), (0.5, 1.03, 0.98), (1, 1, 1)));
        // A flash: the cloud swells and shakes, the bolt flickers under it.
        yield return ("wuyun2", new Clip(rig, 0.6, loops: true)
            .Attach(Bolt, 0, "cloud_bolt").Attach(Bolt, 0.3, null).Attach(Bolt, 0.4, "cloud_bolt").Attach(Bolt, 0.5, null)
            .ScaleKeys(Cloud, (0, 1, 1), (0.1, 1.08, 1.06), (0.3, 1, 1), (1, 1, 1))
            .MoveKeys(Cloud, (0, 0, 0), (0.1, -0.05, 0), (0.2, 0.05, 0), (0.3, 0, 0), (1, 0, 0)));
    }
}
