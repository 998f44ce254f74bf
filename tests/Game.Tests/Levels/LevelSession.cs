using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// An adventure level booted headless, with one finger the tests hold and lift where a child would, to set up a
/// prop's cases; whole plays go through <see cref="Child"/> or the level's own play.
/// </summary>
public abstract class LevelSession<TDin> : IDisposable where TDin : DinSpecies
{
    private readonly SoundWatch m_Watch;
    private readonly Finger m_Finger;

    /// <param name="screen">the screen's size in pixels, "WxH"; the harness's own when null</param>
    protected LevelSession(string scene, AssetType assets, string? screen) : this(Open(scene, assets, screen)) { }

    /// <summary>Takes over a game that has just arrived in the level (the whole pass of play).</summary>
    protected LevelSession(GameHarness game)
    {
        Game = game;
        m_Watch = new SoundWatch(game);
        m_Finger = new Finger(game, () => Step());
        Step(2);
        Din = Game.Runtime.FindObjectOfType<TDin>() ?? throw new InvalidOperationException($"no {typeof(TDin).Name} in the level");
    }

    private static GameHarness Open(string scene, AssetType assets, string? screen)
    {
        var game = new GameHarness(assets);
        if (screen?.Split('x') is [var w, var h]) game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        game.Open(scene);
        return game;
    }

    public GameHarness Game { get; }
    public TDin Din { get; }
    public List<string> Sounds => m_Watch.Sounds;
    public string Active => Game.Runtime.Scenes.ActiveName;
    public float X => Din.Transform.Position.X;
    public int Width => Game.Runtime.Screen.Width;
    public int Height => Game.Runtime.Screen.Height;

    /// <summary>Whether the test's finger is down.</summary>
    public bool IsDown => m_Finger.IsDown;

    /// <summary>Fingers put down so far.</summary>
    public int Presses { get => m_Finger.Presses; protected set => m_Finger.Presses = value; }

    public T Find<T>(string name) where T : Component =>
        Game.Runtime.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    public void Step(int frames = 1) => m_Watch.Step(frames);
    public void Run(double seconds) => m_Watch.Run(seconds);
    public bool RunUntil(Func<bool> condition, double maxSeconds) => m_Watch.RunUntil(condition, maxSeconds);

    /// <summary>Runs the opening until the child has control.</summary>
    public void SkipOpening() => Assert.True(RunUntil(() => Din._DinSystem == DinSystem.playerCtr, 10), "the opening never handed over");

    /// <summary>Puts the dinosaur standing at <paramref name="x"/> on the ground, facing that way.</summary>
    public void Place(float x, DinDirect facing, float y = 0.05f)
    {
        Din.Transform.Position = new Vector3(x, y, 0);
        if (Din.GetComponent<RigidBody2D>() is { } body) body.Velocity = Vector2.Zero;
        Din._DinDir = facing;
        Step(3);
    }

    public void Down(Vector2 screen) => m_Finger.Down(screen);
    public void Up() => m_Finger.Up();

    /// <summary>A finger down <paramref name="reach"/> pixels that way of the dinosaur, at a height clear of the fruits and the ground.</summary>
    public void Press(DinDirect way, float reach = Finger.Reach) =>
        m_Finger.Press(ScreenOf(Din.Transform.Position), way == DinDirect.right ? 1 : -1, reach);

    public void PressRight(float reach = Finger.Reach) => Press(DinDirect.right, reach);
    public void PressLeft() => Press(DinDirect.left);

    /// <summary>Lifts the finger and taps a point of the world.</summary>
    public void Tap(Vector3 world)
    {
        Up();
        m_Finger.Tap(ScreenOf(world));
    }

    /// <summary>A child at play in this level, whose steps note the sounds that start.</summary>
    public ChildAtPlay Child() => new(Game, m_Watch);

    public void Dispose() => Game.Dispose();
}
