using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Pachy;

namespace FossilFriends.Game.Tests.Levels.Pachy;

/// <summary>
/// The pachy level booted headless, with a finger that holds toward the way, lifts and presses again as a child
/// does: whenever the dinosaur stands, whether the child has it or it bounces on the springy leaves.
/// </summary>
public sealed class PachyLevel : IDisposable
{
    public const string Scene = "level_pachy";

    private readonly SoundWatch m_Watch;
    private bool m_Down;

    public PachyLevel(AssetType assets = AssetType.Resource, string? screen = null)
    {
        Game = new GameHarness(assets);
        if (screen?.Split('x') is [var w, var h]) Game.Runtime.Screen.Resize(int.Parse(w), int.Parse(h));
        Game.Open(Scene);
        m_Watch = new SoundWatch(Game);
        Step(2);
        Din = Game.Runtime.FindObjectOfType<PachyAnim>() ?? throw new InvalidOperationException("no pachy");
    }

    public GameHarness Game { get; }
    public PachyAnim Din { get; }
    public List<string> Sounds => m_Watch.Sounds;
    public string Active => Game.Runtime.Scenes.ActiveName;
    public float X => Din.Transform.Position.X;
    public GroundUpCtr Springy => Game.Runtime.FindObjectOfType<GroundUpCtr>()!;

    public void Step(int frames = 1) => m_Watch.Step(frames);
    public void Run(double seconds) => m_Watch.Run(seconds);
    public bool RunUntil(Func<bool> condition, double maxSeconds) => m_Watch.RunUntil(condition, maxSeconds);

    public void SkipOpening() => Assert.True(RunUntil(() => Din._DinSystem == DinSystem.playerCtr, 10), "the opening never handed over");

    /// <summary>True while the dinosaur stands still and waits for a finger: the child's, or the springy ground's.</summary>
    public bool Stands =>
        Din.IsAlive && ((Din._DinSystem == DinSystem.playerCtr && Din._DinAnim != DinSkeletAnim.walk)
        || (Game.Runtime.FindObjectOfType<GroundUpCtr>() is { Holds: true, isStratFinger: false } && Din._PachAnim == PachAnimState.standOnGround));

    /// <summary>A finger down on the screen's right (or left) side, 300 pixels from the dinosaur.</summary>
    public void Press(bool right = true)
    {
        Lift();
        if (!Din.IsAlive || Camera.Main is null) return;
        var at = Camera.Main.WorldToScreen(Din.Transform.Position);
        var w = Game.Runtime.Screen.Width;
        var x = right ? Math.Max(Math.Min(at.X + 300, w - 10), w / 2f + 20) : Math.Min(Math.Max(at.X - 300, 10), w / 2f - 20);
        Game.Host.Input.Down(0, new Vector2(x, Game.Runtime.Screen.Height * 0.4f));
        m_Down = true;
        Step();
    }

    public void Lift()
    {
        if (!m_Down) return;
        Game.Host.Input.Up(0);
        m_Down = false;
        Step();
    }

    public void Place(float x, DinDirect facing, float y = 0.05f)
    {
        Din.Transform.Position = new Vector3(x, y, 0);
        if (Din.GetComponent<RigidBody2D>() is { } body) body.Velocity = Vector2.Zero;
        Din._DinDir = facing;
        Step(3);
    }

    /// <summary>
    /// Holds toward <paramref name="right"/> and presses again whenever the dinosaur stands (after
    /// <paramref name="pause"/> seconds, as a child takes a moment), until <paramref name="done"/>; false if the
    /// time or the presses ran out first.
    /// </summary>
    public bool HoldOnUntil(Func<bool> done, double maxSeconds, int maxPresses = 60, bool right = true, double pause = 0)
    {
        var presses = 0;
        double standing = 0;
        for (var t = 0.0; t < maxSeconds; t += 5 / 60.0)
        {
            if (done()) return true;
            standing = Stands ? standing + 5 / 60.0 : 0;
            if (!m_Down || standing > pause + 0.05)
            {
                if (++presses > maxPresses) return false;
                Press(right);
                standing = 0;
            }
            Step(5);
        }
        return done();
    }

    public void Dispose() => Game.Dispose();
}
