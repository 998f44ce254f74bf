/*
 * Boots a species' playground and sends all passing of time through a SoundWatch, which gathers
 * the clip names in Sounds. Tests should advance time with Step, Run or RunUntil here, since
 * stepping the harness directly goes round the watch.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>One species' playground scene booted headless, with every sound that starts noted by clip name.</summary>
public sealed class Playground : IDisposable
{
    private readonly SoundWatch m_Watch;

    public Playground(string species)
    {
        Game = new GameHarness();
        // Created before the scene opens, so that it is already in place for the scene's first
        // frames.
        m_Watch = new SoundWatch(Game);
        Game.Open("playground_" + species);
        Step(2);
        Din = Game.Runtime.FindWithTag(DinCtr.PlayerTag) ?? throw new InvalidOperationException("no dinosaur");
        Species = Din.GetComponent<DinSpecies>() ?? throw new InvalidOperationException("no species controller");
    }

    public GameHarness Game { get; }
    public GameObject Din { get; }
    public DinSpecies Species { get; }
    public List<string> Sounds => m_Watch.Sounds;

    public float DinX => Din.Transform.Position.X;

    public Vector2 ScreenOf(GameObject go)
    {
        var p = Camera.Main!.WorldToScreen(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public void Step(int frames = 1) => m_Watch.Step(frames);
    public void Run(double seconds) => m_Watch.Run(seconds);
    /// <summary>
    /// Returns false when the time runs out first, so callers that depend on the condition must
    /// assert the result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) => m_Watch.RunUntil(condition, maxSeconds);

    public void Dispose() => Game.Dispose();
}
