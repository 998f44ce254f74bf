/*
 * Compiles characters from the catalog and steps through their animations to see when a part is
 * visible and where the sled is. Times supplies the moments; at each one the pose is shown and
 * then read, by slot index for attachments or by bone index for positions. The pose is reused, so
 * each reading must follow its own Show.
 */
using FossilFriends.Engine;
using FossilFriends.Tools.CharacterKit;

namespace FossilFriends.Tools.Tests;

/// <summary>Parts that only some animations show (a sled, sparks, bubbles), and the sled ride keeping to the snow.</summary>
public sealed class ShowAndHidePartsTests
{
    private static SkeletonData Compile(string name) =>
        SkeletonJson.Compile(CharacterCatalog.All.Single(c => c.Name == name).Build(), name, new());

    /// <summary>
    /// Gives steps + 1 times with both ends included: 1.2 seconds in 24 steps runs 0, 0.05 and so
    /// on to 1.2.
    /// </summary>
    private static IEnumerable<float> Times(SkeletonAnimation a, int steps = 24) =>
        Enumerable.Range(0, steps + 1).Select(i => a.Duration * i / steps);

    [Theory]
    [InlineData("paras", "sled", "huabanthua1.0,huabanthua2.0,huabanthua2.5")]
    [InlineData("amarg", "sparks", "fennu2")]
    [InlineData("lam", "bubbles", "fennv")]
    public void APartShowsOnlyInTheAnimationsThatNeedIt(string name, string slot, string showing)
    {
        var data = Compile(name);
        // The position in Slots is also the index into the pose's Attachments; -1 means there is
        // no such slot.
        var s = data.Slots.ToList().FindIndex(x => x.Name == slot);
        Assert.True(s >= 0, $"{name} has no slot {slot}");
        var pose = new SkeletonPose(data);
        // With no animation the pose falls back to its resting state, where the part must be
        // hidden.
        pose.Show(null, 0);
        Assert.Null(pose.Attachments[s]);
        var expected = showing.Split(',');
        foreach (var a in data.Animations)
        {
            var shown = Times(a).Any(t =>
            {
                pose.Show(a, t);
                return pose.Attachments[s] is not null;
            });
            // Fails both ways: when the part appears in an animation not listed, and when it stays
            // hidden in one that is.
            Assert.True(shown == expected.Contains(a.Name), $"{name} '{a.Name}': {slot} {(shown ? "shows" : "never shows")}");
        }
    }

    [Fact]
    public void TheSledStaysOnTheSnowWhileParasStepsOnAndRides()
    {
        var data = Compile("paras");
        var sled = data.FindBone("sled");
        var pose = new SkeletonPose(data);
        foreach (var name in new[] { "huabanthua1.0", "huabanthua2.0", "huabanthua2.5" })
        {
            var a = data.FindAnimation(name)!;
            var heights = Times(a).Select(t =>
            {
                pose.Show(a, t);
                return pose.BonePosition(sled).Y;
            }).ToList();
            // Each sample must be at 0.3 to three decimals, so the sled may neither sink nor lift
            // while the body moves.
            Assert.All(heights, h => Assert.Equal(0.3f, h, 3));
        }
    }
}
