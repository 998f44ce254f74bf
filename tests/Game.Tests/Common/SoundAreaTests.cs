/*
 * Tests the components that choose sounds by contact: AduiArea sets a dinosaur's footstep family
 * while it stands inside, and DropStoneAduio plays a sound when a stone lands. The area tests
 * place trigger boxes, then move a dinosaur by hand with WalkTo, which steps the world so that
 * enter and exit are handled before the assertion. The result is read from audioChange, where 0
 * stands for the plain ground. The stone test lets gravity do the moving and collects the sound
 * sources that appear.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests.Common;

public sealed class SoundAreaTests : IDisposable
{
    private readonly GameWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    private static AduiArea Area(float x, int index, float width = 4)
    {
        var box = GameWorld.Box("jetty", x, 0, body: false, trigger: true);
        box.Size = new Vector2(width, 1);
        var area = box.AddComponent<AduiArea>();
        area.audioIndex = index;
        return area;
    }

    /// <summary>
    /// The head is a child with its own collider and tag, so a contact can come from either part;
    /// the controller sits on the body.
    /// </summary>
    private static DinCtr Dinosaur(float x)
    {
        var body = GameWorld.Box("din", x, 0, tag: "Player");
        GameWorld.Box("head", 0, 0, body: false, tag: "Head", parent: body.Transform);
        return body.AddComponent<DinCtr>();
    }

    private void WalkTo(DinCtr din, float x)
    {
        din.Transform.Position = new Vector3(x, 0, 0);
        m_W.Steps();
    }

    [Fact]
    public void Stepping_into_an_area_switches_the_footstep_family_and_stepping_out_returns_to_the_ground()
    {
        var area = Area(0, 2);
        var din = Dinosaur(-10);
        m_W.Steps();

        WalkTo(din, 0);
        Assert.Equal(2, din.audioChange);
        Assert.Same(din, area.dinCtr);

        WalkTo(din, 10);
        Assert.Equal(0, din.audioChange);
    }

    [Fact]
    public void Only_the_body_tagged_Player_counts()
    {
        Area(0, 1);
        var din = Dinosaur(-10);
        var head = din.Transform.GetChild(0);
        m_W.Steps();

        // Setting the world position pulls the head to the area while the body stays at x -10.
        head.Position = Vector3.Zero; // the head alone reaches in
        m_W.Steps();

        Assert.Equal(0, din.audioChange);
    }

    [Fact]
    public void Leaving_an_area_for_a_neighbour_that_was_entered_first_keeps_the_neighbours_sound()
    {
        // The areas cover -2 to 2 and 1.5 to 5.5, so they overlap. The exit from the first arrives
        // after the entry into the second; if that exit reset the family to 0 regardless, the
        // neighbour's 2 would be lost.
        Area(0, 1);
        Area(3.5f, 2);
        var din = Dinosaur(-10);
        m_W.Steps();

        WalkTo(din, 0);
        WalkTo(din, 2); // both areas at once
        WalkTo(din, 4.5f); // out of the first
        Assert.Equal(2, din.audioChange);

        WalkTo(din, 20);
        Assert.Equal(0, din.audioChange);
    }

    [Fact]
    public void A_Player_object_without_a_controller_is_logged_and_changes_nothing()
    {
        var area = Area(0, 1);
        // The tag matches but the controller is absent, so the area has to log this and leave
        // dinCtr null.
        GameWorld.Box("stray", 0, 0, tag: "Player");
        m_W.Steps(2);
        Assert.Null(area.dinCtr);
        Assert.Contains(m_W.Problems(), p => p.Contains("has no DinCtr"));
    }

    [Theory]
    [InlineData(8, "Untagged", "Audio:fall_stone_")]
    [InlineData(8, "Car", "Audio:fall_stone_")] // the ground wins over the tag
    [InlineData(0, "Car", "Audio:jolt_car_")]
    [InlineData(0, "Untagged", null)]
    public void A_falling_stone_thuds_on_the_ground_and_jolts_a_vehicle(int layer, string tag, string? sound)
    {
        // This test builds a world of its own because it needs gravity and the app set up by
        // WithApp.
        using var w = new GameWorld(gravity: -10);
        w.WithApp();
        var ground = GameWorld.Box("ground", 0, 0, body: false, tag: tag);
        ground.Size = new Vector2(10, 1);
        ground.GameObject.Layer = layer;
        // The stones fall at x -3, 0 and 3 from heights 2, 3 and 4, far enough apart to miss each
        // other and all above the 10 wide ground, so each first touch is with the ground.
        var stones = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var stone = GameWorld.Box("stone", i * 3 - 3, 2 + i).GameObject;
            stone.AddComponent<DropStoneAduio>();
            stones.Add(stone);
        }

        // One-shot sources go when their clip ends, so look every frame.
        var sources = new HashSet<GameObject>();
        for (var i = 0; i < 100; i++)
        {
            w.Steps();
            // The set holds objects rather than names: a source seen in many frames counts once,
            // while two sources with the same name still count as two.
            sources.UnionWith(w.Runtime.AllObjects.Where(o => o.Name.StartsWith(MgrAudio.SourcePrefix)));
        }
        var played = sources.Select(o => o.Name).ToList();
        if (sound is null) Assert.Empty(played);
        else
        {
            Assert.Equal(3, played.Count); // one per stone's first touch
            Assert.All(played, name => Assert.StartsWith(sound, name));
        }
        Assert.Empty(w.Problems());
    }
}
