using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>The twelve dinosaurs, and what holds in each of their levels besides the pass itself.</summary>
[Collection(GlobalState.Name)]
public sealed class DinosaurPassTests
{
    /// <summary>The twelve in their fixed order: dinosaur n is at index n - 1.</summary>
    public static readonly string[] Roster =
        ["quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "pachy", "acan", "diplod", "chasm"];

    public static TheoryData<string> Dinosaurs => new(Roster);

    /// <summary>A child's stray press of the back key in a level asks a grown-up first instead of leaving.</summary>
    [Theory]
    [MemberData(nameof(Dinosaurs))]
    public void The_back_key_in_a_level_asks_before_leaving(string din)
    {
        using var run = new FreshRun();
        using var game = new GameHarness();
        game.Open("level_" + din);
        game.Step();
        game.Host.Press(Key.Escape);
        game.Step();
        Assert.Single(game.Runtime.FindObjectsOfType<ConfirmView>());
        Assert.Equal("level_" + din, game.Runtime.Scenes.ActiveName);
        Assert.Empty(game.Failures);
    }
}
