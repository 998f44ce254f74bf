/*
 * Tests the relay components that turn an object's collision, trigger and visibility notifications
 * into events others can subscribe to, and VisiSkeletShow, which switches an object by the
 * visibility of another. A test sets up an area or prop, subscribes handlers that write to the
 * shared list m_Heard, then moves things and steps the world so that the notifications fire. The
 * order of the list is part of what is asserted, so handlers and moves must keep their sequence.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;

namespace FossilFriends.Game.Tests.Common;

public sealed class RelayTests : IDisposable
{
    private readonly GameWorld m_W = new();
    private readonly List<string> m_Heard = new();

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void Get_adds_one_relay_and_every_subscriber_hears_each_entry_in_subscription_order()
    {
        var area = GameWorld.Box("area", body: false, trigger: true).GameObject;
        var first = Collider2DEvent.Get(area);
        first.Event_TriggerEnter2D += (go, other) => m_Heard.Add($"first {go.Name}<-{other.GameObject.Name}");
        // The second Get must find the relay already on the area; a second component would split
        // the subscribers between two relays.
        var second = Collider2DEvent.Get(area);
        second.Event_TriggerEnter2D += (go, other) => m_Heard.Add($"second {go.Name}<-{other.GameObject.Name}");

        Assert.Same(first, second);
        Assert.Single(area.GetComponents<Collider2DEvent>());

        // The step at x 5 lets the world see the mover outside first. It then goes in, out and in
        // again: two entries times two handlers make the four lines expected.
        var mover = GameWorld.Box("mover", x: 5);
        m_W.Steps();
        mover.Transform.Position = Vector3.Zero;
        m_W.Steps();
        mover.Transform.Position = new Vector3(5, 0, 0);
        m_W.Steps();
        mover.Transform.Position = Vector3.Zero;
        m_W.Steps();

        Assert.Equal(["first area<-mover", "second area<-mover", "first area<-mover", "second area<-mover"], m_Heard);
    }

    [Theory]
    [InlineData(false, "collider-enter mover|collider-stay mover|collider-exit mover")]
    [InlineData(true, "trigger-enter mover|trigger-stay mover|trigger-exit mover")]
    public void Each_notification_goes_to_its_own_event(bool trigger, string expected)
    {
        // With all six events subscribed, a notification sent to the wrong one would show up as an
        // extra entry.
        var area = GameWorld.Box("area", body: false, trigger: trigger).GameObject;
        var relay = Collider2DEvent.Get(area);
        relay.Event_ColliderEnter2D += (_, c) => Note("collider-enter", c.OtherObject);
        relay.Event_ColliderStay2D += (_, c) => Note("collider-stay", c.OtherObject);
        relay.Event_ColliderExit2D += (_, c) => Note("collider-exit", c.OtherObject);
        relay.Event_TriggerEnter2D += (_, o) => Note("trigger-enter", o.GameObject);
        relay.Event_TriggerStay2D += (_, o) => Note("trigger-stay", o.GameObject);
        relay.Event_TriggerExit2D += (_, o) => Note("trigger-exit", o.GameObject);

        // The mover starts inside the area, so the first steps give enter and stay, and the jump
        // to x 10 gives exit.
        var mover = GameWorld.Box("mover");
        m_W.Steps(2);
        mover.Transform.Position = new Vector3(10, 0, 0);
        m_W.Steps(2);

        // Stay may repeat with each step, so duplicates are removed; Distinct keeps the first of
        // each, and with it the order.
        Assert.Equal(expected, string.Join("|", m_Heard.Distinct()));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_later_ones_still_run()
    {
        var area = GameWorld.Box("area", body: false, trigger: true).GameObject;
        var relay = Collider2DEvent.Get(area);
        // The failing handler is subscribed first on purpose. Invoking a multicast delegate in the
        // plain way would stop at its exception and the second handler would never run, so the
        // relay has to call them one by one.
        relay.Event_TriggerEnter2D += (_, _) => throw new InvalidOperationException("broken prop");
        relay.Event_TriggerEnter2D += (_, o) => Note("after", o.GameObject);

        GameWorld.Box("mover");
        m_W.Steps();

        Assert.Equal(["after mover"], m_Heard);
        Assert.Contains(m_W.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("broken prop"));
    }

    [Fact]
    public void Notifications_without_subscribers_are_dropped()
    {
        var area = GameWorld.Box("area", body: false, trigger: true).GameObject;
        // The relay is added but nothing subscribes, so its events are null when the mover
        // arrives.
        Collider2DEvent.Get(area);
        GameWorld.Box("mover");
        m_W.Steps(2);
        Assert.Empty(m_W.Problems());
    }

    [Fact]
    public void Visibility_is_reported_on_entering_and_leaving_the_view_and_not_while_the_relay_is_off()
    {
        GameWorld.MainCamera();
        var prop = GameWorld.Object("prop");
        GameWorld.Square(prop);
        var relay = VisibleEvent.Get(prop);
        Assert.Same(relay, VisibleEvent.Get(prop));
        relay.Event_BecameVisible += () => m_Heard.Add("visible");
        relay.Event_BecameInvisible += () => m_Heard.Add("invisible");

        m_W.Steps();
        prop.Transform.Position = new Vector3(30, 0, 0);
        m_W.Steps();
        // The same trip into view and out again follows with the relay off, and it must add
        // nothing to the list.
        relay.Enabled = false;
        prop.Transform.Position = Vector3.Zero;
        m_W.Steps();
        prop.Transform.Position = new Vector3(30, 0, 0);
        m_W.Steps();

        Assert.Equal(["visible", "invisible"], m_Heard);
    }

    [Fact]
    public void Shutting_down_hides_nothing_from_the_subscribers()
    {
        GameWorld.MainCamera();
        var prop = GameWorld.Object("prop");
        GameWorld.Square(prop);
        var relay = VisibleEvent.Get(prop);
        relay.Event_BecameInvisible += () => m_Heard.Add("invisible");
        // This step brings the prop into view, so there is a visible state that the shutdown could
        // report as lost.
        m_W.Steps();

        m_W.Runtime.Shutdown();

        // The relay does end up disabled, yet that must not reach subscribers as the prop leaving
        // the view: they may be half torn down themselves.
        Assert.False(relay.Enabled);
        Assert.Empty(m_Heard);
    }

    [Fact]
    public void A_skeleton_runs_only_while_its_marker_is_on_screen()
    {
        GameWorld.MainCamera();
        var marker = GameWorld.Object("marker");
        GameWorld.Square(marker);
        // The skeleton stands at x 50, far from the marker, so its own place plainly does not
        // decide whether it is active.
        var skeleton = GameWorld.Object("skeleton", 50, 0);
        marker.AddComponent<VisiSkeletShow>().skeletObj = skeleton;
        // This one has no skeletObj, and the empty problem list at the end shows that the
        // component copes with that.
        GameWorld.Object("bare").AddComponent<VisiSkeletShow>();

        m_W.Steps();
        Assert.True(skeleton.ActiveSelf);
        marker.Transform.Position = new Vector3(30, 0, 0);
        m_W.Steps();
        Assert.False(skeleton.ActiveSelf);
        marker.Transform.Position = Vector3.Zero;
        m_W.Steps();
        Assert.True(skeleton.ActiveSelf);
        Assert.Empty(m_W.Problems());
    }

    private void Note(string kind, GameObject other) => m_Heard.Add($"{kind} {other.Name}");
}
