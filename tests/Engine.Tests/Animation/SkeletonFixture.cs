/*
 * Builds one small skeleton in code and hands it to the animation tests as an editable file model,
 * as compiled data, or as an animator on an object in a test runtime. Data compiles what File
 * returns and Create puts that result on a new object, so a change in File moves the numbers that
 * the tests assert. Run and AssertNear then step time and compare points.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Animation;

/// <summary>
/// A two-bone arm: "root" at (0, 1), "arm" one unit to its right. Animations:
/// "walk" (1 s, events "fall" at 0 and "down" at 0.5, arm swings 0 → 90°), "once" (0.5 s, "hit" at 0.25),
/// "other" (0.3 s, no events).
/// </summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Builds a new object graph on each call, so a test may edit curves or skins without touching
    /// what another test gets. "once" sets no Duration: its 0.5 s comes from its last key.
    /// </summary>
    public static SkeletonFile File() => new()
    {
        Name = "arm",
        Bones =
        {
            new BoneFile { Name = "root", Y = 1 },
            new BoneFile { Name = "arm", Parent = "root", X = 1, Length = 1 },
        },
        Slots = { new SlotFile { Name = "arm", Bone = "arm", Attachment = "Parts/arm", Color = "#ff000080" } },
        Animations =
        {
            ["walk"] = new AnimationFile
            {
                Duration = 1,
                Bones = new()
                {
                    ["arm"] = new BoneTimelinesFile
                    {
                        Rotate = [new RotateKeyFile { Time = 0, Angle = 0 }, new RotateKeyFile { Time = 1, Angle = 90 }],
                    },
                },
                Events = [new EventKeyFile { Time = 0, Name = "fall", String = "left" }, new EventKeyFile { Time = 0.5f, Name = "down", String = "right" }],
            },
            ["once"] = new AnimationFile
            {
                Bones = new()
                {
                    ["root"] = new BoneTimelinesFile
                    {
                        Translate = [new VectorKeyFile { Time = 0 }, new VectorKeyFile { Time = 0.5f, X = 2, Y = 0 }],
                    },
                },
                Events = [new EventKeyFile { Time = 0.25f, Name = "hit" }],
            },
            ["other"] = new AnimationFile { Duration = 0.3f },
        },
    };

    /// <summary>
    /// The list of problems is dropped here; a test that wants to see them calls Compile itself.
    /// </summary>
    public static SkeletonData Data() => SkeletonJson.Compile(File(), "arm", new List<string>());

    public static SkeletonAnimator Create(TestRuntime t, string name = "Dino")
    {
        // The GameObject constructor is given no runtime, so this one has to be current before the
        // next line.
        t.Runtime.MakeCurrent();
        var go = new GameObject(name);
        var animator = go.AddComponent<SkeletonAnimator>();
        animator.Skeleton = Data();
        return animator;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public static void Run(TestRuntime t, float seconds) => t.Step((int)MathF.Ceiling(seconds / TestRuntime.Frame - 1e-3f));

    /// <summary>
    /// Measures straight-line distance, not each axis, and a NaN coordinate fails because the
    /// comparison is then false.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
