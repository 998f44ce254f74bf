/*
 * Checks when renderers count as visible and when their listeners are told. Prop puts a
 * SpriteRenderer and a Watcher on one object, and the Watcher notes its calls in order. The tests
 * move, disable or deactivate these objects and then step, because visibility is worked out during
 * a frame.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class VisibilityTests
{
    private sealed class Watcher : Component, IVisibilityListener
    {
        public List<string> Events = new();
        public void OnBecameVisible() => Events.Add("visible");
        public void OnBecameInvisible() => Events.Add("invisible");
    }

    private static (SpriteRenderer, Watcher) Prop(Vector3 at)
    {
        var go = new GameObject("prop");
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(Texture.Solid("w", Color.White, 100, 100));
        return (r, go.AddComponent<Watcher>());
    }

    [Fact]
    public void Renderers_report_entering_and_leaving_every_view()
    {
        using var t = new TestRuntime();
        var cam = new GameObject("cam") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var second = new GameObject("second");
        second.Transform.Position = new Vector3(30, 0, -10);
        second.AddComponent<Camera>().ClearsScreen = false;

        var (inside, w1) = Prop(Vector3.Zero);
        // A view reaches about 8.9 units to each side (5 · 16/9). The first camera sees x from
        // -8.9 to 8.9 and the second from 21.1 to 38.9, so x = 15 lies in neither, and x = 29 in
        // the second alone.
        var (outside, w2) = Prop(new Vector3(15, 0, 0));
        t.Step();
        Assert.Equal(["visible"], w1.Events); // the first cull reports
        Assert.Empty(w2.Events);
        Assert.True(inside.IsVisible);
        Assert.False(outside.IsVisible);

        outside.Transform.Position = new Vector3(29, 0, 0); // in the second camera's view
        inside.Transform.Position = new Vector3(15, 0, 0);
        t.Step();
        Assert.Equal(["visible"], w2.Events);
        Assert.Equal(["visible", "invisible"], w1.Events);
        // Steps without a change add nothing: listeners hear changes, not the state of each frame.
        t.Step(3);
        Assert.Equal(["visible", "invisible"], w1.Events);
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_invisible()
    {
        using var t = new TestRuntime();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var (r, w) = Prop(Vector3.Zero);
        t.Step();
        // Disabling the renderer alone leaves the Watcher active, so it still hears the change.
        r.Enabled = false;
        t.Step();
        Assert.False(r.IsVisible);
        Assert.Equal(["visible", "invisible"], w.Events);
        r.Enabled = true;
        t.Step();
        Assert.True(r.IsVisible);
        r.GameObject.SetActive(false);
        t.Step();
        Assert.False(r.IsVisible); // its own listener is switched off too, so it hears nothing
        Assert.Equal(["visible", "invisible", "visible"], w.Events);
    }
}
