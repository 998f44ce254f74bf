/*
 * Checks where bones, art and colours end up. Some tests show a SkeletonPose at a chosen time
 * directly; others go through an animator, which adds the object's transform, skin and tint, and
 * read the result from its draw items. Bones use units with y up, art uses hundredths of a unit
 * with y down. The follower tests attach a separate object to a bone and check that it keeps up,
 * also when mirrored, and stays put once the skeleton is destroyed.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Animation;

public sealed class SkeletonPoseTests
{
    [Fact]
    public void FreshSkeletonShowsItsSetupPose()
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        animator.Transform.LocalPosition = new Vector3(10, 0, 0);
        t.Step(10);
        Assert.Null(animator.CurrentName);
        SkeletonFixture.AssertNear(new(0, 1), animator.Pose!.BonePosition(0));
        SkeletonFixture.AssertNear(new(1, 1), animator.Pose.BonePosition(1));
        // BonePosition is in the skeleton's own space; BoneWorldPosition also applies the object's
        // transform, so 1 + 10 = 11.
        SkeletonFixture.AssertNear(new(11, 1), animator.BoneWorldPosition("arm"));
        var item = Assert.Single(DrawItems(animator));
        Assert.Equal("Parts/arm", item.Sprite);
        // The last two digits of "#ff000080" are alpha: hex 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), item.Color);
    }

    [Fact]
    public void TimelinesMoveBonesBetweenKeys()
    {
        var data = SkeletonFixture.Data();
        var pose = new SkeletonPose(data);
        pose.Show(data.FindAnimation("walk"), 0.5f);
        // The arm turned 45° about its own origin: its tip (one unit along) moves, the origin does not.
        SkeletonFixture.AssertNear(new(1, 1), pose.BonePosition(1));
        // Sine and cosine of 45° are both √0.5, so the tip lies about 0.707 right of and above the
        // arm's origin at (1, 1).
        SkeletonFixture.AssertNear(new(1 + MathF.Sqrt(0.5f), 1 + MathF.Sqrt(0.5f)), Vector2.Transform(Vector2.UnitX, pose.World[1]));
        pose.Show(data.FindAnimation("once"), 0.25f);
        // Halfway to its key the root has moved 1 of 2 units and carries the arm along, from x = 1
        // to x = 2.
        SkeletonFixture.AssertNear(new(2, 1), pose.BonePosition(1));
        // A null animation gives the setup pose, with nothing left over from "once".
        pose.Show(null, 0);
        SkeletonFixture.AssertNear(new(1, 1), pose.BonePosition(1));
    }

    [Fact]
    public void NegativeXScaleMirrorsBonesAndArt()
    {
        using var t = new TestRuntime();
        var right = SkeletonFixture.Create(t, "Right");
        var left = SkeletonFixture.Create(t, "Left");
        left.Transform.LocalScale = new Vector3(-1, 1, 1);
        foreach (var a in new[] { right, left }) a.SetAnimation(0, "walk", true);
        SkeletonFixture.Run(t, 0.3f);

        var r = right.BoneWorldPosition("arm");
        var l = left.BoneWorldPosition("arm");
        // Both objects stand at the origin and step together, so mirroring is a plain change of
        // sign in x.
        SkeletonFixture.AssertNear(new(-r.X, r.Y), l);
        // A point of the art 50 units right of the pivot lands mirrored too.
        var artPoint = new Vector2(50, -20);
        // System.Numerics applies matrices from left to right: first art to bone, then bone to
        // world. Swapping the factors would give another point.
        var rp = Vector2.Transform(artPoint, SkeletonPose.ArtToBone * DrawItems(right)[0].BoneToWorld);
        var lp = Vector2.Transform(artPoint, SkeletonPose.ArtToBone * DrawItems(left)[0].BoneToWorld);
        SkeletonFixture.AssertNear(new(-rp.X, rp.Y), lp);
    }

    [Fact]
    public void ArtUnitsAreHundredthsOfAWorldUnitWithYDown()
    {
        var pose = new SkeletonPose(SkeletonFixture.Data());
        // The slot's bone is at (1, 1); 50 art units right add 0.5 and 20 down take off 0.2,
        // giving (1.5, 0.8).
        SkeletonFixture.AssertNear(new(1.5f, 0.8f), Vector2.Transform(new Vector2(50, 20), pose.SlotArtMatrix(0)));
    }

    [Fact]
    public void SkinsReplaceSpritesAndColourTintsMultiply()
    {
        var file = SkeletonFixture.File();
        // A skin maps the attachment name in the slot to the sprite drawn in its place. It must be
        // in the file before Compile runs.
        file.Skins = new() { ["red"] = new() { ["Parts/arm"] = "Parts/arm_red" } };
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        animator.Skeleton = SkeletonJson.Compile(file, "arm", new());
        animator.Skin = "red";
        animator.Color = new Color(1, 1, 1, 0.5f);
        var item = Assert.Single(DrawItems(animator));
        Assert.Equal("Parts/arm_red", item.Sprite);
        // Slot alpha and animator alpha multiply: 128 / 255 × 0.5 is about 0.251.
        Assert.Equal(128 / 255f * 0.5f, item.Color.A, 5);
        // At alpha 0 the slot yields no draw item at all, rather than an invisible one.
        animator.Color = new Color(1, 1, 1, 0);
        Assert.Empty(DrawItems(animator));
    }

    /// <summary>
    /// Uses a new list for each call, so the counts that callers assert cover that one collection.
    /// </summary>
    private static List<SkeletonDrawItem> DrawItems(SkeletonAnimator a)
    {
        var list = new List<SkeletonDrawItem>();
        a.CollectDrawItems(list);
        return list;
    }
}

public sealed class SkeletonBoneFollowerTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void FollowerRidesTheBoneAfterEachFrame(float scaleX)
    {
        using var t = new TestRuntime();
        var animator = SkeletonFixture.Create(t);
        animator.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        animator.Transform.LocalPosition = new Vector3(3, 0, 0);
        // The follower is on its own object, not a child of the animator's, so it outlives the
        // destruction below.
        var follower = new GameObject("hat").AddComponent<SkeletonBoneFollower>();
        follower.Animator = animator;
        follower.Bone = "arm";
        follower.FollowRotation = true;
        animator.SetAnimation(0, "once", false);
        // At 0.25 s the root has moved 1, so the arm is at x = 2 in the skeleton and 3 ± 2 in the
        // world. The root moves 4 units per second, so a follower updated before the animator
        // would lag by about 0.07, far beyond the tolerance.
        SkeletonFixture.Run(t, 0.25f);
        var expected = animator.BoneWorldPosition("arm");
        SkeletonFixture.AssertNear(expected, new Vector2(follower.Transform.Position.X, follower.Transform.Position.Y));
        // Mirroring turns the bone's x axis to the left, which reads as a half turn. Abs is there
        // because 180 and -180 are the same direction.
        Assert.Equal(scaleX > 0 ? 0 : 180, MathF.Abs(follower.Transform.Rotation), 3);

        Component.DestroyImmediate(animator.GameObject);
        t.Step(); // a follower of a destroyed skeleton stays where it was
        SkeletonFixture.AssertNear(expected, new Vector2(follower.Transform.Position.X, follower.Transform.Position.Y));
    }
}
