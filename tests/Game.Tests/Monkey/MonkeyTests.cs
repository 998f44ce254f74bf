using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using Toddler = FossilFriends.Monkey.Monkey;
using Xunit.Abstractions;

namespace FossilFriends.Game.Tests.Monkey;

/// <summary>
/// A seeded monkey plays every scene of the build, adventure levels included as they are added: no exception, no
/// scene the title cannot be reached from, no prop that keeps the dinosaur. The long run is tools/Monkey (docs/monkey.md).
/// </summary>
[Collection(GlobalState.Name)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>Game seconds per scene and seed in the test run.</summary>
    public const double SecondsPerRun = 180;

    public static TheoryData<string, AssetType> Scenes()
    {
        using var game = new GameHarness();
        var rows = new TheoryData<string, AssetType>();
        var scenes = game.Runtime.Scenes.BuildList;
        for (var i = 0; i < scenes.Count; i++) rows.Add(scenes[i], i % 2 == 0 ? AssetType.Resource : AssetType.Bundle);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_monkey_cannot_break_or_stick_the_game(string scene, AssetType assets)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        var report = new Toddler(game.Host, game.Logs, seed: StableSeed(scene)).Play(scene, SecondsPerRun);
        output.WriteLine(report.ToString());
        Assert.True(report.Clean, "the monkey found a fault");
    }

    private static int StableSeed(string scene) => scene.Aggregate(17, (h, c) => h * 31 + c);
}
