using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// A level played from its opening to the title by the test child, as the level tests play it: a fresh game at one
/// screen shape and asset mode, the sounds it made, how long a prop held the dinosaur at the most, and the checks
/// every level must pass at its end. Each level's test keeps only its ways of pressing and what its props show.
/// </summary>
public sealed class LevelPlaythrough : IDisposable
{
    public const string Wide = "1280x720", Square = "1024x768", UltraWide = "2560x1080";

    private readonly FreshRun m_Run = new();
    private readonly string m_Scene;

    public GameHarness Game { get; }
    public SoundWatch Watch { get; }
    public ChildAtPlay Child { get; }
    /// <summary>The longest stretch, in game seconds, the dinosaur was under a prop's control in the level.</summary>
    public double LongestHold { get; private set; }

    /// <summary>
    /// The rows every level runs: each way at 16:9 from the resources, and a few in the other asset mode and at
    /// 4:3 and 21:9, holding on and one way of the level's own choosing at each.
    /// </summary>
    public static TheoryData<string, AssetType, string> Rows(IEnumerable<string> ways, string bundled, string square, string ultraWide)
    {
        var rows = new TheoryData<string, AssetType, string>();
        foreach (var name in ways) rows.Add(name, AssetType.Resource, Wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Bundle, Wide);
        rows.Add(bundled, AssetType.Bundle, Wide);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, Square);
        rows.Add(square, AssetType.Resource, Square);
        rows.Add(ChildWay.HoldsOn.Name, AssetType.Resource, UltraWide);
        rows.Add(ultraWide, AssetType.Resource, UltraWide);
        return rows;
    }

    public LevelPlaythrough(string scene, AssetType assets, string screen)
    {
        m_Scene = scene;
        Game = new GameHarness(assets);
        if (screen.Split('x') is [var w, var h]) Game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        Watch = new SoundWatch(Game);
        Game.Open(scene);
        Child = new ChildAtPlay(Game, Watch);
    }

    /// <summary>Plays the level to the title (or gives up), pressing at most <paramref name="presses"/> times, or
    /// <paramref name="shortPresses"/> for a child who presses about twice a second all the way.</summary>
    public PlayReport Play(ChildWay way, double maxSeconds, int presses, int shortPresses)
    {
        var din = Game.Runtime.FindObjectOfType<DinCtr>()!;
        double held = 0;
        // The child looks every fifth frame.
        return Child.PlayLevel(way, maxSeconds, way.ShortPresses ? shortPresses : presses, () =>
        {
            var holding = Game.Runtime.Scenes.ActiveName == m_Scene && din.IsAlive && din._DinSystem == DinSystem.systemCtr;
            held = holding ? held + 5 / 60.0 : 0;
            LongestHold = Math.Max(LongestHold, held);
        });
    }

    /// <summary>What every level shows at its end: the title reached, the dinosaur never long on its side, the end
    /// recorded, nothing logged as an error, and every prop met on the way (its sounds heard).</summary>
    public void AssertAtTheTitle(PlayReport report, params string[] clips)
    {
        Assert.True(report.Ended, report.ToString());
        Assert.True(report.LongestTilt < 0.3, $"lay tilted: {report}");
        Assert.Contains("End_" + m_Scene, Game.Runtime.Analytics.Events.Select(e => e.Name));
        Assert.Empty(Game.Failures);
        foreach (var clip in clips) Assert.Contains(clip, Watch.Sounds);
    }

    public void Dispose()
    {
        Child.Dispose();
        Game.Dispose();
        m_Run.Dispose();
    }
}
