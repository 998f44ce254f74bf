using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
using FossilFriends.Game.Levels.Vel;
using FossilFriends.Game.Tests.Pass;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The "level_vel" scene booted headless, with a finger the tests hold and lift where a child would, to set up
/// each prop's cases; whole plays through it go through <see cref="Child"/>.
/// </summary>
public sealed class VelLevel : IDisposable
{
    public const string Scene = "level_vel";

    private readonly SoundWatch m_Watch;
    private bool m_Down;

    /// <param name="screen">the screen's size in pixels, "WxH"; the harness's own when null</param>
    public VelLevel(AssetType assets = AssetType.Resource, string? screen = null) : this(OpenLevel(assets, screen)) { }

    private VelLevel(GameHarness game)
    {
        Game = game;
        m_Watch = new SoundWatch(game);
        Step(2);
        Vel = Game.Runtime.FindObjectOfType<VelAnim>() ?? throw new InvalidOperationException("no vel");
    }

    private static GameHarness OpenLevel(AssetType assets, string? screen)
    {
        var game = new GameHarness(assets);
        if (screen?.Split('x') is [var w, var h]) game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        game.Open(Scene);
        return game;
    }

    public GameHarness Game { get; }
    public VelAnim Vel { get; }
    public List<string> Sounds => m_Watch.Sounds;
    public string Active => Game.Runtime.Scenes.ActiveName;
    public int Width => Game.Runtime.Screen.Width;
    public int Height => Game.Runtime.Screen.Height;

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
    public void SkipOpening() => Assert.True(RunUntil(() => Vel._DinSystem == DinSystem.playerCtr, 10), "the opening never handed over");

    /// <summary>Puts the dinosaur standing at <paramref name="x"/> on the ground, facing that way.</summary>
    public void Place(float x, DinDirect facing)
    {
        Vel.Transform.Position = new Vector3(x, 0.05f, 0);
        if (Vel.GetComponent<RigidBody2D>() is { } body) body.Velocity = Vector2.Zero;
        Vel._DinDir = facing;
        Step(3);
    }

    public void PressLeft()
    {
        var din = ScreenOf(Vel.Transform.Position);
        Down(new Vector2(Math.Max(din.X - 300, 10), Height * 0.4f));
    }

    public void Tap(Vector3 world)
    {
        Game.Host.Tap(ScreenOf(world));
        Step();
    }

    public void Down(Vector2 screen)
    {
        if (m_Down) Up();
        Game.Host.Input.Down(0, screen);
        m_Down = true;
        Step();
    }

    public void Up()
    {
        if (!m_Down) return;
        Game.Host.Input.Up(0);
        m_Down = false;
        Step();
    }

    /// <summary>A finger down well to the right of the dinosaur, at a height clear of the fruits and the ground.</summary>
    public void PressRight(float reach = 300)
    {
        var din = ScreenOf(Vel.Transform.Position);
        Down(new Vector2(Math.Min(din.X + reach, Width - 10), Height * 0.4f));
    }

    public void WalkUntil(Func<bool> condition, double maxSeconds)
    {
        PressRight();
        Assert.True(RunUntil(condition, maxSeconds), "the walk did not get there");
        Up();
    }

    /// <summary>A child at play in this level, whose steps note the sounds that start.</summary>
    public ChildAtPlay Child() => new(Game, m_Watch);

    public void Dispose() => Game.Dispose();
}
