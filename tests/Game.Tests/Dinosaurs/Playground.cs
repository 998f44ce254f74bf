using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Tests.Dinosaurs;

/// <summary>One species' playground scene booted headless, with every sound that starts noted by clip name.</summary>
public sealed class Playground : IDisposable
{
    private readonly HashSet<AudioSource> m_Seen = new();

    public Playground(string species)
    {
        Game = new GameHarness();
        Game.Open("playground_" + species);
        Step(2);
        Din = Game.Runtime.FindWithTag(DinCtr.PlayerTag) ?? throw new InvalidOperationException("no dinosaur");
        Species = Din.GetComponent<DinSpecies>() ?? throw new InvalidOperationException("no species controller");
    }

    public GameHarness Game { get; }
    public GameObject Din { get; }
    public DinSpecies Species { get; }
    public List<string> Sounds { get; } = new();

    public float DinX => Din.Transform.Position.X;

    public Vector2 ScreenOf(GameObject go)
    {
        var p = Camera.Main!.WorldToScreen(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Step();
            foreach (var source in Game.Runtime.FindObjectsOfType<AudioSource>())
                if (source.Clip is { } clip && m_Seen.Add(source)) Sounds.Add(clip.Name);
        }
    }

    public void Run(double seconds) => Step((int)Math.Round(seconds * 60));

    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var i = 0; i < maxSeconds * 60; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Game.Dispose();
}
