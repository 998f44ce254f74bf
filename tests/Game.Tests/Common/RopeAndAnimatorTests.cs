/*
 * Tests Rope, which draws a line through its child segments, and AutoAnimatorEnable, which ties an
 * animator to the visibility of its object. HangingRope builds a physical chain under gravity, and
 * the rope tests then swing it, cut it or leave the line out. Rope reads its children, so the
 * segments are created before the component is added, and its settings are made before the first
 * step.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

public sealed class RopeAndAnimatorTests : IDisposable
{
    private readonly GameWorld m_W = new(gravity: -10);

    public void Dispose() => m_W.Dispose();

    // A rope of jointed segments hanging from a fixed hook, as a scene lays one out.
    private static (Rope Rope, List<GameObject> Segments) HangingRope(int count = 4, bool useLine = true)
    {
        var hook = GameWorld.Object("hook", 0, 0);
        var hookBody = hook.AddComponent<RigidBody2D>();
        hookBody.Type = BodyType.Static;
        var rope = GameWorld.Object("rope");
        var segments = new List<GameObject>();
        var above = hookBody;
        for (var i = 0; i < count; i++)
        {
            var segment = GameWorld.Object("segment " + i, 0, -0.5f * (i + 1), rope.Transform);
            GameWorld.Square(segment, 0.2f);
            var body = segment.AddComponent<RigidBody2D>();
            segment.AddComponent<CircleCollider2D>().Radius = 0.1f;
            var hinge = segment.AddComponent<HingeJoint2D>();
            hinge.Anchor = new Vector2(0, 0.25f);
            hinge.ConnectedBody = above;
            above = body;
            segments.Add(segment);
        }
        var component = rope.AddComponent<Rope>();
        component.UseLineRenderer = useLine;
        component.RenderOrder = 4;
        return (component, segments);
    }

    /// <summary>
    /// The positions are compared exactly, without a tolerance, so the line has to be refreshed
    /// after the physics has moved the segments in that same frame.
    /// </summary>
    private static void AssertLineFollows(LineRenderer line, IReadOnlyList<GameObject> segments)
    {
        Assert.Equal(segments.Count, line.PointCount);
        for (var i = 0; i < segments.Count; i++) Assert.Equal(segments[i].Transform.Position, line.GetPoint(i));
    }

    [Fact]
    public void The_line_runs_through_the_swinging_segments_in_place_of_their_pictures()
    {
        var (rope, segments) = HangingRope();
        m_W.Steps();
        var line = rope.GetComponent<LineRenderer>()!;
        Assert.Same(line, rope.LineRend);
        Assert.Equal(Rope.DefaultWidth, line.StartWidth);
        Assert.Equal(Rope.DefaultWidth, line.EndWidth);
        Assert.Equal(4, line.SortingOrder);
        Assert.All(segments, s => Assert.False(s.GetComponent<SpriteRenderer>()!.Enabled));

        // Pushing the lowest segment sets the chain swinging; a rope at rest would pass even if
        // the line were drawn once and never updated.
        segments[^1].GetComponent<RigidBody2D>()!.Velocity = new Vector2(6, 0);
        for (var i = 0; i < 30; i++)
        {
            m_W.Steps();
            AssertLineFollows(line, segments);
        }
        Assert.True(segments[^1].Transform.Position.X > 0.2f); // it did swing
        var top = segments[0].Transform.Position;
        // The first segment's centre should stay 0.25 from its joint at (0, -0.25). The margin of
        // 0.05 allows for the give of the physics joints.
        Assert.InRange(Vector2.Distance(new Vector2(top.X, top.Y), new Vector2(0, -0.25f)), 0.2f, 0.3f); // still hung from the hook
    }

    [Fact]
    public void A_cut_rope_draws_through_the_segments_left_and_goes_with_the_last_one()
    {
        var (rope, segments) = HangingRope();
        m_W.Steps();
        var line = rope.LineRend!;

        Component.Destroy(segments[1]);
        // One step removes the segment at its end, and the next lets the rope redraw without it.
        // The three points left join segment 0 straight to segment 2.
        m_W.Steps(2);
        AssertLineFollows(line, [segments[0], segments[2], segments[3]]);
        Assert.DoesNotContain(m_W.Logs, l => l.Severity >= LogSeverity.Error);

        // The loop also meets the segment destroyed above, so destroying it a second time has to
        // be harmless.
        foreach (var s in segments) Component.Destroy(s);
        m_W.Steps(); // the segments go at the end of this frame
        Assert.True(rope.IsAlive);
        m_W.Steps(); // the rope sees it has none left
        Assert.False(rope.IsAlive);
    }

    [Fact]
    public void Without_the_line_a_rope_leaves_its_segments_as_they_are()
    {
        var (rope, segments) = HangingRope(useLine: false);
        m_W.Steps(3);
        // The helper adds no LineRenderer, so one found here would have been made by Rope despite
        // the setting.
        Assert.Null(rope.GetComponent<LineRenderer>());
        Assert.All(segments, s => Assert.True(s.GetComponent<SpriteRenderer>()!.Enabled));
    }

    [Fact]
    public void An_animator_runs_only_while_its_object_is_on_screen()
    {
        GameWorld.MainCamera();
        // Starting out of view matters: the animator has to be stopped by the first step, without
        // ever having been visible. The later move to x -30 covers leaving on the other side.
        var prop = GameWorld.Object("windmill", 30);
        GameWorld.Square(prop);
        var animator = prop.AddComponent<KeyframeAnimator>();
        prop.AddComponent<AutoAnimatorEnable>();

        m_W.Steps();
        Assert.False(animator.Enabled);
        prop.Transform.Position = Vector3.Zero;
        m_W.Steps();
        Assert.True(animator.Enabled);
        prop.Transform.Position = new Vector3(-30, 0, 0);
        m_W.Steps();
        Assert.False(animator.Enabled);
    }
}
