/*
 * Plays the game through from its first scene to the title after the vel level, once per asset
 * mode. `PlayToTheLevel` taps and drags through the menus, the dig and the assembly with a
 * `ChildAtPlay`, then wraps the same running game in a `VelLevel`, which plays the level itself.
 * `m_Loaded` collects scene names along the way for the final comparison.
 */
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Levels;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>A child plays the raptor's whole pass from a cold start, through taps, holds and drags alone.</summary>
[Collection(GlobalState.Name)]
public sealed class WholePassTests
{
    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void From_the_splash_through_choice_dig_assembly_and_level_back_to_the_title(AssetType assets)
    {
        using var run = new FreshRun();
        var game = new GameHarness(assets);
        using var level = PlayToTheLevel(game);
        level.SkipOpening();
        Assert.True(level.AutoplayUntilTitle(150), "the level never reached its end");

        // The whole list is compared, so an extra, missing or repeated load fails. The three
        // start-up scenes follow one another directly; each later change passes through `Loading`.
        Assert.Equal(
            ["brand", "logo", "title", "Loading", "choicedin", "Loading", "choicecar", "Loading", "dig_vel",
             "Loading", "assemble", "Loading", "level_vel", "Loading", "title"],
            m_Loaded);
        var events = game.Runtime.Analytics.Events.Select(e => e.Name).ToList();
        foreach (var name in new[] { "End_dig_vel", "End_assemble_vel", "End_level_vel", "Enter_title", "Exit_level_vel" })
            Assert.Contains(name, events);
        Assert.Empty(game.Failures);
    }

    private readonly List<string> m_Loaded = new();

    private VelLevel PlayToTheLevel(GameHarness game)
    {
        // Subscribed before the first scene is opened, or `brand` would be missing from the list.
        game.Runtime.Scenes.SceneLoaded += s => m_Loaded.Add(s.Name);
        game.Open(game.Runtime.Scenes.BuildList[0]);
        using var child = new ChildAtPlay(game);

        // Splash and logo play out by themselves.
        Assert.True(child.Arrive("title", 20), "the start-up screens never reached the title");
        child.Run(2.2);
        child.TapAt(child.Target(n => n == "Play Button"));
        Assert.True(child.Arrive("choicedin", 6));

        // The raptor's bed is far to the right once the strip has slid in.
        child.Run(3.5);
        // Each drag moves the strip about 8 units left, at 100 pixels to the unit.
        child.Drag(new(1200, 250), new(400, 250));
        child.Drag(new(1200, 250), new(400, 250));
        child.TapAt(child.Target(n => n == "vel"));
        Assert.True(child.Arrive("choicecar", 6));
        child.Run(0.5);
        child.TapAt(child.Target(n => n.StartsWith("Car ", StringComparison.Ordinal)));
        Assert.True(child.Arrive("dig_vel", 8));

        child.PlayDig();
        Assert.Equal("level_vel", child.PlayAssembly());
        Assert.True(child.Arrive("level_vel", 12));
        return new VelLevel(game);
    }
}
