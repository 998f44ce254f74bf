/*
 * Builds one repeatable scene of sprites and particle emitters and measures a single frame of it,
 * with or without a real window behind the drawing. Setup creates the runtime, fills it through
 * BuildScene, swaps in the window's backend when asked, and then warms up with the same Frame
 * method that is later measured, so timing starts on a populated scene. Cleanup releases the
 * window before the runtime whose drawing used it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FossilFriends.Engine;
using FossilFriends.Engine.Raylib;

namespace FossilFriends.Bench;

/// <summary>
/// One frame of a busy level: 500 sprites over 8 textures and 2,000 live particles in 4 systems.
/// Headless measures culling, sorting and building the draw list; Window adds Raylib drawing
/// (needs a display: run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private Runtime m_Runtime = null!;
    private OffscreenWindow? m_Window;

    [Params("Headless", "Window")]
    public string Backend { get; set; } = "Headless";

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new Runtime();
        m_Runtime.Logger.Console = null;
        BuildScene(m_Runtime);
        if (Backend == "Window")
        {
            m_Window = OffscreenWindow.Open(1280, 720)
                       ?? throw new InvalidOperationException("no display: run the window benchmark under xvfb-run");
            m_Runtime.Drawing.Backend = m_Window.Backend;
        }
        // 120 frames of 1/60 s make 2 s, one full particle Lifetime: from then on the 250 born per
        // second are balanced by as many expiring.
        for (var i = 0; i < 120; i++) Frame(); // particles up to their steady count
    }

    [Benchmark]
    public void Frame()
    {
        m_Window?.BeginFrame();
        m_Runtime.Frame(1f / 60f);
        m_Window?.EndFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Window?.Dispose();
        m_Runtime.Dispose();
    }

    internal static void BuildScene(Runtime runtime)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // The fixed seed repeats the same places and angles, so results can be compared between
        // runs.
        var random = new Random(1);
        var sprites = Enumerable.Range(0, 8)
            .Select(i => Sprite.FromTexture(Texture.Solid("t" + i, new Color(i / 8f, 0.5f, 1 - i / 8f), 64, 64))).ToArray();
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 9 - 4.5f, random.NextSingle());
            go.Transform.LocalRotation = random.NextSingle() * 360;
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            r.SortingOrder = i % 3;
        }
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("spray" + i);
            go.Transform.Position = new Vector3(-6 + 4 * i, -3, 0);
            go.Transform.LocalEuler = new Vector3(-90, 0, 0);
            var ps = go.AddComponent<ParticleSystem>();
            ps.SetSeed(i);
            ps.Lifetime = 2;
            ps.RatePerSecond = 250; // 500 alive each
            // Kept above the steady 250 * 2 = 500, so the cap does not cut emission short.
            ps.MaxParticles = 600;
            ps.GravityScale = 0.2f;
        }
    }
}
