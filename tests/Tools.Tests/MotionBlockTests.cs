/*
 * Runs the motion blocks with mostly default settings on two hand-made rigs, without any catalog
 * character or art. AllBlocks makes the clips, the theory compiles them into a single skeleton,
 * and two poses compare the start and end of each clip. A separate fact checks the footsteps of
 * the four-legged walk. A block that assumes a limb, tail or head shows up on the bare rig.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterKit;

namespace FossilFriends.Tools.Tests;

/// <summary>Every block on rigs unlike Vel's: a four-legged one with a frill, and a bare body with no limbs, tail or head.</summary>
public sealed class MotionBlockTests
{
    /// <summary>
    /// Near and far legs share the same joints and differ in place and in the last argument, the
    /// event name that the walk fires for that foot.
    /// </summary>
    private static Rig Quadruped() => new Rig("quad", "Test")
        .Bone(RigBones.Body, RigBones.Root, 0, 0.8, 0.5)
        .TailChain(RigBones.Body, -0.4, 0, 0.3, 0.3)
        .Bone(RigBones.Neck, RigBones.Body, 0.4, 0.1, 0.3)
        .Bone(RigBones.Head, RigBones.Neck, 0.2, 0.2, 0.3)
        .Bone(RigBones.Jaw, RigBones.Head, 0.1, -0.1)
        .Bone(RigBones.Frill, RigBones.Head, -0.1, 0.1)
        .Limb(LimbPlace.HindFar, LimbKind.Leg, RigBones.Body, (-0.3, 0), (0, -0.3), (0, -0.3), "h2")
        .Limb(LimbPlace.HindNear, LimbKind.Leg, RigBones.Body, (-0.3, 0), (0, -0.3), (0, -0.3), "h1")
        .Limb(LimbPlace.FrontFar, LimbKind.Leg, RigBones.Body, (0.3, 0), (0, -0.3), (0, -0.3), "q2")
        .Limb(LimbPlace.FrontNear, LimbKind.Leg, RigBones.Body, (0.3, 0), (0, -0.3), (0, -0.3), "q1");

    private static Rig Bare() => new Rig("box", "Test").Bone(RigBones.Body, RigBones.Root, 0, 0.5);

    /// <summary>
    /// The names become animation keys, so they must differ, or a later clip would replace an
    /// earlier one. A new block is tested only once it is listed here.
    /// </summary>
    private static IEnumerable<(string Name, Clip Clip)> AllBlocks(Rig rig)
    {
        var gait = new Gait();
        yield return ("walk", Motions.Walk(rig, gait));
        yield return ("run", Motions.Run(rig, gait));
        yield return ("retreat", Motions.Retreat(rig, gait));
        yield return ("push", Motions.Push(rig, gait));
        yield return ("idle", Motions.Idle(rig, new Breath()));
        yield return ("jumpStart", Motions.JumpStart(rig, new Jump()));
        yield return ("jumpAir", Motions.JumpAir(rig, new Jump()));
        yield return ("jumpLand", Motions.JumpLand(rig, new Jump()));
        yield return ("jump", Motions.FullJump(rig, new Jump { Height = 0.5 }));
        yield return ("fallStart", Motions.FallStart(rig));
        yield return ("falling", Motions.Falling(rig));
        yield return ("eat", Motions.Eat(rig, new Eat()));
        yield return ("roar", Motions.Roar(rig, new Roar()));
        yield return ("startle", Motions.Startle(rig, new Hop()));
        yield return ("happy", Motions.Happy(rig, new Hop()));
        // The event name is passed for the bare rig too, which has no leg that carries it.
        yield return ("stomp", Motions.Stomp(rig, footstep: "q1"));
        yield return ("dig", Motions.Dig(rig));
        yield return ("digOnce", Motions.Dig(rig, once: true));
        yield return ("slideStart", Motions.SlideStart(rig));
        yield return ("sliding", Motions.Sliding(rig));
        yield return ("slideEnd", Motions.SlideEnd(rig));
        yield return ("popIn", Motions.PopIn(rig));
        yield return ("boing", Motions.Boing(rig));
    }

    [Theory]
    [InlineData("quadruped")]
    [InlineData("bare")]
    public void EveryBlockMakesAClipThatLoadsAndLoopsClose(string kind)
    {
        var rig = kind == "bare" ? Bare() : Quadruped();
        var file = new SkeletonFile { Name = rig.Name, Bones = rig.Bones.ToList() };
        // Makes the clips once, so the ones asked for Loops below are the same ones that were
        // compiled. Without ToList the iterator would build them all again.
        var clips = AllBlocks(rig).ToList();
        foreach (var (name, clip) in clips) file.Animations[name] = clip.ToFile();
        var problems = new List<string>();
        var data = SkeletonJson.Compile(file, rig.Name, problems);
        Assert.Empty(problems);
        var start = new SkeletonPose(data);
        var end = new SkeletonPose(data);
        foreach (var (name, clip) in clips)
        {
            var a = data.FindAnimation(name)!;
            // With a duration of zero, start and end would be the same pose and the loop check
            // would prove nothing.
            Assert.True(a.Duration > 0, name);
            start.Show(a, 0);
            end.Show(a, a.Duration);
            for (var b = 0; b < data.Bones.Count; b++)
            {
                // A division by zero, say over a limb count of 0, would reach the matrices as NaN
                // or infinity. M11 shows it in turn and scale, M31 in position.
                Assert.True(float.IsFinite(end.World[b].M11) && float.IsFinite(end.World[b].M31), $"{name}: {data.Bones[b].Name}");
                // Compares bone origins only, so a turn shows through the bones attached further
                // out. Clips that play once may end elsewhere.
                if (clip.Loops) Assert.True(Vector2.Distance(start.BonePosition(b), end.BonePosition(b)) < 1e-3f, $"{name} does not loop: {data.Bones[b].Name}");
            }
        }
    }

    [Fact]
    public void FourLeggedGaitsStepWithEveryLegOncePerStride()
    {
        var rig = Quadruped();
        var walk = Motions.Walk(rig, new Gait()).ToFile();
        // Sorting leaves the order of the feet free, yet each must land exactly once: a second
        // "h1" would make five names.
        Assert.Equal(["h1", "h2", "q1", "q2"], walk.Events!.Select(e => e.Name).Order());
        // No two feet may land together. A gait that moved its legs in pairs would give only 2
        // distinct times.
        Assert.Equal(4, walk.Events!.Select(e => e.Time).Distinct().Count());
    }
}
