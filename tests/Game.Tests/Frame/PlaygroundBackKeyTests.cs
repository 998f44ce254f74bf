/*
 * Opens each playground scene found in the repository's content, presses the back key and expects
 * a single request for title, no quit, and title active within 5 s.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

/// <summary>Every playground, the ones still to come too, leads back to the title with the back key.</summary>
public sealed class PlaygroundBackKeyTests
{
    public static TheoryData<string> Playgrounds()
    {
        // Rows are read from the scene files, so a new playground needs no change here;
        // playground_x.scene.json gives playground_x, and ordinal sorting keeps the order
        // independent of culture.
        var scenes = Directory.GetFiles(Path.Combine(GameWorld.RepoRoot, "content", "Scenes"), "playground_*.scene.json")
            .Select(f => Path.GetFileName(f)[..^".scene.json".Length])
            .Order(StringComparer.Ordinal);
        return new TheoryData<string>(scenes);
    }

    [Theory]
    [MemberData(nameof(Playgrounds))]
    public void The_back_key_goes_to_the_title(string playground)
    {
        using var game = new GameHarness();
        game.Open(playground);
        game.Step(2);
        var asked = new List<string>();
        App.MgrLevel.Event_BeforeLoad += asked.Add;
        game.Host.Press(Key.Escape);
        game.Step();
        Assert.Equal(["title"], asked);
        Assert.False(game.Runtime.QuitRequested);
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == "title", 5), $"{playground} never got to the title");
    }
}
