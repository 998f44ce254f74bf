using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Levels;

public sealed class QuickLevelTests
{
    [Fact]
    public void Holding_right_and_pressing_again_reaches_the_title()
    {
        using var level = new QuickLevel();
        level.SkipOpening();
        var marks = new List<string>();
        var ok = level.HoldUntil(DinDirect.right, () =>
        {
            if (level.Game.Time % 2 < 0.09) marks.Add(level.Where);
            return level.Active == "title";
        }, 240);
        Assert.True(ok, string.Join("\n", marks.TakeLast(30)));
        Assert.Empty(level.Game.Failures);
    }
}
