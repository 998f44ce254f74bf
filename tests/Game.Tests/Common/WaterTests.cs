using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

/// <summary>
/// The water surface in a world with gravity: a pool 8 wide and 2 deep centred at the origin (surface at y = 1),
/// 40 columns of 0.2, the camera over it; splashes always burst so each crossing can be counted.
/// </summary>
public sealed class WaterTests : IDisposable
{
    private const float Surface = 1;
    private readonly GameWorld m_W = new(gravity: -9.81f);
    private readonly HashSet<GameObject> m_Bursts = new();
    private readonly List<bool> m_BurstsGoingDown = new();

    public WaterTests()
    {
        m_W.Runtime.UseContent();
        _ = m_W.Runtime.Drawing;
        GameWorld.MainCamera();
    }

    public void Dispose() => m_W.Dispose();

    private Water MakeWater(int edges = 40, Water.Type type = Water.Type.Interaction, float width = 8, Action<Water>? setUp = null)
    {
        var go = GameWorld.Object("Water");
        var water = go.AddComponent<Water>();
        water._Type = type;
        water._Size = new Vector2(width, 2);
        water._EdgeCount = edges;
        water._Color = new Color(0.2f, 0.6f, 0.9f, 0.8f);
        water._Splash = m_W.Runtime.Content.FindTemplate("Prefabs/Water/splash");
        water._SplashRate = 1;
        setUp?.Invoke(water);
        m_W.Steps();
        return water;
    }

    private static RigidBody2D Thing(string name, float x, float y, Vector2 velocity, float? density = null, float size = 1)
    {
        var box = GameWorld.Box(name, x, y);
        box.Size = new Vector2(size, size);
        var body = box.GetComponent<RigidBody2D>()!;
        body.Velocity = velocity;
        if (density is { } d)
        {
            var floating = box.AddComponent<FloatingObject>();
            floating._Size = new Vector2(size, size);
            floating._Density = d;
        }
        return body;
    }

    /// <summary>Steps for a while, noting every new burst of drops and whether <paramref name="mover"/> was going down then.</summary>
    private void Watch(Water water, float seconds, RigidBody2D? mover = null)
    {
        var end = m_W.Now + seconds;
        while (m_W.Now < end)
        {
            m_W.Steps();
            foreach (var child in water.Transform.Children)
                if (child.GameObject.Name == "Splash" && m_Bursts.Add(child.GameObject))
                    m_BurstsGoingDown.Add(mover is { Velocity.Y: < 0 });
        }
    }

    [Theory]
    // density, float box: a light crate rides with its middle at the surface, a heavy stone goes to the bottom and on
    [InlineData(0.5f, true)]
    [InlineData(0.8f, true)]
    [InlineData(3f, false)]
    public void Buoyancy_holds_a_light_crate_at_the_surface_and_lets_a_stone_sink(float density, bool floats)
    {
        var water = MakeWater();
        // Let in half a unit over where it would rest: the water has no floor, and drag alone damps the bobbing slowly.
        var thing = Thing("Thing", 0, Surface + 1 - density, Vector2.Zero, density);
        Watch(water, 25);
        var floating = thing.GetComponent<FloatingObject>()!;
        if (floats)
        {
            // At rest the lift equals the weight: the share under water is the density.
            var expected = Surface + 0.5f - density;
            Assert.InRange(thing.Transform.Position.Y, expected - 0.12f, expected + 0.12f);
            Assert.InRange(thing.Velocity.Length(), 0, 0.2f);
            Assert.Contains(floating, water.FloatingObjects);
        }
        else
        {
            Assert.True(thing.Transform.Position.Y < -1, $"the stone is at {thing.Transform.Position.Y}");
            Assert.DoesNotContain(floating, water.FloatingObjects); // it has left the water's area
        }
    }

    [Fact]
    public void A_floating_crate_rights_itself_when_asked_to()
    {
        var water = MakeWater();
        var crate = Thing("Crate", 0, 1.2f, Vector2.Zero, density: 0.5f);
        crate.GetComponent<FloatingObject>()!._FixRotation = true;
        crate.Transform.Rotation = 40;
        Watch(water, 8);
        var z = crate.Rotation > 180 ? crate.Rotation - 360 : crate.Rotation;
        Assert.InRange(z, -4, 4);
    }

    [Theory]
    // start x and height, velocity, density (0: none) → bursts going in, bursts coming out
    [InlineData(0f, 3f, 0f, 0f, 0f, 1, 0)]       // dropped in: one burst, although it covers five cells and sinks out of their floor
    [InlineData(0f, -2.5f, 0f, 10f, 0f, 1, 1)]   // thrown up from deep under: out through the surface, and back in as it falls
    [InlineData(0f, -3f, 0f, 0f, 0f, 0, 0)]      // falling away under the cells
    [InlineData(-3f, 1f, 4f, 0f, 0.5f, 0, 0)]    // a floating crate pushed along the surface: a wake, no splash
    public void A_crossing_splashes_once_in_each_direction(float x, float y, float vx, float vy, float density, int down, int up)
    {
        var water = MakeWater();
        var thing = Thing("Thing", x, y, new Vector2(vx, vy), density > 0 ? density : null);
        Watch(water, 2.5f, thing);
        Assert.Equal(down, m_BurstsGoingDown.Count(d => d));
        Assert.Equal(up, m_BurstsGoingDown.Count(d => !d));
        Assert.Equal(y > -3, water._Velocities.Any(v => v != 0)); // whatever touched the water stirred it
    }

    [Fact]
    public void A_splash_kicks_the_node_under_it_and_the_ripple_spreads_and_settles()
    {
        var water = MakeWater();
        water.Splash(0.05f, new Vector2(0, -10)); // halfway between nodes 20 and 21: the even one
        Assert.Equal(-0.8f, water._Velocities[20], 4);
        Assert.Equal(0, water._Velocities[21]);
        m_W.Steps(10);
        Assert.True(water._NodeYs[20] < Surface - 0.1f);
        Assert.True(MathF.Abs(water._NodeYs[23] - Surface) > 0.01f, "the ripple has reached the neighbours");
        m_W.Steps(600);
        Assert.All(water._NodeYs, y => Assert.Equal(Surface, y, 2));
    }

    [Fact]
    public void A_splash_off_the_ends_does_nothing()
    {
        var water = MakeWater();
        water.Splash(4.01f, new Vector2(0, -10));
        water.Splash(-4.01f, new Vector2(0, -10));
        Assert.All(water._Velocities, v => Assert.Equal(0, v));
        Assert.Empty(m_Bursts);
    }

    [Fact]
    public void A_decorative_water_ignores_splashes_and_holds_nothing_up_but_still_tracks_and_ripples()
    {
        var water = MakeWater(edges: 40, type: Water.Type.Animation, setUp: w =>
        {
            w._IdleWaveNum = 2;
            w._IdleWaveForce = 0.02f;
            w._IdleWavesSpeed = 20;
        });
        var crate = Thing("Crate", 0, 1.5f, Vector2.Zero, density: 0.5f);
        var before = water._Velocities[20];
        water.Splash(0, new Vector2(0, -10));
        Assert.Equal(before, water._Velocities[20]);
        Watch(water, 0.3f);
        Assert.Contains(crate.GetComponent<FloatingObject>()!, water.FloatingObjects);
        Watch(water, 1);
        Assert.True(crate.Transform.Position.Y < -1, "nothing held it up");
        Assert.Empty(m_Bursts);
        Assert.Contains(water._NodeYs, y => MathF.Abs(y - Surface) > 0.001f);
    }

    [Theory]
    // columns, idle waves, kind → trigger cells kept after the build
    [InlineData(24, 3, Water.Type.Animation, 24)]   // 25 nodes < 30: no idle waves, and the cells stay
    [InlineData(40, 3, Water.Type.Animation, 0)]    // warmed up with waves, then a decorative water drops its cells
    [InlineData(40, 3, Water.Type.Interaction, 40)]
    public void The_build_keeps_the_cells_unless_a_decorative_water_was_warmed_up(int edges, int waves, Water.Type type, int cells)
    {
        var water = MakeWater(edges, type, setUp: w =>
        {
            w._IdleWaveNum = waves;
            w._IdleWaveForce = 0.01f;
            w._IdleWavesSpeed = 10;
        });
        Assert.Equal(cells, water.Transform.Children.Count(c => c.GameObject.Name == Water.TriggerName));
        var rippled = water._NodeYs.Any(y => MathF.Abs(y - Surface) > 1e-5f);
        Assert.Equal(edges + 1 >= 10 * waves, rippled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(40)]
    public void After_each_step_the_ends_are_at_rest_and_the_buffer_fades_in_without_leaving_the_water(int edges)
    {
        var water = MakeWater(edges);
        var n = edges + 1;
        for (var i = 0; i < n; i++) water._NodeYs[i] = Surface + 0.6f;
        water.BufferEdge();
        Assert.Equal(Surface, water._NodeYs[0]);
        Assert.Equal(Surface, water._NodeYs[n - 1]);
        if (n >= 12)
        {
            Assert.Equal(Surface + 0.5f, water._NodeYs[5], 4);       // five sixths of its 0.6
            Assert.Equal(Surface + 0.5f, water._NodeYs[n - 6], 4);
            Assert.Equal(Surface + 0.6f, water._NodeYs[6], 4);
        }
        else
        {
            // The ends meet: each node is eased once, by its distance from the nearer end.
            for (var i = 0; i < n; i++)
                Assert.Equal(Surface + 0.6f * Math.Min(i, n - 1 - i) / 6f, water._NodeYs[i], 4);
        }
        m_W.Steps(3);
        Assert.Empty(m_W.Problems());
    }

    [Theory]
    // columns, max active nodes, camera x → window [from, to)
    [InlineData(40, 200, 0f, 0, 41)]          // smaller than a window: all of it
    [InlineData(40, 200, 23f, 0, 41)]         // still within half a window (20 units) of its end
    [InlineData(40, 200, 25f, 0, 0)]          // farther: nothing moves
    [InlineData(40, 200, -25f, 0, 0)]
    [InlineData(400, 100, 0f, 150, 250)]      // 80 wide, 401 nodes: a window of 100 nodes round the camera
    [InlineData(400, 100, -39f, 0, 55)]       // cut at the end
    [InlineData(400, 100, 0.1f, 150, 250)]    // 150.5 and 250.5 round to the even neighbour
    public void Only_the_nodes_near_the_camera_move(int edges, int maxActive, float cameraX, int from, int to)
    {
        var water = MakeWater(edges, width: edges / 5f, setUp: w => w._MaxActiveNodes = maxActive);
        Camera.Main!.Transform.Position = new Vector3(cameraX, 0, -10);
        water.UpdateRange();
        Assert.Equal((from, to), (water.NodeFrom, water.NodeTo));
    }

    [Fact]
    public void A_body_of_two_colliders_is_tracked_once_with_one_sound_and_leaves_when_both_are_out()
    {
        m_W.WithApp();
        var water = MakeWater(setUp: w => w._IntoWaterAudios = [m_W.Runtime.Audio.GetClip("water_into_1")!]);
        var crate = Thing("Crate", 0, 1.4f, new Vector2(0, -3), density: 0.5f);
        var lid = GameWorld.Box("Lid", 0, -1.1f, body: false, parent: crate.Transform);
        lid.Size = new Vector2(0.5f, 0.2f);
        Watch(water, 0.3f);
        Assert.Single(water.FloatingObjects);
        Assert.Single(water.Transform.Children, c => c.GameObject.Name.StartsWith("Audio:water_into", StringComparison.Ordinal));

        crate.Type = BodyType.Kinematic;
        crate.Velocity = Vector2.Zero;
        crate.Transform.Position = new Vector3(0, 2, 0); // the crate is out, its lid still dips in
        Watch(water, 0.1f);
        Assert.Single(water.FloatingObjects);
        crate.Transform.Position = new Vector3(0, 3, 0);
        Watch(water, 0.1f);
        Assert.Empty(water.FloatingObjects);
    }

    [Fact]
    public void A_floating_object_that_goes_away_in_the_water_is_let_go()
    {
        var water = MakeWater();
        var crate = Thing("Crate", 0, 1.2f, Vector2.Zero, density: 0.5f);
        Watch(water, 0.2f);
        Assert.Single(water.FloatingObjects);
        Component.DestroyImmediate(crate.GameObject);
        Watch(water, 0.1f);
        Assert.Empty(water.FloatingObjects);
        Assert.Empty(m_W.Problems());
    }

    [Fact]
    public void A_step_of_the_surface_and_its_floating_objects_allocates_nothing()
    {
        var water = MakeWater(edges: 200, width: 40, setUp: w =>
        {
            w._IdleWaveNum = 4;
            w._IdleWaveForce = 0.01f;
            w._IdleWavesSpeed = 15;
        });
        Thing("Crate", 0, 1.2f, Vector2.Zero, density: 0.5f);
        Watch(water, 0.5f);
        water.Splash(0, new Vector2(0, -5));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            water.UpdateRange();
            water.IdleWave();
            water.WaveLaw();
            water.UpdateWater();
            water.WaterPhysics();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_water_without_a_size_or_columns_says_so_and_stays_still()
    {
        var water = MakeWater(edges: 0);
        water.Splash(0, new Vector2(0, -5));
        m_W.Steps(3);
        Assert.Contains(m_W.Problems(), p => p.Contains("Water 'Water'") && p.Contains("at least one column"));
        Assert.DoesNotContain(m_W.Logs, l => l.Severity == LogSeverity.Exception);
    }

    [Fact]
    public void A_platform_splashes_when_a_rider_lands_and_leaves_and_leaves_a_wake_behind_it()
    {
        var water = MakeWater();
        var raft = GameWorld.Object("Raft", -2, Surface);
        var platform = raft.AddComponent<WaterPlatform>();
        platform._Water = water;
        platform._Length = 2;
        m_W.Steps();
        int Node(float x) => (int)MathF.Round((x + 4) / 8 * 40);

        var rider = GameWorld.Object("Rider", 0, 0.5f, raft.Transform);
        rider.Tag = "Player";
        Watch(water, 0.02f);
        Assert.Equal(2, m_Bursts.Count); // one from under each end
        Assert.True(water._Velocities[Node(-2)] < 0 && water._Velocities[Node(-1.2f)] < 0, "pressed down under its length");
        Assert.Equal(0, water._Velocities[Node(1)]);

        rider.Transform.SetParent(null);
        Watch(water, 0.02f);
        Assert.Equal(4, m_Bursts.Count);

        Watch(water, 6); // the water settles
        for (var i = 0; i < 10; i++)
        {
            raft.Transform.Position += new Vector3(0.04f, 0, 0); // 2 units a second to the right
            m_W.Steps();
        }
        var x = raft.Transform.Position.X;
        float behind = MathF.Abs(water._NodeYs[Node(x - 1.2f)] - Surface), ahead = MathF.Abs(water._NodeYs[Node(x + 2)] - Surface);
        Assert.True(behind > 0.02f && behind > 2 * ahead, $"the water behind is stirred ({behind} behind, {ahead} ahead)");
        Assert.Equal(4, m_Bursts.Count); // moving makes no splash
    }

    [Fact]
    public void A_copy_of_a_built_water_keeps_its_own_surface_and_cells()
    {
        var water = MakeWater(edges: 20);
        var copy = m_W.Runtime.Instantiate(water.GameObject, new Vector3(10, 0, 0)).GetComponent<Water>()!;
        m_W.Steps();
        Assert.Equal(20, copy.Transform.Children.Count(c => c.GameObject.Name == Water.TriggerName));
        Assert.Equal(20, copy.Cells.Count);
        copy.Splash(0, new Vector2(0, -10));
        m_W.Steps(5);
        Assert.Contains(copy._NodeYs, y => MathF.Abs(y - Surface) > 0.01f);
        Assert.All(water._NodeYs, y => Assert.Equal(Surface, y)); // the original did not move with it
    }

    [Fact]
    public void Between_two_steps_the_drawn_surface_lies_between_their_heights()
    {
        var water = MakeWater();
        water.Splash(0, new Vector2(0, -10));
        m_W.Steps(3);
        var before = water._NodeYs[20];
        m_W.Steps();
        var after = water._NodeYs[20];
        m_W.Runtime.Frame(Time.FixedStep / 2); // half a step: no physics, the picture moves on
        var drawn = water.GetComponent<MeshRenderer>()!.Mesh!.Vertices[20 * 4 + 2].Y;
        Assert.NotEqual(before, after, 3);
        Assert.Equal(before + (after - before) / 2, drawn, 4);
    }
}
