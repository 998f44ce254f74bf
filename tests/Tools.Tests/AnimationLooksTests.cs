/*
 * Poses the kit's animations and checks that their motion is large enough to be seen. Each theory
 * names a skeleton and an animation, gets one bone's path from Track, and compares its extremes,
 * and in some tests its first and last values, with a threshold. Track takes the skeleton from
 * Load, which compiles it from the catalog on first use and keeps it for later rows. The data
 * therefore comes from the kit's code, not from the committed skeleton files.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterKit;

namespace FossilFriends.Tools.Tests;

/// <summary>Animations do what their names say: jumps leave the ground and land, roars open the jaw, eating reaches down, a fright jumps back.</summary>
public sealed class AnimationLooksTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each theory row. Touch it only
    /// through Load, which holds the lock.
    /// </summary>
    private static readonly Dictionary<string, SkeletonData> Loaded = new();

    /// <summary>
    /// Single throws when no character, or more than one, has the name. The list of compile
    /// problems is thrown away here.
    /// </summary>
    private static SkeletonData Load(string name)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(name, out var data))
                Loaded[name] = data = SkeletonJson.Compile(CharacterCatalog.All.Single(c => c.Name == name).Build(), name, new());
            return data;
        }
    }

    /// <summary>A bone's world position and angle at 41 evenly spaced times, first to last.</summary>
    private static (Vector2 Position, float Angle)[] Track(string skeleton, string animation, string bone)
    {
        var data = Load(skeleton);
        var anim = data.FindAnimation(animation) ?? throw new ArgumentException($"{skeleton} has no '{animation}'");
        var index = data.FindBone(bone);
        Assert.True(index >= 0, $"{skeleton} has no bone {bone}");
        // One pose serves all 41 samples: Show overwrites it, so the values are read out before
        // the next call. ToArray runs the sampling once, and callers can go over the result again.
        var pose = new SkeletonPose(data);
        return Enumerable.Range(0, 41).Select(i =>
        {
            // For a clip of 2 seconds the samples lie 0.05 seconds apart, from 0 at i = 0 to the
            // full 2 at i = 40.
            pose.Show(anim, anim.Duration * i / 40);
            var m = pose.World[index];
            // The direction of the bone's x axis in degrees, from -180 to 180: M11 = 0 with M12 =
            // 1 gives 90.
            return (m.Translation, MathF.Atan2(m.M12, m.M11) * 180 / MathF.PI);
        }).ToArray();
    }

    /// <summary>
    /// The number is the least height the root must reach in at least one sample, lower for happy
    /// hops than for real jumps.
    /// </summary>
    [Theory]
    [InlineData("quick", "tiao!", 0.4)]
    [InlineData("pachy", "tanhuang2", 0.4)]
    [InlineData("vel", "tiaomufa", 0.4)]
    [InlineData("quick", "kaixin", 0.08)]
    [InlineData("protoce", "kaixin", 0.08)]
    [InlineData("theriz", "kaixin", 0.08)]
    [InlineData("try", "kaixin", 0.06)]
    [InlineData("pachy", "kaixin", 0.08)]
    [InlineData("lam", "tiao1", 0.25)]
    [InlineData("paras", "tiao2", 0.35)]
    [InlineData("boy", "tiao3", 0.35)]
    [InlineData("acan", "tuochexiache2", 0.15)]
    [InlineData("lam", "kaixin", 0.1)]
    [InlineData("lam", "kaixin2", 0.15)]
    [InlineData("paras", "kaixin", 0.1)]
    [InlineData("amarg", "kaixin", 0.08)]
    [InlineData("acan", "kaixin", 0.06)]
    [InlineData("diplod", "kaixin", 0.06)]
    [InlineData("chasm", "kaixin", 0.08)]
    [InlineData("title_baby", "xiao", 0.06)]
    public void JumpsAndHappyHopsLeaveTheGroundAndLand(string skeleton, string animation, double rise)
    {
        var heights = Track(skeleton, animation, RigBones.Root).Select(t => t.Position.Y).ToArray();
        Assert.Equal(0, heights[0], 3);
        Assert.True(heights.Max() >= rise, $"{skeleton} '{animation}' rises only {heights.Max()}");
        Assert.Equal(0, heights[^1], 3);
    }

    [Theory]
    [InlineData("try", "zhandouhoujiao")]
    [InlineData("try", "shenglihoujiao")]
    [InlineData("pachy", "dihou")]
    [InlineData("pachy", "shenglihoujiao")]
    [InlineData("protoce", "dihou")]
    [InlineData("quick", "fennu")]
    [InlineData("lam", "fennv")]
    [InlineData("paras", "fennv")]
    [InlineData("amarg", "fennu2")]
    [InlineData("acan", "dahaqie")]
    [InlineData("chasm", "dahaqie")]
    public void RoarsOpenTheJaw(string skeleton, string animation)
    {
        var head = Track(skeleton, animation, RigBones.Head);
        var jaw = Track(skeleton, animation, RigBones.Jaw);
        // Both angles are in world space, so a turn that head and jaw share cancels out. A head at
        // 10 degrees with the jaw at -15 gives 25, which passes.
        var widest = head.Zip(jaw, (h, j) => h.Angle - j.Angle).Max();
        Assert.True(widest >= 20, $"{skeleton} '{animation}' opens the jaw {widest} degrees");
    }

    [Theory]
    [InlineData("theriz", "chi3")]
    [InlineData("try", "chi")]
    [InlineData("quick", "chi")]
    [InlineData("protoce", "chi2")]
    [InlineData("lam", "chi2")]
    [InlineData("paras", "chi2")]
    [InlineData("amarg", "chi3")]
    [InlineData("acan", "chi")]
    [InlineData("diplod", "chiditou")]
    [InlineData("chasm", "chi")]
    public void EatingBendsDownToTheFood(string skeleton, string animation)
    {
        var head = Track(skeleton, animation, RigBones.Head).Select(t => t.Position.Y).ToArray();
        // Measured from the head's own starting height, so tall and short rigs share one limit:
        // from 0.9 down to 0.75 is 0.15 and passes.
        Assert.True(head[0] - head.Min() >= 0.12, $"{skeleton} '{animation}' lowers the head only {head[0] - head.Min()}");
        Assert.Equal(head[0], head[^1], 3);
    }

    [Theory]
    [InlineData("theriz", "chijing")]
    [InlineData("protoce", "shoudaojingxia")]
    [InlineData("paras", "jingya")]
    public void AFrightJumpsBack(string skeleton, string animation)
    {
        var root = Track(skeleton, animation, RigBones.Root).Select(t => t.Position).ToArray();
        // Back is towards negative x. The step back and the hop may peak at different samples.
        Assert.True(root.Min(p => p.X) <= -0.08, $"{skeleton} '{animation}' steps back only {root.Min(p => p.X)}");
        Assert.True(root.Max(p => p.Y) > 0.05, $"{skeleton} '{animation}' does not leave the ground");
    }
}
