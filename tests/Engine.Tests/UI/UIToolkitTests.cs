/*
 * Checks the UI root, its anchors and child handling, the tweens and the list of touch targets.
 * The tests build on UIFixture, whose root shows 1024 units across a 1280 × 720 screen, and step
 * frames at 1/60 s, so a tween of 0.5 s takes 30 steps. Begin puts a tween on an object, and
 * values are then read at chosen frames, often halfway and at the end. Anchors and cameras follow
 * a change of screen size only after a step.
 */
using System.Numerics;
using FossilFriends.Engine.Tweening;
using FossilFriends.Engine.UI;

namespace FossilFriends.Engine.Tests.UI;

public class UIToolkitTests : UIFixture
{
    [Fact]
    public void TheRootShowsTheReferenceWidthWhateverTheWindow()
    {
        // The height follows from the width: 1024 × 720 / 1280 = 576. At 1024 × 768 a unit is
        // exactly a pixel, which gives 768.
        Assert.Equal(576f, Root.Height, 3);
        T.Step();
        Assert.Equal(1024f, Root.Camera.VisibleWidth, 2);
        Runtime.Screen.Resize(1024, 768);
        T.Step();
        Assert.Equal(1024f, Root.Camera.VisibleWidth, 2);
        Assert.Equal(768f, Root.Camera.VisibleHeight, 2);
        Assert.Same(Root, UIRoot.Find(Runtime));
    }

    [Fact]
    public void RootsWithoutACameraShareOneSoEachWidgetIsDrawnOnce()
    {
        var overlay = new GameObject("Overlay Root").AddComponent<UIRoot>();
        Runtime.Scenes.MakePersistent(overlay.GameObject);
        // The second root takes the camera that the first already has instead of making its own.
        Assert.Same(Root.Camera, overlay.Camera);
        Widget("w", Vector2.Zero, new Vector2(10, 10));
        T.Step();
        // One sprite is a quad of two triangles; a second camera drawing the same widget would
        // make it four.
        Assert.Equal(2, Runtime.Drawing.Frame.TriangleCount);

        Runtime.Scenes.AddSource(new CodeScenes().Add("next", _ => { }));
        // The overlay is persistent and the first root is not, so the camera they share must
        // outlive the scene change for the overlay's sake.
        Runtime.Scenes.Load("next");
        T.Step();
        Assert.True(overlay.Camera.IsAlive);
        Assert.Equal(1024f, overlay.Camera.VisibleWidth, 2);
    }

    [Theory]
    [InlineData(UIAnchorSide.TopLeft, -512f, 288f)]
    [InlineData(UIAnchorSide.Bottom, 0f, -288f)]
    [InlineData(UIAnchorSide.Right, 512f, 0f)]
    [InlineData(UIAnchorSide.Center, 0f, 0f)]
    public void AnchorsFollowTheVisibleEdges(UIAnchorSide side, float x, float y)
    {
        var go = new GameObject("anchored");
        Root.AddChild(go);
        var anchor = go.AddComponent<UIAnchor>();
        anchor.Side = side;
        // The offset is added to the edge position: TopLeft is (-512, 288), so the object ends up
        // at (-502, 278).
        anchor.Offset = new Vector2(10, -10);
        T.Step();
        Assert.Equal(x + 10, go.Transform.LocalPosition.X, 2);
        Assert.Equal(y - 10, go.Transform.LocalPosition.Y, 2);
        Runtime.Screen.Resize(1280, 960); // taller window: 768 units high, so top and bottom move out
        T.Step();
        // Half of 768 is 384 and the sign picks the edge: 374 for TopLeft, -394 for Bottom. For
        // Right and Center the sign is 0 and only the offset of -10 is left. The width stays 1024,
        // so X is not looked at again.
        Assert.Equal(Math.Sign(y) * 384f - 10, go.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void AddChildResetsTheLocalTransformAndTakesTheLayer()
    {
        var copy = new GameObject("dialog");
        copy.Transform.Position = new Vector3(5, 6, 7);
        copy.Transform.LocalScale = new Vector3(3, 3, 3);
        copy.Transform.LocalRotation = 40;
        var inner = new GameObject("inner");
        // Attached before AddChild so that the layer must be passed on to what hangs below the
        // added object, not just to the object itself.
        inner.Transform.SetParent(copy.Transform);
        Root.AddChild(copy);
        Assert.Same(Root.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(0f, copy.Transform.LocalRotation);
        Assert.Equal(Camera.UiLayer, copy.Layer);
        Assert.Equal(Camera.UiLayer, inner.Layer);

        // The template's own position and scale are dropped when it is added, but its child keeps
        // the local offset of (0, -20).
        var template = Runtime.Content.ReadTemplate("Dialog", "Dialog.template.json",
            """{ "name": "Dialog", "position": [40, 50], "scale": 2, "children": [ { "name": "Ok", "position": [0, -20] } ] }""");
        var dialog = Root.AddChild(template);
        Assert.Same(Root.Transform, dialog.Transform.Parent);
        Assert.Equal(Vector3.Zero, dialog.Transform.LocalPosition);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
        Assert.Equal(new Vector3(0, -20, 0), dialog.Transform.Find("Ok")!.LocalPosition);
        Assert.Equal(Camera.UiLayer, dialog.Transform.Find("Ok")!.GameObject.Layer);
    }

    [Fact]
    public void ButtonScaleSwellsWhileHeldAndCanBeSwitchedOff()
    {
        var button = Widget("button", Vector2.Zero, new Vector2(80, 80));
        var scale = button.AddComponent<UIButtonScale>();
        var at = ScreenOfUI(Vector2.Zero);
        Input.Down(0, at);
        // 10 frames, a sixth of a second, are enough for the swelling to reach its full 1.1, and
        // as many again to settle.
        T.Step(10);
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 3);
        Input.Up(0);
        T.Step(10);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // Switched off after it has settled at 1, so any change seen from here on would come from
        // the disabled component.
        scale.Enabled = false;
        Input.Down(0, at);
        T.Step(10);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Input.Up(0);
        T.Step();
    }

    [Fact]
    public void BeginningAgainRetargetsTheRunningTweenFromWhereItIs()
    {
        var go = Widget("w", Vector2.Zero, new Vector2(10, 10)).GameObject;
        UITweenScale.Begin(go, 1f, new Vector3(3, 3, 3));
        // Half of the 1 s tween, so the scale is midway between 1 and 3.
        T.Step(30);
        Assert.Equal(2f, go.Transform.LocalScale.X, 2);
        var again = UITweenScale.Begin(go, 0.5f, Vector3.One)!;
        // Begin takes up the tween already on the object instead of adding another, which would
        // leave two of them writing the same scale.
        Assert.Single(go.GetComponents<UITweenScale>());
        T.Step(15);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 2); // halfway from 2 back to 1
        T.Step(15);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        Assert.False(again.Enabled); // a single play switches itself off
    }

    [Fact]
    public void PositionTweensLocalWorldAndRelative()
    {
        var parent = new GameObject("panel");
        Root.AddChild(parent);
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var a = new GameObject("a");
        UIHierarchy.AddChild(parent, a);
        var b = new GameObject("b");
        UIHierarchy.AddChild(parent, b);
        // With the parent at x 100, a local target of (0, 50) is (100, 50) in the world, while b
        // has to move to local x -100 to stand at world (0, 50).
        UITweenPosition.Begin(a, 0.5f, new Vector3(0, 50, 0));
        UITweenPosition.Begin(b, 0.5f, new Vector3(0, 50, 0), worldSpace: true);
        T.Step(30);
        Assert.Equal(new Vector3(100, 50, 0), a.Transform.Position);
        Assert.Equal(new Vector3(0, 50, 0), b.Transform.Position);
        // The amount is added to where the object is now: 50 - 15 = 35.
        UITweenPosition.BeginBy(a, 0.5f, new Vector3(0, -15, 0));
        T.Step(30);
        Assert.Equal(35f, a.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void PingPongKeepsGoingUntilSwitchedOffOrRemoved()
    {
        var w = Widget("pulse", Vector2.Zero, new Vector2(10, 10));
        var t = UITweenAlpha.Begin(w.GameObject, 0.5f, 0f)!;
        // Set after Begin but before the first step, so the tween is still at its start. One way
        // takes 30 frames: alpha is 0.5 after 15, 0 after 30 and 0.5 again on the way back after
        // 45.
        t.Style = UITweenStyle.PingPong;
        T.Step(15);
        Assert.Equal(0.5f, w.Alpha, 2);
        T.Step(15);
        Assert.Equal(0f, w.Alpha, 2);
        T.Step(15);
        Assert.Equal(0.5f, w.Alpha, 2);
        // Another full trip there and back, after which a tween played once would long have
        // switched itself off.
        T.Step(60);
        Assert.True(t.Enabled);
        t.Enabled = false; // pauses where it is
        var paused = w.Alpha;
        T.Step(10);
        Assert.Equal(paused, w.Alpha);
        Component.DestroyImmediate(t);
        Assert.Null(w.GetComponent<UITweenAlpha>());
    }

    [Fact]
    public void RealTimeTweensGoOnAtTimeScaleZero()
    {
        var real = Widget("real", Vector2.Zero, new Vector2(10, 10)).GameObject;
        var game = Widget("game", Vector2.Zero, new Vector2(10, 10)).GameObject;
        UITweenRotation.Begin(real, 0.5f, 90f)!.IgnoreTimeScale = true;
        UITweenRotation.Begin(game, 0.5f, 90f);
        // Both tweens are already running when game time stops. 40 frames are about 0.67 s of real
        // time, past the 0.5 s that the first one needs.
        Runtime.Time.Scale = 0;
        T.Step(40);
        Assert.Equal(90f, real.Transform.LocalRotation, 3);
        Assert.Equal(0f, game.Transform.LocalRotation, 3);
    }

    [Fact]
    public void AlphaFadesWidgetsAndPlainSpritesOfAWholeObject()
    {
        var holder = new GameObject("hammer");
        var own = holder.AddComponent<SpriteRenderer>();
        var child = new GameObject("head");
        child.Transform.SetParent(holder.Transform);
        var childSprite = child.AddComponent<SpriteRenderer>();
        var childWidget = new GameObject("badge");
        childWidget.Transform.SetParent(child.Transform);
        var widget = childWidget.AddComponent<UISprite>();

        // Includes what lies deeper than direct children: the badge is a grandchild and a
        // UISprite, the other two are plain sprite renderers. 20 frames outlast the 0.25 s, so the
        // ease has no part in the values checked.
        UITweenAlpha.Begin(holder, 0.25f, 0.2f, includeChildren: true)!.Ease = Ease.QuadOut;
        T.Step(20);
        Assert.Equal(0.2f, own.Alpha, 3);
        Assert.Equal(0.2f, childSprite.Alpha, 3);
        Assert.Equal(0.2f, widget.Alpha, 3);

        // The same object is used again without includeChildren, which must not carry over from
        // the call before; the child stays at 0.2.
        UITweenAlpha.Begin(holder, 0.25f, 1f); // only its own sprite this time
        T.Step(20);
        Assert.Equal(1f, own.Alpha, 3);
        Assert.Equal(0.2f, childSprite.Alpha, 3);
    }

    [Fact]
    public void ATweenSetUpInDataPlaysForwardWhenAskedAndReportsItsEnd()
    {
        var go = Widget("tip", Vector2.Zero, new Vector2(10, 10)).GameObject;
        var t = go.AddComponent<UITweenScale>();
        // Switched off before any frame is stepped, so the tween does not start by itself; the 30
        // steps below leave the scale at one.
        t.Enabled = false;
        t.From = Vector3.One;
        t.To = new Vector3(2, 2, 2);
        t.Duration = 0.2f;
        t.Delay = 0.1f;
        var finished = 0;
        t.Finished = _ => finished++;
        T.Step(30);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        t.PlayForward();
        T.Step(6);
        Assert.Equal(Vector3.One, go.Transform.LocalScale); // still in its delay
        // The delay took 6 frames and the 0.2 s take 12, so the tween ends, reports it and
        // switches itself off within these.
        T.Step(12);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Assert.Equal(1, finished);
        Assert.False(t.Enabled);

        go.Transform.LocalScale = Vector3.One;
        // Starts over from the beginning, delay included: 6 + 12 = 18 frames until the second
        // report.
        t.PlayForward();
        T.Step(18);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void BeginningOnAnObjectThatHasGoneDoesNothing()
    {
        var go = new GameObject("gone");
        Component.DestroyImmediate(go);
        // Begin and BeginBy return null for an object that is destroyed or null, which is why
        // callers elsewhere in these tests add "!" before using the tween.
        Assert.Null(UITweenScale.Begin(go, 1, Vector3.One));
        Assert.Null(UITweenPosition.BeginBy(go, 1, Vector3.One));
        Assert.Null(UITweenAlpha.Begin(null, 1, 0));
    }

    [Fact]
    public void TheTargetListHoldsExactlyTheTouchTargetsWithTheirScreenRectangles()
    {
        var button = Widget("button", new Vector2(100, 0), new Vector2(80, 40));
        var decoration = Widget("frame", new Vector2(-300, 0), new Vector2(80, 40));
        decoration.Pickable = false;
        var hidden = Widget("hidden", new Vector2(300, 0), new Vector2(80, 40));
        hidden.GameObject.SetActive(false);
        var prop = WorldArea("prop", new Vector2(-2, -3), new Vector2(1, 1));
        prop.AddComponent<EventRecorder>();
        WorldArea("trigger without handler", Vector2.Zero, new Vector2(20, 20));
        var tagged = WorldArea("tagged", new Vector2(4, 3), new Vector2(1, 1));
        // The tag alone makes this area a target, without a handler. The big area before it has
        // neither and must be left out, as must the unpickable widget and the inactive one.
        tagged.GameObject.Tag = "UI";

        var targets = Runtime.GetService<ITouchTargetProvider>()!.GetTouchTargets().ToList();

        // The order is checked too: here the widget comes before the world areas.
        Assert.Equal(["button", "prop", "tagged"], targets.Select(t => t.Object.Name));
        var b = targets[0].Rect; // 80 × 40 UI units at 0.8 units a pixel, centred 125 px right of the middle
        Assert.Equal(new Vector2(765, 360), b.Center);
        Assert.Equal(100f, b.Width, 2);
        Assert.Equal(50f, b.Height, 2);
        var p = targets[1].Rect; // one world unit is 72 px at ortho size 5 on 720 px
        Assert.True(Vector2.Distance(ScreenOfWorld(new Vector2(-2, -3)), p.Center) < 0.01f);
        Assert.InRange(p.Width, 72f, 74f); // the collider's box, with the physics engine's thin skin
    }
}
