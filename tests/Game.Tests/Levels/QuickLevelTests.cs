using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The quick level played the way a child does: hold toward the way, press again whenever the dinosaur stands,
/// now and then walk back a while or tap the food it sees, on every screen shape; each way bounded in game time
/// and presses.
/// </summary>
public sealed class QuickLevelTests
{
    public static TheoryData<string, float, bool> Ways => new()
    {
        { "1280x720", float.NaN, false },
        // Tapping every piece of food it sees on the way.
        { "1280x720", float.NaN, true },
        { "1024x768", float.NaN, false },
        { "2560x1080", float.NaN, false },
        // Back through the cactus and the leaf heap.
        { "1280x720", 22, false },
        // Back into the hollow's slope from the sunk crate.
        { "1024x768", 88, true },
        // Back over the ridge on the other jump pad.
        { "2560x1080", 110, false },
        // Back into the cart at the far end of the track.
        { "1280x720", 151, true },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Holding_toward_the_way_and_pressing_again_reaches_the_title(string screen, float walkBackAt, bool tapsFood)
    {
        using var level = new QuickLevel(screen: screen) { TapsFood = tapsFood };
        level.SkipOpening();
        if (!float.IsNaN(walkBackAt))
        {
            Assert.True(level.HoldUntil(DinDirect.right, () => level.X > walkBackAt, 90), $"it never got to {walkBackAt} ({level.Where})");
            var end = level.Game.Time + 2.5;
            level.HoldUntil(DinDirect.left, () => level.Game.Time > end, 3);
        }
        Assert.True(level.HoldUntil(DinDirect.right, () => level.Active == "title", 150), $"{screen}, back at {walkBackAt}: stuck ({level.Where})");
        Assert.InRange(level.Presses, 1, 200);
        Assert.Contains("End_level_quick", level.Game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(level.Game.Failures);
    }
}
