/*
 * Builds a small physics scene from JSON text and checks that it yields working bodies, colliders
 * and a hinge, then that a copy of a live object gets a body of its own. Both tests create their
 * own ContentWorld, build the same scene constant and step it before asserting.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Physics;

public class PhysicsContentTests
{
    /// <summary>
    /// The comb starts at (6, 3) with its anchor at (-1, 0), which lands on the pivot at (5, 3), so
    /// the hinge should hold it one unit away.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "ground", "layer": 8, "position": [0, -1],
              "components": [ { "type": "EdgeCollider2D", "Points": [[-10, 0], [10, 0]] }, { "type": "NoteRecorder" } ] },
            { "name": "pivot", "id": "pivot", "position": [5, 3],
              "components": [ { "type": "RigidBody2D", "Type": "Static" } ] },
            { "name": "comb", "position": [6, 3],
              "components": [
                { "type": "RigidBody2D", "Mass": 2, "GravityScale": 0.5 },
                { "type": "PolygonCollider2D", "Points": [[-0.3, -0.3], [0.3, -0.3], [0, 0.4]] },
                { "type": "HingeJoint2D", "ConnectedBody": "@pivot:RigidBody2D", "Anchor": [-1, 0] }
              ] },
            { "name": "crate", "position": [0, 1],
              "components": [ { "type": "RigidBody2D" }, { "type": "BoxCollider2D", "Size": [1, 1] } ] }
          ]
        }
        """;

    [Fact]
    public void A_scene_from_data_builds_bodies_colliders_and_joints()
    {
        using var c = new ContentWorld();
        // The journal is static per thread, so notes left by an earlier test would end the wait
        // below at once.
        NoteRecorder.Journal.Clear();
        c.Build(Scene);
        var comb = c.Object("comb").GetComponent<RigidBody2D>()!;

        c.Test.RunUntil(() => NoteRecorder.Journal.Count > 0, 3);
        c.Test.Step(60);

        // Repeated stays follow the first enter, so cutting at the first stay leaves just
        // "contact-enter crate".
        Assert.Equal("contact-enter crate", NoteRecorder.For("ground").Split(" contact-stay")[0]);
        Assert.Equal(2, comb.Mass);
        Assert.Equal(1, Vector2.Distance(comb.Position, new Vector2(5, 3)), 2);
        Assert.DoesNotContain(c.Logs, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void A_copy_of_a_live_body_gets_its_own_body_where_it_is_put()
    {
        using var c = new ContentWorld();
        c.Build(Scene);
        c.Test.Step(5);
        var copy = c.Runtime.Instantiate(c.Object("crate"), new Vector3(3, 5, 0));

        c.Test.Step(3);

        var body = copy.GetComponent<RigidBody2D>()!;
        Assert.Equal(3, body.Position.X, 3);
        Assert.True(body.Position.Y < 5);
        // Exactly one collider here shows that the box moved with its body and was not doubled by
        // the copy.
        Assert.Single(c.Runtime.Physics.CollidersAt(new Vector2(3, body.Position.Y)));
    }
}
