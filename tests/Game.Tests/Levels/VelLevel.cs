using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Shared;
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

    /// <param name="screen">the screen's size in pixels, "WxH"; the harness's own when null</param>
    public VelLevel(AssetType assets = AssetType.Resource, string? screen = null) : this(OpenLevel(assets, screen)) { }

    /// <summary>Takes over a game that has just arrived in the level (the whole pass of play).</summary>
    public VelLevel(GameHarness game)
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

    /// <summary>The plain route: press again as soon as the dinosaur stands, hold the right half on the raft.</summary>
    public bool AutoplayUntilTitle(double maxSeconds, Action? everyStep = null) =>
        Play(new ChildWay("autoplay"), maxSeconds, int.MaxValue, everyStep).Ended;

    /// <summary>
    /// Plays from wherever the level is to the title the way <paramref name="way"/> presses, looking every
    /// twelfth of a second, and records how the dinosaur and the raft fared on the way.
    /// </summary>
    public PlayReport Play(ChildWay way, double maxSeconds, int maxPresses, Action? everyStep = null)
    {
        const double look = 5 / 60.0;
        var raft = Find<RaftCtr>("Raft");
        var raftRest = raft.Transform.Position.Y;
        var report = new PlayReport();
        double standing = 0, tilted = 0, paddled = 0, walkedBack = 0, turnedBack = 0;
        var seated = false;
        var lastTap = double.NegativeInfinity;
        Vector3? SomethingAliveOnScreen()
        {
            var things = Game.Runtime.FindObjectsOfType<ClickCrab>().Where(c => !c.isClick).Select(c => c.Transform.Position + new Vector3(0, 0.4f, 0))
                .Concat(Game.Runtime.FindObjectsOfType<ClickRedFruit>().Where(f => !f.isClickAgrian).Select(f => f.Transform.Position));
            foreach (var at in things)
            {
                var screen = ScreenOf(at);
                if (screen.X > 40 && screen.X < Width - 40) return at;
            }
            return null;
        }
        var lastX = Vel.Transform.Position.X;
        void Press(Action press)
        {
            report.Presses++;
            press();
        }
        for (var t = 0.0; t < maxSeconds && report.Presses <= maxPresses; t += look)
        {
            if (Active == "title") break;
            if (Active != Scene)
            {
                Step(5); // the way out to the title
                continue;
            }
            var x = Vel.Transform.Position.X;
            if (raft.isCtrMove)
            {
                if (way.Seat is { } seat && !seated)
                {
                    // where it sat on the raft, as a different jump aboard would have put it
                    Vel.Transform.LocalPosition = Vel.Transform.LocalPosition with { X = seat };
                    seated = true;
                }
                paddled += look;
                var paddle = way.Paddle;
                if (!float.IsNaN(way.TurnBackAt) && turnedBack < 1 && (turnedBack > 0 || raft.Transform.Position.X > way.TurnBackAt))
                    turnedBack += look;
                var wrongWay = paddled < way.PaddleLeftFirst || (turnedBack > 0 && turnedBack < 1);
                if (wrongWay) paddle = paddle with { X = 1 - paddle.X };
                if (way.TapPaddle)
                {
                    // short strokes: down for a quarter of a second, up for half a second
                    var stroke = paddled % 0.75;
                    if (stroke < look) Press(() => Down(new Vector2(Width * paddle.X, Height * paddle.Y)));
                    else if (stroke >= 0.25 && stroke < 0.25 + look) Up();
                }
                else if (!raft.isGo || raft.dirX != (paddle.X > 0.5f ? 1 : -1))
                {
                    Press(() => Down(new Vector2(Width * paddle.X, Height * paddle.Y)));
                }
            }
            else if (way.TapsWhatLooksAlive && Vel._DinSystem == DinSystem.playerCtr && t - lastTap >= 1 && SomethingAliveOnScreen() is { } alive)
            {
                // it lets go and taps once the dinosaur stands (a fruit scrolling under the finger is missed)
                Up();
                if (Vel._DinAnim != DinSkeletAnim.walk)
                {
                    Press(() => Tap(alive));
                    lastTap = t;
                }
            }
            else if (Vel._DinSystem == DinSystem.playerCtr)
            {
                var still = Math.Abs(x - lastX) < 0.02f;
                standing = still || Vel._DinAnim != DinSkeletAnim.walk ? standing + look : 0;
                if (!float.IsNaN(way.WalkBackAt) && walkedBack < 2 && (walkedBack > 0 || x > way.WalkBackAt))
                {
                    if (walkedBack == 0) Press(PressLeft);
                    walkedBack += look;
                    if (walkedBack >= 2) Press(() => PressRight(way.Reach));
                }
                else if (!m_Down || (standing > 0 && standing >= way.PressAgainAfter))
                {
                    Up();
                    Press(() => PressRight(way.Reach));
                    standing = 0;
                }
            }
            lastX = x;
            Step(5);
            if (Active != Scene) continue;
            tilted = Math.Abs(Tweens.DeltaAngle(0, Vel.Transform.Rotation)) > 30 ? tilted + look : 0;
            report.LongestTilt = Math.Max(report.LongestTilt, tilted);
            report.RaftDrift = Math.Max(report.RaftDrift, Math.Abs(raft.Transform.Position.Y - raftRest));
            report.Where = $"x {Vel.Transform.Position.X:0.00} y {Vel.Transform.Position.Y:0.00} at {Vel.Transform.Rotation:0} deg, {Vel._DinSystem} {Vel._DinAnim} {Vel._VelAnim}";
            everyStep?.Invoke();
        }
        report.Ended = Active == "title";
        return report;
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>
/// One way a child presses through the level: how long it waits, with the dinosaur standing, before lifting and
/// pressing again; how far right of the dinosaur it presses; where it holds while riding the raft.
/// </summary>
public sealed record ChildWay(string Name)
{
    /// <summary>Seconds of standing still (or not walking) before the child lifts and presses again; 0 at once.</summary>
    public double PressAgainAfter { get; init; }
    /// <summary>Screen pixels right of the dinosaur where the finger goes down (clipped to the window).</summary>
    public float Reach { get; init; } = 300;
    /// <summary>Where the finger holds while riding, as fractions of the window's width and height.</summary>
    public Vector2 Paddle { get; init; } = new(0.75f, 0.4f);
    /// <summary>Taps the crab and the red fruits that are still up, one a second, while they are on screen.</summary>
    public bool TapsWhatLooksAlive { get; init; }
    /// <summary>Short strokes instead of holding.</summary>
    public bool TapPaddle { get; init; }
    /// <summary>Seconds the child first paddles the wrong way, on the mirrored point.</summary>
    public double PaddleLeftFirst { get; init; }
    /// <summary>Once the raft is past this x, the child paddles back for a second, then on again.</summary>
    public float TurnBackAt { get; init; } = float.NaN;
    /// <summary>Once past this x, the child walks back left for two seconds.</summary>
    public float WalkBackAt { get; init; } = float.NaN;
    /// <summary>The dinosaur's x on the raft once aboard, as other ways of jumping on would leave it.</summary>
    public float? Seat { get; init; }

    public override string ToString() => Name;
}

/// <summary>How one play through the level went.</summary>
public sealed class PlayReport
{
    public bool Ended { get; set; }
    public int Presses { get; set; }
    /// <summary>Longest stretch, in seconds, the dinosaur lay tilted by more than 30 degrees.</summary>
    public double LongestTilt { get; set; }
    /// <summary>Furthest the raft's height strayed from where it floated at the start.</summary>
    public float RaftDrift { get; set; }
    public string Where { get; set; } = "";
}
