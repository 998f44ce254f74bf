using System.Numerics;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Dig;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>
/// Plays through the automation interface as a child would: taps, holds and drags at screen points, with the
/// scene read only to know where to put the finger. Every test that plays a stretch of the pass uses it.
/// </summary>
public sealed class ChildAtPlay : IDisposable
{
    private readonly GameHarness m_Game;
    private readonly AutomationController m_Control;
    private readonly SoundWatch? m_Watch;
    private bool m_Down;

    /// <param name="watch">steps the frames instead when given, so that every sound that starts is noted</param>
    public ChildAtPlay(GameHarness game, SoundWatch? watch = null)
    {
        m_Game = game;
        m_Watch = watch;
        m_Control = new AutomationController(game.Host);
    }

    public Runtime Runtime => m_Game.Runtime;
    private int Width => Runtime.Screen.Width;
    private int Height => Runtime.Screen.Height;

    /// <summary>One automation command, which must succeed; its answer.</summary>
    public JsonNode Ok(string line)
    {
        var answer = JsonNode.Parse(m_Control.Handle(line))!;
        Assert.True(answer["ok"]!.GetValue<bool>(), $"{line} -> {answer.ToJsonString()}");
        return answer;
    }

    public void Step(int frames)
    {
        if (m_Watch is not null) m_Watch.Step(frames);
        else Ok($$"""{"cmd":"step","frames":{{frames}}}""");
    }

    public void Run(double seconds)
    {
        if (m_Watch is not null) m_Watch.Run(seconds);
        else Ok($$"""{"cmd":"run","seconds":{{seconds}}}""");
    }

    public string Scene => Ok("""{"cmd":"scene"}""")["scene"]!.GetValue<string>();

    public bool Arrive(string scene, double seconds) => m_Game.RunUntil(() => Runtime.Scenes.ActiveName == scene, seconds);

    public void TapAt(JsonNode point) => Ok($$"""{"cmd":"tap","x":{{point[0]}},"y":{{point[1]}}}""");

    public void TapAt(Vector2 point) => Ok($$"""{"cmd":"tap","x":{{point.X}},"y":{{point.Y}}}""");

    /// <summary>Puts finger 0 down, lifting it first if it is down.</summary>
    public void Down(Vector2 at)
    {
        Up();
        Ok($$"""{"cmd":"down","finger":0,"x":{{at.X}},"y":{{at.Y}}}""");
        m_Down = true;
    }

    public void Move(Vector2 to) => Ok($$"""{"cmd":"move","finger":0,"x":{{to.X}},"y":{{to.Y}}}""");

    public void Up()
    {
        if (!m_Down) return;
        Ok("""{"cmd":"up","finger":0}""");
        m_Down = false;
    }

    /// <summary>The touch targets on screen.</summary>
    public IEnumerable<JsonNode> Targets() => Ok("""{"cmd":"targets"}""")["targets"]!.AsArray().Select(t => t!);

    public JsonNode Target(Func<string, bool> named) =>
        Targets().First(t => named(t["name"]!.GetValue<string>()))["center"]!;

    public void TapTarget(Func<string, bool> named) => TapAt(Target(named));

    public JsonNode ScreenOfFirst(string query) => Ok($$"""{"cmd":"find",{{query}}}""")["objects"]![0]!["screen"]!;

    /// <summary>Down, a tiny first move (a dragged thing starts to follow at the first move it hears of, as under a
    /// real finger), ten steps to the end, a small wiggle there, and up.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Down(from);
        Step(1);
        Move(from + Vector2.UnitX);
        Step(1);
        for (var i = 1; i <= 11; i++)
        {
            Move(i <= 10 ? Vector2.Lerp(from, to, i / 10f) : to + Vector2.UnitX);
            Step(1);
        }
        Up();
        Run(0.5);
    }

    /// <summary>A finger held at the right edge for a while, lifted, and pressed again until <paramref name="done"/>.</summary>
    public bool HoldRightUntil(Func<bool> done, int presses, double secondsEach)
    {
        var right = new Vector2(Width - 60, Height * 0.4f);
        for (var press = 0; press < presses && !done(); press++)
        {
            Down(right);
            m_Game.RunUntil(done, secondsEach);
            Up();
            Step(1);
        }
        return done();
    }

    /// <summary>From the title: waits for the play button to arrive and taps it.</summary>
    public void PlayFromTheTitle()
    {
        Run(2.2);
        TapTarget(n => n == "Play Button");
        Assert.True(Arrive("choicedin", 6), "the play button did not lead to the dinosaur choice");
    }

    /// <summary>Drags the strip until <paramref name="din"/> is wholly on screen, then taps its body.</summary>
    public void ChooseDinosaur(string din)
    {
        Run(3.5);
        TapAt(WholeInView(din, "Strip/")["center"]!);
        Assert.True(Arrive("choicecar", 6), $"a tap on {din} did not lead to the vehicle choice");
        Assert.Equal("dig_" + din, GlobDate.sceneName);
    }

    /// <summary>Drags the road until vehicle <paramref name="car"/> is wholly on screen, taps it and arrives in the dig.</summary>
    public void ChooseVehicle(int car)
    {
        Run(0.5);
        TapAt(WholeInView($"Car {car}", "Cars/")["center"]!);
        Assert.True(Arrive(GlobDate.sceneName!, 8), $"a tap on vehicle {car} did not lead to {GlobDate.sceneName}");
        Assert.Equal(car, GlobDate.choiceCarNum);
    }

    /// <summary>
    /// Swipes a strip, low on the screen where the things on it are, until the touch target <paramref name="name"/>
    /// under <paramref name="under"/> is wholly on screen; that target.
    /// </summary>
    private JsonNode WholeInView(string name, string under)
    {
        bool Mine(JsonNode o) => o["name"]!.GetValue<string>() == name && o["path"]!.GetValue<string>().StartsWith(under, StringComparison.Ordinal);
        for (var swipes = 0; swipes < 8; swipes++)
        {
            var seen = Targets().FirstOrDefault(t => Mine(t) && t["rect"]!["x"]!.GetValue<float>() >= 0
                && t["rect"]!["x"]!.GetValue<float>() + t["rect"]!["width"]!.GetValue<float>() <= Width);
            if (seen is not null) return seen;
            var x = Ok($$"""{"cmd":"find","name":"{{name}}"}""")["objects"]!.AsArray().First(o => Mine(o!))!["screen"]![0]!.GetValue<float>();
            // at most half the screen at a time
            var by = Math.Clamp(Width / 2f - x, -Width * 0.5f, Width * 0.5f);
            var from = new Vector2(by < 0 ? Width * 0.8f : Width * 0.2f, 250);
            Drag(from, from + new Vector2(by, 0));
        }
        Assert.Fail($"{name} never came wholly into view");
        return null!;
    }

    /// <summary>From the dig scene's start: board by tapping the vehicle, drive to the dig site, break every stone.</summary>
    public void PlayDig()
    {
        Run(1);
        TapAt(ScreenOfFirst("\"component\":\"CarMoveCtr\""));
        Run(3.6);
        var end = Runtime.FindObjectOfType<DigEndPoint>()!;
        // The braking zone stops the vehicle: the child lifts the finger and presses again.
        Assert.True(HoldRightUntil(() => end.HasEnded, 5, 8), "the vehicle never reached the dig site");
        Run(9);
        foreach (var stone in Runtime.FindObjectsOfType<ClickFossil>().OrderBy(s => s.Transform.Position.X).ToList())
        {
            TapAt(ScreenOfFirst($"\"name\":\"{stone.GameObject.Name}\""));
            Run(0.2);
        }
        Assert.True(Arrive(ClickFossil.AssembleScene, 10), "the last stone did not lead to the assembly");
    }

    /// <summary>Each offered bone dragged onto its own silhouette; returns the scene the board loads at the end.</summary>
    public string PlayAssembly()
    {
        Run(1);
        var board = Runtime.FindObjectOfType<AssembleCtr>()!;
        Assert.True(board.dragBone.Count >= 3, "the board offers fewer than three bones");
        string? next = null;
        App.MgrLevel.Event_BeforeLoad += Asked;
        try
        {
            for (var placed = 0; placed < board.dragBone.Count; placed++)
            {
                var bone = board.dragBone.Select(b => b.GetComponent<BoneAssembleClick>()!).First(b => b.isJump && !b.isAssemble);
                Drag(AssembleBoard.Screen(bone.Transform.Position), AssembleBoard.Screen(board.showBone[bone.aboutNum].Transform.Position));
                Run(0.5);
                Assert.True(bone.isAssemble, $"bone {bone.GameObject.Name} was not placed: it is at {bone.Transform.Position}, its place at {board.showBone[bone.aboutNum].Transform.Position}");
            }
            Assert.True(m_Game.RunUntil(() => next is not null, 12), "the finished board never moved on");
            return next!;
        }
        finally { App.MgrLevel.Event_BeforeLoad -= Asked; }

        void Asked(string scene) => next ??= scene;
    }

    /// <summary>Walks the level's dinosaur right, lifting and pressing again whenever it stands, until the title.</summary>
    public bool WalkToTheTitle(double maxSeconds) => PlayLevel(ChildWay.HoldsOn, maxSeconds, int.MaxValue).Ended;

    /// <summary>
    /// Plays from wherever the level is to the title the way <paramref name="way"/> presses, giving up after
    /// <paramref name="maxSeconds"/> of game time or more than <paramref name="maxPresses"/> presses.
    /// </summary>
    public PlayReport PlayLevel(ChildWay way, double maxSeconds, int maxPresses, Action? everyLook = null) =>
        new LevelPlay(this, way).Run(maxSeconds, maxPresses, everyLook);

    public void Dispose() => m_Control.Dispose();
}
