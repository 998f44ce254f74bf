/*
 * Builds the same pit of bodies and trigger areas twice, once from engine components and once
 * directly in Aether, and times one fixed step of each. Both setups read their positions from
 * BodyPlaces and TriggerPlaces, and sizes, gravity and friction are repeated by hand, so a change
 * to one setup has to be made in the other or the ratio stops comparing like with like. Setup
 * settles both worlds together before anything is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FossilFriends.Engine;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FossilFriends.Bench;

/// <summary>
/// One physics step of 200 dynamic bodies resting in a pit, 50 trigger areas among them (every fifth on a kinematic
/// body, which our layer also checks against the static areas), through our physics
/// layer (the whole frame around the step, notifications delivered to a handler on each area) and through the bare
/// library on the same world. The ratio of the two is the figure to watch: it should stay under 1.5.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Bodies = 200;
    private const int Triggers = 50;
    private const int SettleSteps = 300;

    private Runtime m_Runtime = null!;
    private World m_World = null!;
    private int m_RawTriggerEvents;

    [GlobalSetup]
    public void Setup()
    {
        SetupOurs();
        SetupRaw();
        // Both worlds fall for the same simulated time, so the measured steps work on piled-up
        // bodies with many contacts rather than on bodies in free fall.
        for (var i = 0; i < SettleSteps; i++)
        {
            m_Runtime.Frame(Time.FixedStep);
            m_World.Step(Time.FixedStep);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void RawAetherStep() => m_World.Step(Time.FixedStep);

    [Benchmark]
    public void OurFrameWithOneStep() => m_Runtime.Frame(Time.FixedStep);

    /// <summary>
    /// Ten rows of 20, alternating circle and box. The integer division picks the row before the
    /// float multiply: i = 45 gives x = -9.5 + 5 = -4.5, y = 0.6 + 2 * 1.1 = 2.8, a box. The last
    /// column, x = 9.5, stays inside the wall face at 10.
    /// </summary>
    private static IEnumerable<(Vector2 At, bool Circle)> BodyPlaces()
    {
        for (var i = 0; i < Bodies; i++) yield return (new Vector2(-9.5f + i % 20, 0.6f + i / 20 * 1.1f), i % 2 == 0);
    }

    /// <summary>
    /// Five rows of ten, 2 apart both ways: i = 23 gives x = -9.5 + 3 * 2 = -3.5, y = 1 + 2 * 2 =
    /// 5, not kinematic. Multiples of 5 make 10 of the 50 kinematic.
    /// </summary>
    private static IEnumerable<(Vector2 At, bool Kinematic)> TriggerPlaces()
    {
        for (var i = 0; i < Triggers; i++) yield return (new Vector2(-9.5f + i % 10 * 2, 1 + i / 10 * 2), i % 5 == 0);
    }

    private void SetupOurs()
    {
        m_Runtime = new Runtime();
        m_Runtime.Logger.Console = null;
        m_Runtime.Physics.Configure(new PhysicsSettings { Gravity = new Vector2(0, -10) });
        AddWall(new Vector2(0, -0.5f), new Vector2(22, 1));
        AddWall(new Vector2(-10.5f, 10), new Vector2(1, 20));
        AddWall(new Vector2(10.5f, 10), new Vector2(1, 20));
        foreach (var (at, circle) in BodyPlaces())
        {
            var go = new GameObject("piece");
            go.Transform.Position = new Vector3(at, 0);
            go.AddComponent<RigidBody2D>();
            if (circle) go.AddComponent<CircleCollider2D>().Radius = 0.45f;
            else go.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
        }
        foreach (var (at, kinematic) in TriggerPlaces())
        {
            var go = new GameObject("area");
            go.Transform.Position = new Vector3(at, 0);
            // The other areas get a collider and no body; SetupRaw mirrors them with static
            // bodies.
            if (kinematic) go.AddComponent<RigidBody2D>().Type = FossilFriends.Engine.BodyType.Kinematic;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.5f, 1.5f);
            box.IsTrigger = true;
            go.AddComponent<TriggerCounter>();
        }
    }

    private static void AddWall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    private void SetupRaw()
    {
        m_World = new World(new AVector2(0, -10));
        // Gives the bare world a callback to pay for as well. Returning true leaves the contact
        // enabled; false would switch off its collision response.
        m_World.ContactManager.BeginContact += c =>
        {
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) m_RawTriggerEvents++;
            return true;
        };
        m_World.ContactManager.EndContact += c =>
        {
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) m_RawTriggerEvents++;
        };
        RawWall(new Vector2(0, -0.5f), new Vector2(22, 1));
        RawWall(new Vector2(-10.5f, 10), new Vector2(1, 20));
        RawWall(new Vector2(10.5f, 10), new Vector2(1, 20));
        foreach (var (at, circle) in BodyPlaces())
        {
            var body = m_World.CreateBody(new AVector2(at.X, at.Y), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            // Resting bodies would otherwise fall asleep and drop out of the solver, making the
            // step look cheaper than it is.
            body.SleepingAllowed = false;
            body.AngularDamping = 0.05f;
            var f = circle ? body.CreateCircle(0.45f, 1) : body.CreateRectangle(0.9f, 0.9f, 1, AVector2.Zero);
            f.Friction = 0.4f;
            // Set after the fixture, because adding one with density recomputes the mass: a box
            // would otherwise weigh 0.9 * 0.9 = 0.81.
            body.Mass = 1;
        }
        foreach (var (at, kinematic) in TriggerPlaces())
        {
            var type = kinematic ? nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic : nkast.Aether.Physics2D.Dynamics.BodyType.Static;
            var body = m_World.CreateBody(new AVector2(at.X, at.Y), 0, type);
            body.SleepingAllowed = false;
            body.CreateRectangle(1.5f, 1.5f, 0, AVector2.Zero).IsSensor = true;
        }
    }

    private void RawWall(Vector2 at, Vector2 size) =>
        m_World.CreateBody(new AVector2(at.X, at.Y), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Static)
            .CreateRectangle(size.X, size.Y, 1, AVector2.Zero).Friction = 0.4f;

    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int Events;
        public void OnTriggerEnter(Collider2D other) => Events++;
        public void OnTriggerStay(Collider2D other) => Events++;
        public void OnTriggerExit(Collider2D other) => Events++;
    }
}
