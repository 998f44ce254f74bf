using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Vel;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The "level_vel" scene booted headless, with a finger the tests hold and lift where a child would, and the
/// autoplay route: hold right, press again whenever control has come back and the dinosaur stands, and hold the
/// right half of the screen while riding the raft.
/// </summary>
public sealed class VelLevel : IDisposable
{
    public const string Scene = "level_vel";

    private readonly SoundWatch m_Watch;
    private bool m_Down;

    public VelLevel(AssetType assets = AssetType.Resource) : this(OpenLevel(assets)) { }

    /// <summary>Takes over a game that has just arrived in the level (the whole pass of play).</summary>
    public VelLevel(GameHarness game)
    {
        Game = game;
        m_Watch = new SoundWatch(game);
        Step(2);
        Vel = Game.Runtime.FindObjectOfType<VelAnim>() ?? throw new InvalidOperationException("no vel");
    }

    private static GameHarness OpenLevel(AssetType assets)
    {
        var game = new GameHarness(assets);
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
    public void PressRight()
    {
        var din = ScreenOf(Vel.Transform.Position);
        Down(new Vector2(Math.Min(din.X + 300, Width - 10), Height * 0.4f));
    }

    public void WalkUntil(Func<bool> condition, double maxSeconds)
    {
        PressRight();
        Assert.True(RunUntil(condition, maxSeconds), "the walk did not get there");
        Up();
    }

    /// <summary>One step of the route, every few frames; true once the title has loaded.</summary>
    public bool AutoplayUntilTitle(double maxSeconds, Action? everyStep = null)
    {
        var raft = Find<RaftCtr>("Raft");
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (Active == "title") return true;
            if (raft.isCtrMove)
            {
                if (!raft.isGo) Down(new Vector2(Width * 0.75f, Height * 0.4f));
            }
            else if (Vel._DinSystem == DinSystem.playerCtr && (!m_Down || Vel._DinAnim != DinSkeletAnim.walk))
            {
                Up();
                PressRight();
            }
            Step(5);
            if (Active == Scene) everyStep?.Invoke();
        }
        return Active == "title";
    }

    public void Dispose() => Game.Dispose();
}
