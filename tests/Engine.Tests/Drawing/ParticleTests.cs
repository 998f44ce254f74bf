/*
 * Checks the particle system's emission direction, lifetimes, bursts, particle cap, simulation
 * space and colour over life. Each test opens a TestRuntime, takes a quiet emitter from Emitter
 * and switches on what it examines. The expected counts rest on 60 steps to a second of game time.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class ParticleTests
{
    /// <summary>
    /// Gives an emitter with no spread, no radius and no constant rate, so particles leave one
    /// point along one axis, and none appear until a test emits, adds bursts or sets a rate. The
    /// fixed seed makes runs repeatable.
    /// </summary>
    private static ParticleSystem Emitter(Vector3 euler)
    {
        var go = new GameObject("spray");
        go.Transform.LocalEuler = euler;
        var ps = go.AddComponent<ParticleSystem>();
        ps.SetSeed(7);
        ps.PlayOnCreation = false;
        ps.Shape.Angle = 0;
        ps.Shape.Radius = 0;
        ps.RatePerSecond = 0;
        return ps;
    }

    /// <summary>
    /// Local z points along (sin y · cos x, −sin x, cos y · cos x). For (-60, 90, 0) that is (0.5,
    /// 0.866, 0), or 60° above right. The z angle turns about this same axis before the others, so
    /// it does not change the direction.
    /// </summary>
    [Theory]
    [InlineData(-60, 90, 0, 60)]   // up and to the right at 60°
    [InlineData(-90, 90, -90, 90)] // the splash with no sideways speed: straight up
    [InlineData(-135, 90, -90, 135)] // clamp(45·vx) = −45 leans it 45° to the left
    [InlineData(-90, 0, 0, 90)]
    public void Euler_angles_apply_z_then_x_then_y_and_emission_follows_local_z(float x, float y, float z, float degreesAboveRight)
    {
        using var t = new TestRuntime();
        var ps = Emitter(new Vector3(x, y, z));
        var axis = ps.EmissionAxis();
        var expected = new Vector2(MathF.Cos(degreesAboveRight * MathF.PI / 180), MathF.Sin(degreesAboveRight * MathF.PI / 180));
        Assert.Equal(expected.X, axis.X, 3);
        Assert.Equal(expected.Y, axis.Y, 3);

        ps.Speed = 2;
        ps.Emit(20);
        Assert.All(ps.ParticleVelocities(), v => Assert.Equal(0, Vector2.Distance(v, expected * 2), 3));
    }

    [Fact]
    public void The_minus_60_90_0_spray_moves_its_particles_up_and_right()
    {
        using var t = new TestRuntime();
        var ps = Emitter(new Vector3(-60, 90, 0));
        ps.Shape.Angle = 10;
        ps.RatePerSecond = 100;
        ps.Play();
        t.Step(30);
        var positions = ps.ParticlePositions().ToList();
        Assert.NotEmpty(positions);
        foreach (var p in positions)
        {
            // The emitter sits at the origin with radius 0, so a particle's position angle is also
            // its flight angle.
            var angle = MathF.Atan2(p.Y, p.X) * 180 / MathF.PI;
            Assert.InRange(angle, 45, 75);
        }
    }

    [Fact]
    public void Particles_live_their_lifetime_and_stop_lets_them_die()
    {
        using var t = new TestRuntime();
        var ps = Emitter(Vector3.Zero);
        ps.Lifetime = 0.5f;
        ps.RatePerSecond = 60;
        ps.Play();
        t.Step(60);
        Assert.InRange(ps.ParticleCount, 25, 35); // half a second's worth alive at a time
        ps.Stop();
        Assert.True(ps.IsPlaying);
        // 20 steps bring the time to about 1.33 s, while particles born just before the stop at 1
        // s live until about 1.5 s.
        t.Step(20);
        Assert.True(ps.IsPlaying);
        Assert.True(t.RunUntil(() => !ps.IsPlaying, 1));
        Assert.Equal(0, ps.ParticleCount);
        Assert.InRange(t.Runtime.Time.GameTime, 1.45, 1.6);
    }

    [Fact]
    public void Bursts_once_or_looping_and_the_cap_on_particles()
    {
        using var t = new TestRuntime();
        var ps = Emitter(Vector3.Zero);
        ps.Lifetime = 10;
        ps.Duration = 1;
        ps.Bursts.Add(new ParticleBurst(0, 5));
        ps.Bursts.Add(new ParticleBurst(0.5f, 3));
        ps.Play();
        Assert.Equal(5, ps.ParticleCount);
        // 45 steps reach 0.75 s, past the second burst at 0.5 s: 5 + 3 = 8. With a lifetime of 10
        // s none has died.
        t.Step(45);
        Assert.Equal(8, ps.ParticleCount);
        t.Step(30); // past 1 s: the loop starts again with its first burst
        Assert.Equal(13, ps.ParticleCount);

        // Stop alone would leave the 13 live particles to use up the new cap, so they are cleared
        // too.
        ps.Clear();
        ps.Stop();
        ps.Looping = false;
        ps.MaxParticles = 6;
        ps.Play();
        // Of the 5 + 3 burst particles the cap lets 6 through. Two seconds pass the 1 s duration,
        // so emission has ended though the particles live on.
        t.Step(120);
        Assert.Equal(6, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_local_ones_follow()
    {
        using var t = new TestRuntime();
        var world = Emitter(Vector3.Zero);
        world.Space = ParticleSpace.World;
        world.Speed = 0;
        world.Lifetime = 10;
        var local = Emitter(Vector3.Zero);
        local.Speed = 0;
        local.Lifetime = 10;
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = local.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(Vector2.Zero, world.ParticlePositions().Single());
        Assert.Equal(new Vector2(3, 0), local.ParticlePositions().Single());
    }

    [Fact]
    public void Colour_over_life_can_be_switched_on_while_playing_and_gravity_pulls_down()
    {
        using var t = new TestRuntime();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var ps = Emitter(Vector3.Zero);
        ps.Speed = 0;
        ps.Lifetime = 1;
        ps.Color = Color.Red;
        ps.GravityScale = 1;
        ps.ColorOverLife.Keys.Clear();
        ps.ColorOverLife.Keys.Add(new ColorKey(0, Color.White));
        ps.ColorOverLife.Keys.Add(new ColorKey(1, Color.Black));
        ps.Emit(1);
        t.Step(30);
        Assert.True(ps.ParticlePositions().Single().Y < -0.5f);
        Assert.Equal(Color.Red.ToRgba32(), t.Runtime.Drawing.Frame.Vertices[0].Rgba);
        ps.ColorOverLife.Enabled = true;
        t.Step();
        var c = Color.FromRgba32(t.Runtime.Drawing.Frame.Vertices[0].Rgba);
        // At step 31 of 60, white to black has reached about 0.48; multiplied into red, that
        // leaves R near 0.48 and G at 0.
        Assert.InRange(c.R, 0.4f, 0.55f); // about half way through its life
        Assert.Equal(0, c.G);
    }
}
