/*
 * Builds the star's rig and its two clips, a looping twinkle and a one-shot burst. One sparkle
 * table drives both. BuildRig gives each entry a bone and an empty slot, and Animations keys those
 * same names, so it expects a rig from BuildRig.
 */
namespace FossilFriends.Tools.CharacterKit.Characters;

/// <summary>A star of the try level: it twinkles at rest, and touched it swells and bursts into sparkles.</summary>
public sealed class Star : Character
{
    public override string Name => "star";

    private const string Body = "body";
    /// <summary>
    /// X and Y are the end offset from the root, Spin the final turn in degrees: s1 ends 0.7 left
    /// and 0.6 up, turned 120 clockwise.
    /// </summary>
    private static readonly (string Bone, double X, double Y, double Spin)[] s_Sparkles =
        [("s1", -0.7, 0.6, -120), ("s2", 0.75, 0.5, 140), ("s3", -0.5, -0.6, 90), ("s4", 0.6, -0.55, -100), ("s5", 0, 0.9, 180)];

    public override Rig BuildRig()
    {
        var rig = new Rig(Name, "Levels/Try").Bone(Body, RigBones.Root, 0, 0).Slot(Body, "star");
        // Sparkles hang from the root, not the body, so the body's shrinking and turning in the
        // burst do not carry them along. Their slots come after the body's and so draw over it.
        foreach (var s in s_Sparkles) rig.Bone(s.Bone, RigBones.Root, 0, 0).EmptySlot(s.Bone, s.Bone);
        return rig;
    }

    public override IEnumerable<(string Name, Clip Clip)> Animations(Rig rig)
    {
        // First and last keys match, so the loop closes without a jump.
        yield return ("daiji", new Clip(rig, 1.6, loops: true)
            .ScaleKeys(Body, (0, 1, 1), (0.5, 1.08, 1.08), (1, 1, 1))
            .RotateKeys(Body, (0, -6), (0.5, 6), (1, -6))
            .MoveKeys(Body, (0, 0, 0), (0.5, 0, 0.08), (1, 0, 0)));
        var burst = new Clip(rig, 0.7, loops: false)
            .ScaleKeys(Body, (0, 1, 1), (0.25, 1.45, 1.45), (0.5, 0.2, 0.2), (1, 0.01, 0.01))
            .RotateKeys(Body, (0, 0), (0.5, 90))
            .Tint(Body, 0.3, "#ffffffff").Tint(Body, 0.5, "#ffffff00")
            .Attach(Body, 0.55, null);
        foreach (var s in s_Sparkles)
        {
            burst.Attach(s.Bone, 0.2, "sparkle").Attach(s.Bone, 0.98, null);
            // The repeated zero key holds each sparkle at the centre until 0.3, just after the
            // body's widest point at 0.25.
            burst.MoveKeys(s.Bone, (0, 0, 0), (0.3, 0, 0), (1, s.X, s.Y));
            burst.RotateKeys(s.Bone, (0.3, 0), (1, s.Spin));
            burst.Tint(s.Bone, 0.6, "#ffffffff").Tint(s.Bone, 0.98, "#ffffff00");
        }
        yield return ("sankai3", burst);
    }
}
