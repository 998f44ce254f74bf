using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public sealed class DrawingContentTests : IDisposable
{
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
        Assert.Same(a.Sprite, b.Sprite);
        Assert.Equal(new Vector2(0.5f, 0.5f), a.Sprite!.Size);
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
}
