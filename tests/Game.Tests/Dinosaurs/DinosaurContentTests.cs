using FossilFriends.Engine;

namespace FossilFriends.Game.Tests.Dinosaurs;

public sealed class DinosaurContentTests
{
    [Fact]
    public void The_dinosaur_templates_and_playgrounds_read_without_problems()
    {
        using var game = new GameHarness();
        var mine = ContentChecker.Run(game.Runtime).Select(p => p.ToString())
            .Where(p => p.Contains("playground_", StringComparison.Ordinal) || p.Contains("Prefabs/Dinosaurs/", StringComparison.Ordinal));
        Assert.Empty(mine);
    }
}
