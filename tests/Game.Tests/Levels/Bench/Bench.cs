using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Tweening;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Levels.Bench;

namespace FossilFriends.Game.Tests.Levels.Bench;

/// <summary>
/// One prop on the prop bench, booted headless with the dinosaur of the test's choice standing on one side of it,
/// and a finger the test holds toward the prop or away from it, lifts and taps with, as a child would.
/// </summary>
public sealed class Bench : IDisposable
{
    private readonly SoundWatch m_Watch;
    private readonly Finger m_Finger;

    public Bench(string prop, string dinosaur = "vel", DinDirect from = DinDirect.left, Vector2? propAt = null, AssetType assets = AssetType.Resource,
        float distance = PropBench.StartDistance, float? room = null)
    {
        Game = new GameHarness(assets);
        Game.Runtime.SetService(new BenchSetup(dinosaur, from, distance, propAt, room));
        m_Watch = new SoundWatch(Game);
        m_Finger = new Finger(Game, () => Step());
        Game.Open(PropBench.Prefix + prop);
        Step(2);
        Din = Game.Runtime.FindWithTag(DinCtr.PlayerTag)?.GetComponent<DinSpecies>() ?? throw new InvalidOperationException("no dinosaur on the bench");
        From = from;
    }

    public GameHarness Game { get; }
    public DinSpecies Din { get; }
    public DinDirect From { get; }
    public List<string> Sounds => m_Watch.Sounds;
    public float DinX => Din.Transform.Position.X;
    /// <summary>How far the dinosaur leans from upright, in degrees either way.</summary>
    public float DinTilt => Math.Abs(Tweens.DeltaAngle(0, Din.Transform.LocalEuler.Z));

    /// <summary>The direction from the dinosaur's side toward the prop: +1 from the left, −1 from the right.</summary>
    public int Toward => From == DinDirect.left ? 1 : -1;

    public T Find<T>() where T : Component => Game.Runtime.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on the bench");

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    public void Step(int frames = 1) => m_Watch.Step(frames);
    public void Run(double seconds) => m_Watch.Run(seconds);
    public bool RunUntil(Func<bool> condition, double maxSeconds) => m_Watch.RunUntil(condition, maxSeconds);

    /// <summary>A tap on a point of the world, without lifting first.</summary>
    public void Tap(Vector3 world) => m_Finger.Tap(ScreenOf(world));

    /// <summary>A finger down 300 pixels toward the prop (or away from it) from the dinosaur.</summary>
    public void Hold(bool towardProp = true) =>
        m_Finger.Press(ScreenOf(Din.Transform.Position), towardProp ? Toward : -Toward);

    public void Lift() => m_Finger.Up();

    /// <summary>Holds toward the prop, pressing again whenever control is back and the dinosaur stands, until <paramref name="done"/>.</summary>
    public bool WalkInUntil(Func<bool> done, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += 0.25)
        {
            if (done()) return true;
            if (!m_Finger.IsDown || (Din._DinSystem == DinSystem.playerCtr && Din._DinAnim != DinSkeletAnim.walk)) Hold();
            // Watched every frame, so a test reads the moment it came true.
            if (RunUntil(done, 0.25)) return true;
        }
        return done();
    }

    public void Dispose() => Game.Dispose();
}
