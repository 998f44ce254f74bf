/*
 * Checks which object a touch picks and which press, drag and click events that object then gets.
 * The tests lay out widgets and world areas with the UIFixture helpers, move a scripted finger in
 * screen pixels and read what an EventRecorder or a UIEventListener heard. ScreenOfUI and
 * ScreenOfWorld turn layout positions into pixels: on the 1280 px wide screen a UI unit is 1.25 px
 * and a world unit 72 px. Finger changes reach the objects only when a frame is stepped, which Tap
 * and Drag do themselves.
 */
using System.Numerics;
using FossilFriends.Engine.Gestures;
using FossilFriends.Engine.UI;

namespace FossilFriends.Engine.Tests.UI;

public class UIEventTests : UIFixture
{
    [Fact]
    public void TheInterfaceIsPickedBeforeTheWorldBehindIt()
    {
        var button = Widget("button", new Vector2(0, 0), new Vector2(100, 100)).AddComponent<EventRecorder>();
        // The prop reaches 2 world units, or 144 px, from the middle and the button only 62.5 px.
        // The middle is therefore on both, while 1.5 units out (108 px) is on the prop alone.
        var prop = WorldArea("prop", Vector2.Zero, new Vector2(4, 4)).AddComponent<EventRecorder>();

        Tap(ScreenOfUI(Vector2.Zero));
        Assert.Equal(["press", "release", "click"], button.Heard);
        Assert.Empty(prop.Heard);
        // The last touch stays readable after the finger has lifted, and its camera tells whether
        // the interface or the world was hit.
        Assert.Same(Root.Camera, Events.CurrentTouch!.Camera);

        Tap(ScreenOfWorld(new Vector2(1.5f, 1.5f))); // on the prop, beside the button
        Assert.Equal(["press", "release", "click"], prop.Heard);
        Assert.Same(Main, Events.CurrentTouch!.Camera);
        Assert.Equal(1.5f, Events.CurrentTouch.WorldHitPoint.X, 3);
        Assert.Equal(1.5f, Events.CurrentTouch.WorldHitPoint.Y, 3);
    }

    [Fact]
    public void TheTopmostTargetIsFoundFirst()
    {
        var low = Widget("low", Vector2.Zero, new Vector2(100, 100), depth: 1);
        var high = Widget("high", Vector2.Zero, new Vector2(60, 60), depth: 2);
        var later = Widget("later same depth", new Vector2(40, 0), new Vector2(60, 60), depth: 2);
        // In x, high covers -30 to 30 and later covers 10 to 70, so 20 lies on both; at equal
        // depth the one added later wins. At -20 only high and low are left, and (-45, 45) is on
        // low alone.
        Assert.Same(later.GameObject, Events.ObjectAt(ScreenOfUI(new Vector2(20, 0))));
        Assert.Same(high.GameObject, Events.ObjectAt(ScreenOfUI(new Vector2(-20, 0))));
        Assert.Same(low.GameObject, Events.ObjectAt(ScreenOfUI(new Vector2(-45, 45))));

        // In the world: the drawing order of the objects' sprites, then nearness.
        var back = WorldArea("back", Vector2.Zero, new Vector2(2, 2));
        var backSprite = back.AddComponent<SpriteRenderer>();
        backSprite.SortingOrder = 5;
        back.AddComponent<EventRecorder>();
        // The main camera stands at z -10, so z -1 is nearer to it than z 0. With the lower
        // sorting order it still loses, as order is compared before distance.
        var front = WorldArea("front but lower order", Vector2.Zero, new Vector2(2, 2), z: -1);
        front.AddComponent<SpriteRenderer>().SortingOrder = 1;
        front.AddComponent<EventRecorder>();
        back.Transform.Position = new Vector3(3, 0, 0); // clear of the widgets
        front.Transform.Position = new Vector3(3, 0, -1);
        var at = ScreenOfWorld(new Vector2(3, 0));
        Assert.Same(back.GameObject, Events.ObjectAt(at));
        backSprite.SortingOrder = 1;
        Assert.Same(front.GameObject, Events.ObjectAt(at)); // same order: the nearer one
    }

    [Fact]
    public void AreasWithoutHandlersNeverShadowATappableProp()
    {
        var prop = WorldArea("prop", Vector2.Zero, new Vector2(1, 1)).AddComponent<EventRecorder>();
        var trigger = WorldArea("big trigger area", Vector2.Zero, new Vector2(10, 10), z: -5);
        // Nearer, larger and drawn on top, this area would win on every count, but with neither a
        // handler nor a tag it is no target and the tap goes through to the prop.
        trigger.AddComponent<SpriteRenderer>().SortingOrder = 100;

        Tap(ScreenOfWorld(Vector2.Zero));
        Assert.Equal(["press", "release", "click"], prop.Heard);

        // Tagged "Click", the same area becomes a target and, drawn on top, takes the tap.
        trigger.GameObject.Tag = "Click";
        Assert.Same(trigger.GameObject, Events.ObjectAt(ScreenOfWorld(Vector2.Zero)));
    }

    [Fact]
    public void NothingHitFindsTheFallThroughObject()
    {
        // No widget or world area exists in this test, so the touch has no camera, yet the object
        // under it is still not null. It is read while the finger is down.
        Input.Down(0, new Vector2(5, 5));
        T.Step();
        var under = Events.ObjectUnderTouch;
        Assert.NotNull(under);
        Assert.Same(Events.FallThrough, under);
        Assert.True(under!.IsPersistent);
        Assert.Null(Events.CurrentTouch!.Camera);
        Input.Up(0);
        T.Step();
        Assert.DoesNotContain(T.Logs, l => l.Severity >= LogSeverity.Error);
    }

    [Theory]
    [InlineData(ClickMode.Always, 120f, true)]
    [InlineData(ClickMode.ByDistance, 120f, false)]
    [InlineData(ClickMode.ByDistance, 10f, true)]
    public void ClickOrDragByDistance(ClickMode mode, float moved, bool clicks)
    {
        var big = Widget("big", Vector2.Zero, new Vector2(400, 400)).AddComponent<EventRecorder>();
        big.ModeOnPress = mode;
        var start = ScreenOfUI(Vector2.Zero);
        // The widget is 500 px wide, so a finger moved 120 px from its centre stays on it and only
        // the click mode and the distance decide the click. Both steps are reported as drags even
        // when they are just 5 px each.
        Drag(start, start + new Vector2(moved, 0), steps: 2);
        Assert.Equal("press", big.Heard[0]);
        Assert.Equal(2, big.Heard.Count(h => h.StartsWith("drag")));
        Assert.Contains("release", big.Heard);
        Assert.Equal(clicks, big.Heard.Contains("click"));
    }

    [Fact]
    public void ReleasingAwayFromThePressedObjectUnpressesWithoutClicking()
    {
        var button = Widget("button", Vector2.Zero, new Vector2(50, 50)).AddComponent<EventRecorder>();
        var other = Widget("other", new Vector2(200, 0), new Vector2(50, 50)).AddComponent<EventRecorder>();
        Drag(ScreenOfUI(Vector2.Zero), ScreenOfUI(new Vector2(200, 0)), steps: 1);
        // Deltas are in screen pixels: 200 UI units times 1.25 is 250. Drag and release go to the
        // object that was pressed, not to the one under the finger at the end.
        Assert.Equal(["press", "drag 250,0", "release"], button.Heard);
        Assert.Empty(other.Heard);
    }

    [Fact]
    public void ListenerHandlersCanBeAddedReplacedAndRemoved()
    {
        var go = Widget("button", Vector2.Zero, new Vector2(50, 50)).GameObject;
        var heard = new List<string>();
        var listener = UIEventListener.Get(go);
        Assert.Same(listener, UIEventListener.Get(go));
        Action<GameObject> a = _ => heard.Add("a");
        Action<GameObject> b = _ => heard.Add("b");
        // Added first, so that a and b are heard only if an exception in one handler does not stop
        // those after it.
        listener.Click += _ => throw new InvalidOperationException("broken handler");
        listener.Click += a;
        listener.Click += b;
        listener.Press += (_, down) => heard.Add(down ? "down" : "up");
        var at = ScreenOfUI(Vector2.Zero);

        Tap(at);
        Assert.Equal(["down", "up", "a", "b"], heard);
        Assert.Contains(T.Logs, l => l.Severity == LogSeverity.Exception && l.Text.Contains("broken handler"));

        heard.Clear();
        listener.Click = b; // replaces every other
        Tap(at);
        Assert.Equal(["down", "up", "b"], heard);

        heard.Clear();
        // Takes away the only click handler left, so a tap must cope with having none and still
        // report the press and release.
        listener.Click -= b;
        Tap(at);
        Assert.Equal(["down", "up"], heard);

        heard.Clear();
        listener.Click += a;
        // Clears the press handlers too: the tap below leaves the list empty, without even "down"
        // and "up".
        listener.RemoveAll();
        Tap(at);
        Assert.Empty(heard);
    }

    [Fact]
    public void TheGestureMainSwitchDoesNotStopInterfaceEvents()
    {
        new GameObject("_GestureRoot").AddComponent<GestureRecognizer>().Enabled = false;
        var button = Widget("button", Vector2.Zero, new Vector2(50, 50)).AddComponent<EventRecorder>();
        Tap(ScreenOfUI(Vector2.Zero));
        Assert.Equal(["press", "release", "click"], button.Heard);
    }

    [Fact]
    public void InactiveSwitchedOffOrUnpickableWidgetsAreNotFound()
    {
        // Lowest of four widgets on the same spot, so it is found only if all three above it are
        // passed over, each for a different reason: inactive object, disabled component, not
        // pickable.
        var under = Widget("under", Vector2.Zero, new Vector2(100, 100), depth: 0);
        var inactive = Widget("inactive", Vector2.Zero, new Vector2(100, 100), depth: 1);
        inactive.GameObject.SetActive(false);
        var off = Widget("off", Vector2.Zero, new Vector2(100, 100), depth: 2);
        off.Enabled = false;
        var label = Widget("label-like", Vector2.Zero, new Vector2(100, 100), depth: 3);
        label.Pickable = false;
        Assert.Same(under.GameObject, Events.ObjectAt(ScreenOfUI(Vector2.Zero)));
    }

    [Fact]
    public void ADestroyedPressedObjectGetsNothingMore()
    {
        var button = Widget("button", Vector2.Zero, new Vector2(50, 50));
        var heard = new List<string>();
        UIEventListener.Get(button.GameObject).Press += (go, down) =>
        {
            heard.Add(down ? "down" : "up");
            // The object is destroyed while its own press is being handled. The finger lifts a
            // frame later, and neither an "up" nor an error may come of it.
            if (down) Component.Destroy(go);
        };
        Tap(ScreenOfUI(Vector2.Zero));
        Assert.Equal(["down"], heard);
        Assert.DoesNotContain(T.Logs, l => l.Severity >= LogSeverity.Error);
    }

    private sealed class UnderFinger : Component, IFingerDownHandler
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Read during the handler, so the touch must have been picked before finger events are
        /// sent; otherwise this would give what an earlier touch left behind.
        /// </summary>
        public void OnFingerDown(FingerEvent e) => Seen.Add(Runtime.UIEvents.ObjectUnderTouch.Name);
    }

    [Fact]
    public void AFingerDownHandlerSeesWhatLiesUnderItsOwnTouch()
    {
        new GameObject("_GestureRoot").AddComponent<GestureRecognizer>();
        var dino = new GameObject("controller");
        dino.AddComponent<FingerDownDetector>();
        var probe = dino.AddComponent<UnderFinger>();
        // A tappable prop in the world (fingers on the interface never reach the detectors at all).
        WorldArea("food", new Vector2(-4, 2), new Vector2(1, 1)).GameObject.Tag = "Click";
        Assert.Same(Events.FallThrough, Events.ObjectUnderTouch); // before any touch
        Tap(ScreenOfWorld(new Vector2(-4, 2)));
        // An empty spot after the prop: a probe that lagged one touch behind would not see the two
        // names in this order.
        Tap(ScreenOfWorld(new Vector2(3, -1)));
        Assert.Equal(["food", Events.FallThrough.Name], probe.Seen);
    }
}
