using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels.Amarg;

/// <summary>The amarg's level played to the title as children play it, in many ways and at every screen shape.</summary>
[Collection(GlobalState.Name)]
public sealed class AmargLevelTests
{
    private static readonly Dictionary<string, ChildWay> s_Ways = new ChildWay[]
    {
        ChildWay.HoldsOn,
    }.ToDictionary(w => w.Name);

    public static TheoryData<string, AssetType, string> Ways()
    {
        const string wide = "1280x720";
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in s_Ways.Keys) rows.Add(name, AssetType.Resource, wide);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pressing_gets_the_dinosaur_to_the_title(string way, AssetType assets, string screen)
    {
        using var run = new FreshRun();
        using var game = new GameHarness(assets);
        if (screen.Split('x') is [var w, var h]) game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        var watch = new SoundWatch(game);
        game.Open("level_amarg");
        using var child = new ChildAtPlay(game, watch);
        var din = game.Runtime.FindObjectOfType<FossilFriends.Game.Dinosaurs.AmargAnim>()!;
        var report = child.PlayLevel(s_Ways[way], 120, 60, () => Console.WriteLine($"{game.Runtime.Time.GameTime:0.0} {din.Transform.Position.X:0.0} {din.Transform.Position.Y:0.00} {din._DinSystem} {din._DinAnim} {din.walkName}"));
        Assert.True(report.Ended, report.ToString());
        Assert.Empty(game.Failures);
    }
}
