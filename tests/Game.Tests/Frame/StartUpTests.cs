using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Frame;

[Collection(GlobalState.Name)]
public sealed class StartUpTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void The_game_goes_from_the_splash_to_the_logo_and_on_to_the_title(AssetType assets)
    {
        using var game = new GameHarness(assets);
        var asked = new List<(string Scene, double Time)>();
        game.Open("brand");
        game.Step();
        App.MgrLevel.Event_BeforeLoad += name => asked.Add((name, game.Time));
        var reached = game.RunUntil(() => game.Runtime.Scenes.ActiveName == "title", 15);
        Assert.True(reached, $"{game.Runtime.Scenes.ActiveName} at {game.Time} asked={string.Join(",", asked)} loading={App.MgrLevel.IsLoading} bundles={string.Join(",", game.Runtime.Bundles.OpenBundles)} fade={FadeScene.Fade.Alpha} scale={game.Runtime.Time.Scale} " + string.Join("\n", game.Logs.Select(l => l.Text)));
        Assert.Equal("logo", asked[0].Scene);
        Assert.InRange(asked[0].Time, 4.05, 4.15);
        Assert.Equal("title", asked[1].Scene);
        Assert.Empty(game.Failures);
    }
}
