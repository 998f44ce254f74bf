using System.Numerics;
using BenchmarkDotNet.Attributes;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Bench;

/// <summary>
/// A 40-unit water surface (200 columns, 200 surface cells, two idle waves) with a floating crate in it, headless:
/// one whole frame of one physics step against the same world without the water, and the surface's own step alone
/// (window, idle waves, spring law, mesh, buoyancy). The water's share of a frame should stay well under 0.1 ms,
/// with no allocation.
/// </summary>
[MemoryDiagnoser]
public class WaterSurfaceBench
{
    private Runtime m_WithWater = null!;
    private Runtime m_WithoutWater = null!;
    private Water m_Water = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_WithWater = World(withWater: true);
        m_WithoutWater = World(withWater: false);
        m_Water = m_WithWater.Find("Water")!.GetComponent<Water>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_WithWater.Dispose();
        m_WithoutWater.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutWater()
    {
        m_WithoutWater.MakeCurrent();
        m_WithoutWater.Frame(Time.FixedStep);
    }

    [Benchmark]
    public void FrameWithWater()
    {
        m_WithWater.MakeCurrent();
        m_WithWater.Frame(Time.FixedStep);
    }

    [Benchmark]
    public void SurfaceStep()
    {
        m_WithWater.MakeCurrent();
        m_Water.UpdateRange();
        m_Water.IdleWave();
        m_Water.WaveLaw();
        m_Water.UpdateWater();
        m_Water.WaterPhysics();
    }

    private static Runtime World(bool withWater)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        runtime.Logger.Console = null;
        runtime.Physics.Configure(new PhysicsSettings { Gravity = new Vector2(0, -9.81f) });
        _ = runtime.Drawing;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        if (withWater)
        {
            var water = new GameObject("Water").AddComponent<Water>();
            water._Size = new Vector2(40, 3);
            water._EdgeCount = 200;
            water._Color = new Color(0.25f, 0.7f, 0.9f, 0.8f);
            water._IdleWaveNum = 2;
            water._IdleWaveForce = 0.005f;
            water._IdleWavesSpeed = 15;
        }
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0, 1.5f, 0);
        crate.AddComponent<RigidBody2D>();
        crate.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var floating = crate.AddComponent<FloatingObject>();
        floating._Size = Vector2.One;
        floating._Density = 0.5f;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -2, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(60, 1);
        for (var i = 0; i < 200; i++) runtime.Frame(Time.FixedStep); // the crate settles
        return runtime;
    }
}
