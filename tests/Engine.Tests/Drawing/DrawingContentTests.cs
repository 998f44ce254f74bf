/*
 * Checks that scene JSON alone sets up sprite renderers, particle systems and lines. Each test
 * builds a scene from a string in a ContentWorld that holds one SVG and a sorting layer file, then
 * reads back components or settings from the runtime. The world is made current in the
 * constructor, before anything is built, and xUnit creates a new instance per test, so no scene
 * carries over.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public sealed class DrawingContentTests : IDisposable
{
    /// <summary>
    /// The 50 by 50 view box is what gives the sprite its size of 0.5 units, at 100 pixels to a
    /// unit.
    /// </summary>
    private const string Dot = """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50" viewBox="-25 -25 50 50"><circle r="25" fill="#00ff00"/></svg>""";

    private readonly ContentWorld m_World = new(("Resources/Textures/Props/dot.svg", Dot),
        ("sorting-layers.json", """["Sky", "Default", "Front"]"""));

    public DrawingContentTests()
    {
        m_World.Use();
        m_World.Runtime.Drawing.Art.CacheFolder = null;
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Scenes_set_renderer_fields_and_name_sprites_by_path_or_name()
    {
        m_World.Build("""
            { "objects": [
              { "name": "A", "components": [ { "type": "SpriteRenderer", "Sprite": "dot", "Color": "#FF000080",
                                               "SortingLayerName": "Front", "SortingOrder": 3, "FlipX": true } ] },
              { "name": "B", "components": [ { "type": "SpriteRenderer", "Sprite": "Textures/Props/dot" } ] }
            ] }
            """);
        var a = m_World.Runtime.Find("A")!.GetComponent<SpriteRenderer>()!;
        var b = m_World.Runtime.Find("B")!.GetComponent<SpriteRenderer>()!;
        // The bare name and the path without extension must lead to one shared sprite object, not
        // to two equal ones.
        Assert.Same(a.Sprite, b.Sprite);
        Assert.Equal(new Vector2(0.5f, 0.5f), a.Sprite!.Size);
        // Alpha 0x80 is 128/255, about 0.502, so the check keeps two decimals.
        Assert.Equal(0.5f, a.Color.A, 2);
        Assert.Equal(("Front", 3, true), (a.SortingLayerName, a.SortingOrder, a.FlipX));
    }

    [Fact]
    public void A_sprite_that_is_not_a_string_is_a_content_error_and_the_layer_file_is_read_from_content()
    {
        Assert.Throws<ContentException>(() =>
            m_World.Build("""{ "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "Sprite": 5 } ] } ] }"""));
        m_World.Test.Step();
        Assert.Equal(["Sky", "Default", "Front"], m_World.Runtime.Drawing.SortingLayers.Names);
    }

    [Fact]
    public void Particle_systems_and_lines_are_fully_described_by_scene_data()
    {
        m_World.Build("""
            { "objects": [
              { "name": "Splash", "rotation": [-60, 90, 0], "components": [ { "type": "ParticleSystem",
                  "PlayOnCreation": false, "Looping": false, "RatePerSecond": 0, "Speed": 2, "Lifetime": [1, 2],
                  "Shape": { "Kind": "Circle", "Radius": 0.5 },
                  "Bursts": [ { "Time": 0, "Count": 12 } ],
                  "ColorOverLife": { "Enabled": true, "Keys": [ { "Time": 0, "Color": "#FFFFFFFF" }, { "Time": 1, "Color": "#00000000" } ] } } ] },
              { "name": "Rope", "components": [ { "type": "LineRenderer", "Points": [[0, 0], [1, 1], [2, 0]], "StartWidth": 0.2 } ] }
            ] }
            """);
        var ps = m_World.Runtime.Find("Splash")!.GetComponent<ParticleSystem>()!;
        Assert.Equal((EmitterShapeKind.Circle, 0.5f), (ps.Shape.Kind, ps.Shape.Radius));
        Assert.Equal(new ParticleBurst(0, 12), Assert.Single(ps.Bursts));
        Assert.True(ps.ColorOverLife.Enabled);
        Assert.Equal(Color.Clear, ps.ColorOverLife.Evaluate(1));
        // With no constant rate and no play on creation, the 12 particles can only come from the
        // burst at time 0, which Play releases at once, before any step.
        ps.Play();
        Assert.Equal(12, ps.ParticleCount);
        var rope = m_World.Runtime.Find("Rope")!.GetComponent<LineRenderer>()!;
        Assert.Equal(3, rope.PointCount);
        // A point given as two numbers gets z = 0.
        Assert.Equal(new Vector3(1, 1, 0), rope.GetPoint(1));
    }
}
