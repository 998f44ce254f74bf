using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// The "level_quick" scene booted headless, with a finger held and lifted where a child would, and the child's
/// way through it: hold toward the way, and press again whenever the dinosaur stands.
/// </summary>
public sealed class QuickLevel : IDisposable
{
    public const string Scene = "level_quick";

    private readonly SoundWatch m_Watch;
    private bool m_Down;

    public QuickLevel(AssetType assets = AssetType.Resource, string? screen = null) : this(OpenLevel(assets, screen)) { }

    /// <summary>Takes over a game that has just arrived in the level (the whole pass of play).</summary>
    public QuickLevel(GameHarness game)
    {
        Game = game;
        m_Watch = new SoundWatch(game);
        Step(2);
        Quick = Game.Runtime.FindObjectOfType<QuickAnim>() ?? throw new InvalidOperationException("no quick dinosaur");
    }

    private static GameHarness OpenLevel(AssetType assets, string? screen)
    {
        var game = new GameHarness(assets);
        if (screen?.Split('x') is [var w, var h]) game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        game.Open(Scene);
        return game;
    }

    public GameHarness Game { get; }
    public QuickAnim Quick { get; }
    public List<string> Sounds => m_Watch.Sounds;
    public string Active => Game.Runtime.Scenes.ActiveName;
    public float X => Quick.Transform.Position.X;
    private int Width => Game.Runtime.Screen.Width;
    private int Height => Game.Runtime.Screen.Height;

    public T Find<T>(string name) where T : Component =>
        Game.Runtime.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    public void Step(int frames = 1) => m_Watch.Step(frames);
    public void Run(double seconds) => m_Watch.Run(seconds);
    public bool RunUntil(Func<bool> condition, double maxSeconds) => m_Watch.RunUntil(condition, maxSeconds);

    public void SkipOpening() => Assert.True(RunUntil(() => Quick._DinSystem == DinSystem.playerCtr, 10), "the opening never handed over");

    /// <summary>Puts the dinosaur standing at <paramref name="x"/> on the ground, facing that way.</summary>
    public void Place(float x, DinDirect facing, float y = 0.05f)
    {
        Quick.Transform.Position = new Vector3(x, y, 0);
        if (Quick.GetComponent<RigidBody2D>() is { } body) body.Velocity = Vector2.Zero;
        Quick._DinDir = facing;
        Step(3);
    }

    private Vector2 DinOnScreen()
    {
        var p = Camera.Main!.WorldToScreen(Quick.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Fingers put down so far.</summary>
    public int Presses { get; private set; }

    public void PressRight() => Down(new Vector2(Math.Min(DinOnScreen().X + 300, Width - 10), Height * 0.4f));
    public void PressLeft() => Down(new Vector2(Math.Max(DinOnScreen().X - 300, 10), Height * 0.4f));
    public void Press(DinDirect way) { if (way == DinDirect.right) PressRight(); else PressLeft(); }

    public void Down(Vector2 screen)
    {
        if (m_Down) Up();
        Presses++;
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

    /// <summary>While the dinosaur stands, the child taps each piece of food on screen once, as it taps anything alive.</summary>
    public bool TapsFood { get; init; }

    private readonly HashSet<EatMeatMeat> m_Tapped = new();

    private EatMeatMeat? FoodOnScreen() => Game.Runtime.FindObjectsOfType<EatMeatMeat>().FirstOrDefault(f =>
    {
        if (m_Tapped.Contains(f)) return false;
        var p = Camera.Main!.WorldToScreen(f.Transform.Position);
        return p.X > 40 && p.X < Width - 40 && p.Y > 40 && p.Y < Height - 40;
    });

    /// <summary>Holds toward <paramref name="way"/> until the condition holds, pressing again whenever it stands.</summary>
    public bool HoldUntil(DinDirect way, Func<bool> condition, double maxSeconds)
    {
        const int look = 5;
        var lastX = X;
        double standing = 0;
        Press(way);
        for (var t = 0.0; t < maxSeconds; t += look / 60.0)
        {
            if (condition()) return true;
            if (Active != Scene) { Step(look); continue; }
            var still = Math.Abs(X - lastX) < 0.02f;
            // It stands: nothing moves, or the child has it and it is not walking.
            standing = still || (Quick._DinSystem == DinSystem.playerCtr && Quick._DinAnim != DinSkeletAnim.walk) ? standing + look / 60.0 : 0;
            if (standing >= 0.25 && TapsFood && Quick._DinSystem == DinSystem.playerCtr && FoodOnScreen() is { } food)
            {
                Up();
                m_Tapped.Add(food);
                var at = Camera.Main!.WorldToScreen(food.Transform.Position);
                Presses++;
                Game.Host.Tap(new Vector2(at.X, at.Y));
                standing = 0;
            }
            else if (standing >= 0.25)
            {
                Press(way);
                standing = 0;
            }
            lastX = X;
            Step(look);
        }
        return condition();
    }

    /// <summary>Where the dinosaur is and who has it, for messages.</summary>
    public string Where => $"x {X:0.00} y {Quick.Transform.Position.Y:0.00} at {Quick.Transform.Rotation:0} deg, {Quick._DinSystem} {Quick._DinAnim} {Quick._QuickAnim} parent {Quick.Transform.Parent?.GameObject.Name ?? "none"}";

    /// <summary>A child at play in this level, whose steps note the sounds that start.</summary>
    public Pass.ChildAtPlay Child() => new(Game, m_Watch);

    public void Dispose() => Game.Dispose();
}
