using System.Numerics;
using System.Text.Json.Nodes;
using FossilFriends.Engine;
using FossilFriends.Engine.Automation;
using FossilFriends.Game.Dig;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Dig;

namespace FossilFriends.Game.Tests.Pass;

/// <summary>
/// Plays through the automation interface as a child would: taps, holds and drags at screen points, with the
/// scene read only to know where to put the finger.
/// </summary>
internal sealed class ChildAtPlay : IDisposable
{
    private readonly GameHarness m_Game;
    private readonly AutomationController m_Control;

    public ChildAtPlay(GameHarness game)
    {
        m_Game = game;
        m_Control = new AutomationController(game.Host);
    }

    public Runtime Runtime => m_Game.Runtime;

    public JsonNode Ok(string line)
    {
        var answer = JsonNode.Parse(m_Control.Handle(line))!;
        Assert.True(answer["ok"]!.GetValue<bool>(), answer.ToJsonString());
        return answer;
    }

    public void Run(double seconds) => Ok($$"""{"cmd":"run","seconds":{{seconds}}}""");

    public void TapAt(JsonNode point) => Ok($$"""{"cmd":"tap","x":{{point[0]}},"y":{{point[1]}}}""");

    public JsonNode Target(Func<string, bool> named) =>
        Ok("""{"cmd":"targets"}""")["targets"]!.AsArray().First(t => named(t!["name"]!.GetValue<string>()))!["center"]!;

    public JsonNode ScreenOfFirst(string query) => Ok($$"""{"cmd":"find",{{query}}}""")["objects"]![0]!["screen"]!;

    public bool Arrive(string scene, double seconds) => m_Game.RunUntil(() => Runtime.Scenes.ActiveName == scene, seconds);

    public void Drag(Vector2 from, Vector2 to)
    {
        Ok($$"""{"cmd":"down","x":{{from.X}},"y":{{from.Y}}}""");
        Ok("""{"cmd":"step","frames":1}""");
        // A dragged thing starts to follow at the first move it hears of, as under a real finger: a tiny one.
        Ok($$"""{"cmd":"move","x":{{from.X + 1}},"y":{{from.Y}}}""");
        Ok("""{"cmd":"step","frames":1}""");
        for (var i = 1; i <= 11; i++)
        {
            var at = i <= 10 ? Vector2.Lerp(from, to, i / 10f) : to + Vector2.UnitX;
            Ok($$"""{"cmd":"move","x":{{at.X}},"y":{{at.Y}}}""");
            Ok("""{"cmd":"step","frames":1}""");
        }
        Ok("""{"cmd":"up"}""");
        Run(0.5);
    }

    /// <summary>A finger held at the right edge for a while, lifted, and pressed again until <paramref name="done"/>.</summary>
    public bool HoldRightUntil(Func<bool> done, int presses, double secondsEach)
    {
        var right = $"\"x\":{Runtime.Screen.Width - 60},\"y\":{Runtime.Screen.Height * 0.4f}";
        for (var press = 0; press < presses && !done(); press++)
        {
            Ok($$"""{"cmd":"down","finger":0,{{right}}}""");
            m_Game.RunUntil(done, secondsEach);
            Ok("""{"cmd":"up","finger":0}""");
            Ok("""{"cmd":"step","frames":1}""");
        }
        return done();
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

    /// <summary>Walks the level's dinosaur right, lifting and pressing again whenever it stops, until the title.</summary>
    public bool WalkToTheTitle(double maxSeconds)
    {
        var din = Runtime.FindObjectOfType<DinCtr>()!;
        var down = false;
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (Runtime.Scenes.ActiveName == "title") return true;
            if (din.IsAlive && din._DinSystem == DinSystem.playerCtr && (!down || din._DinAnim != DinSkeletAnim.walk))
            {
                if (down) Ok("""{"cmd":"up","finger":0}""");
                var at = Camera.Main!.WorldToScreen(din.Transform.Position);
                Ok($$"""{"cmd":"down","finger":0,"x":{{Math.Min(at.X + 300, Runtime.Screen.Width - 10)}},"y":{{Runtime.Screen.Height * 0.4f}}}""");
                down = true;
            }
            Ok("""{"cmd":"step","frames":5}""");
        }
        return Runtime.Scenes.ActiveName == "title";
    }

    public void Dispose() => m_Control.Dispose();
}
