/*
 * Tests which layers may collide, from the settings loaded with the runtime to the effect of a
 * layer change on live contacts. PhysicsSettings holds the pair table and gravity; a test reads it
 * from the runtime, loads it from a temporary file, or builds it in code and passes it to
 * Configure. Meet answers for a pair of layer indexes from 0 to 31 and must give the same answer
 * in either order.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void The_game_layers_come_from_content_physics_json()
    {
        using var t = new TestRuntime();
        var s = t.Runtime.Physics.Settings;

        Assert.Equal(8, s.LayerNamed("Ground"));
        Assert.Equal(-9.81f, t.Runtime.Physics.Gravity.Y, 3);
        int L(string name) => s.LayerNamed(name);
        // Falling pieces and crumbled road never shove the dinosaur; the stone in its hole carries the
        // dinosaur's body but no longer meets its hand; food lands on the ground but not on the dinosaur.
        Assert.False(s.Meet(9, L("Dinosaur")));
        Assert.False(s.Meet(15, L("Dinosaur")));
        Assert.True(s.Meet(16, L("Dinosaur")));
        Assert.False(s.Meet(16, L("DinosaurHand")));
        Assert.True(s.Meet(L("Food"), 8));
        Assert.False(s.Meet(L("Food"), L("Dinosaur")));
        for (var a = 0; a < 32; a++)
            for (var b = 0; b < 32; b++)
                Assert.Equal(s.Meet(a, b), s.Meet(b, a));
        Assert.DoesNotContain(t.Logs, l => l.Severity >= LogSeverity.Warning);
    }

    /// <summary>
    /// The cases are a gravity with one component, an unknown layer name, a layer index beyond 31
    /// and text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{ \"gravity\": [0] }")]
    [InlineData("{ \"doNotMeet\": [[\"NoSuchLayer\", 1]] }")]
    [InlineData("{ \"layers\": { \"40\": \"Far\" } }")]
    [InlineData("not json")]
    public void A_broken_settings_file_falls_back_to_everything_meeting(string json)
    {
        using var t = new TestRuntime();
        var path = Path.Combine(Path.GetTempPath(), $"physics-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var s = PhysicsSettings.Load(path, t.Runtime.Logger);
            Assert.True(s.Meet(9, 10));
            Assert.Equal(-9.81f, s.Gravity.Y, 3);
            // The fallback must not be silent: the error has to name the file so that it can be
            // found.
            Assert.Contains(t.Logs, l => l.Severity == LogSeverity.Error && l.Text.Contains(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Dropping_the_stone_into_its_hole_ends_the_hand_contact_but_not_the_body_contact()
    {
        using var w = new PhysicsWorld();
        var s = new PhysicsSettings();
        // Layer 16 stops meeting the hand's layer 11 but still meets the body's layer 10.
        s.SetMeet(16, 11, false);
        w.Physics.Configure(s);
        var stone = PhysicsWorld.Box("stone", "Kinematic", size: 1);
        // The circle reaches to x = -0.4 and the stone begins at -0.5, so they overlap by 0.1 from
        // the first step.
        var dino = PhysicsWorld.Object("dino", -0.9f, 0);
        dino.AddComponent<RigidBody2D>().GravityScale = 0;
        dino.AddComponent<CircleCollider2D>().Radius = 0.5f;
        dino.Layer = 10;
        var hand = PhysicsWorld.Object("hand", 0.5f, 0, dino.Transform);
        hand.AddComponent<CircleCollider2D>().Radius = 0.2f;
        hand.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        hand.Layer = 11;
        hand.AddComponent<NoteRecorder>();
        stone.AddComponent<NoteRecorder>();
        w.Steps(2);
        // Marks the end of the notes made before the layer change, so that the later checks can
        // look at the new ones alone.
        var before = NoteRecorder.Journal.Count;

        stone.GameObject.Layer = 16;
        w.Steps(2);

        Assert.Equal("trigger-enter stone trigger-stay stone trigger-exit stone", NoteRecorder.For("hand"));
        var after = NoteRecorder.Journal.Skip(before).ToList();
        Assert.Contains("stone:trigger-exit hand", after);
        // One stay for each of the two steps shows that the body contact went on without a break
        // while the hand's ended.
        Assert.Equal(2, after.Count(n => n == "stone:contact-stay dino"));
    }
}
