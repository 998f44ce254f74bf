using System.Diagnostics;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.UI;

/// <summary>A browser that opens nothing and remembers what it was asked to open.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<Uri> Opened { get; } = new();
    public bool Works { get; set; } = true;

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return Works;
    }
}

/// <summary>Fingers on the grown-ups' corner: taps on what is drawn, the gate answered right or wrong.</summary>
public static class Corner
{
    public const string StoreHost = "store.example";

    /// <summary>A harness whose build may open https pages on <see cref="StoreHost"/>, through a fake browser.</summary>
    public static (GameHarness Game, FakeBrowser Browser) Game(string language = "en", string? userRoot = null, string server = "", int width = 1280, int height = 720)
    {
        var game = new GameHarness(language: language, userRoot: userRoot, width: width, height: height);
        var browser = new FakeBrowser();
        game.Runtime.SetService<IBrowser>(browser);
        game.Runtime.SetService(new PromotionOverride(server, [StoreHost]));
        return (game, browser);
    }

    public static Vector2 ScreenOf(GameHarness game, GameObject go)
    {
        var p = UIRoot.Find(game.Runtime)!.Camera.WorldToScreen(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public static void Tap(GameHarness game, GameObject go) => game.Host.Tap(ScreenOf(game, go));

    public static void Down(GameHarness game, GameObject go, int finger = 0)
    {
        game.Host.Input.Down(finger, ScreenOf(game, go));
        game.Step();
    }

    public static void Up(GameHarness game, int finger = 0)
    {
        game.Host.Input.Up(finger);
        game.Step();
    }

    public static NumLockView? Gate(GameHarness game) => game.Runtime.FindObjectOfType<NumLockView>();

    public static GameObject RightAnswer(NumLockView gate) => gate._Anses[gate.m_TrueAnsID];
    public static GameObject WrongAnswer(NumLockView gate) => gate._Anses[(gate.m_TrueAnsID + 1) % 3];

    /// <summary>Taps the right answer of the open gate and waits until it has gone.</summary>
    public static void PassGate(GameHarness game)
    {
        var gate = Gate(game) ?? throw new InvalidOperationException("no gate is open");
        Tap(game, RightAnswer(gate));
        Assert.True(game.RunUntil(() => Gate(game) is null, 2));
    }

    /// <summary>Steps frames in real time too, for answers that come over the network.</summary>
    public static bool RunUntilReal(GameHarness game, Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            game.Step();
            Thread.Sleep(2);
        }
        return true;
    }
}
