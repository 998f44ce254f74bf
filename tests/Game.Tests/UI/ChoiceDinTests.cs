/*
 * Plays the dinosaur choice scene headless and checks how its strip slides, drags, snaps and
 * remembers its place, and how a tap leads on to the vehicle choice. Each test builds a Choice,
 * which boots a harness, writes the static GlobDate values and only then opens the scene, because
 * the scene takes its starting place from them. The tests send finger input through the harness,
 * step frames so that the game acts on it, and read back the strip's x, GlobDate and the scene
 * loads asked for. Drawn and Swipe serve the tests that care about what is visible in differently
 * shaped windows.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.UI;

/// <summary>
/// The tests write static state in GlobDate and App, so they must not overlap; xUnit runs the tests
/// of one collection one after another.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class ChoiceDinTests
{
    /// <summary>The dinosaur choice opened in the real game, with the scene loads it asks for.</summary>
    private sealed class Choice : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so this exists before the harness
        /// boots; Dispose lets the two go in the opposite order.
        /// </summary>
        public readonly FreshRun Run = new();
        public readonly GameHarness Game;
        /// <summary>
        /// Scene names in the order Event_BeforeLoad reported them. The first Open subscribes only
        /// after choicedin is up, so that first load is not in the list.
        /// </summary>
        public readonly List<string> Asked = new();
        /// <summary>
        /// Open looks this and StripDrag up anew, so a reference a test copied before reopening
        /// belongs to the earlier scene.
        /// </summary>
        public ChoiceLockMgr Lock = null!;
        public CameraChoiceCar StripDrag = null!;

        /// <param name="dragInitX">the remembered place of the strip; the game's own at start when null</param>
        public Choice(bool laterVisit = false, float? dragInitX = null, int width = 1280, int height = 720)
        {
            Game = new GameHarness(width: width, height: height);
            // Written after the harness is built and before Open, so the scene starts from these
            // values. A null dragInitX leaves GlobDate's value as it is.
            GlobDate.isOneChoice = laterVisit;
            if (dragInitX is { } x) GlobDate.dragInitX = x;
            Open();
        }

        /// <summary>
        /// Also called by tests in mid-run to visit the scene again with whatever GlobDate holds by
        /// then.
        /// </summary>
        public void Open()
        {
            Game.Open("choicedin");
            _ = App.MgrConfig;
            Game.Step();
            Lock = Game.Runtime.FindObjectOfType<ChoiceLockMgr>()!;
            StripDrag = Lock.GetComponent<CameraChoiceCar>()!;
            // Removing first keeps a single subscription when Open is called again; otherwise one
            // load would be listed twice. On the first call there is nothing to remove and the
            // line does nothing.
            App.MgrLevel.Event_BeforeLoad -= Asked.Add;
            App.MgrLevel.Event_BeforeLoad += Asked.Add;
        }

        /// <summary>
        /// The dinosaurs travel with this transform: a lower x moves them left and brings the right
        /// end of the strip into view.
        /// </summary>
        public float StripX => Lock.Transform.Position.X;
        /// <summary>
        /// Read from the component at each call, so Low and High follow a later Init.
        /// </summary>
        public float Low => StripDrag.m_XMoveRange.X;
        public float High => StripDrag.m_XMoveRange.Y;

        /// <summary>
        /// Single throws when no dinosaur, or more than one, has this object name, so a misspelt
        /// species fails here and not in a later assertion.
        /// </summary>
        public ChoiceDinAnimCtr Din(string species) =>
            Game.Runtime.FindObjectsOfType<ChoiceDinAnimCtr>().Single(d => d.GameObject.Name == species);

        public Vector2 Screen(Vector3 world)
        {
            var s = Camera.Main!.WorldToScreen(world);
            return new Vector2(s.X, s.Y);
        }

        /// <summary>A point on the strip above every dinosaur.</summary>
        public Vector2 OnStrip => Screen(new Vector3(0, 0.6f, 0));

        /// <summary>
        /// The middle of the dinosaur's collider, in window pixels. The box offset is scaled by
        /// LocalScale.X on both axes, which fits a dinosaur scaled evenly.
        /// </summary>
        public Vector2 OnDin(string species)
        {
            var din = Din(species).Transform;
            var box = din.GameObject.GetComponent<BoxCollider2D>()!;
            return Screen(din.Position + new Vector3(box.Offset * din.LocalScale.X, 0));
        }

        public void Down(Vector2 at)
        {
            Game.Host.Input.Down(0, at);
            // Input is only queued until a frame runs; without this step a following move or lift
            // could land in the same frame as the press.
            Game.Step();
        }

        /// <summary>Moves the held finger sideways by <paramref name="units"/> world units, in small steps.</summary>
        public void MoveBy(Vector2 from, float units, int steps = 5)
        {
            for (var i = 1; i <= steps; i++)
            {
                // At the default 1280×720 window 100 pixels move the strip one world unit, so 2
                // units in 5 steps are moves to 40, 80, 120, 160 and 200 pixels from the start.
                // Each target is counted from the start, so rounding does not add up.
                Game.Host.Input.Move(0, from + new Vector2(units * 100 * i / steps, 0));
                Game.Step();
            }
        }

        public void Up()
        {
            Game.Host.Input.Up(0);
            Game.Step();
        }

        /// <summary>Press, a first small move that only takes its bearings, then a drag by <paramref name="units"/>, and lift.</summary>
        public void Drag(Vector2 at, float units)
        {
            Down(at);
            // The units count from here, not from the press: a drag by 2 ends 202 pixels to the
            // right of where the finger went down.
            var start = at + new Vector2(2, 0);
            Game.Host.Input.Move(0, start);
            Game.Step();
            MoveBy(start, units);
            Up();
        }

        public void Dispose()
        {
            Game.Dispose();
            Run.Dispose();
        }
    }

    [Fact]
    public void On_the_first_visit_the_strip_slides_in_from_the_right_and_only_then_takes_taps()
    {
        using var choice = new Choice();
        // The constructor set this to false, so it was opening the scene that turned it true; the
        // next visit then counts as a later one.
        Assert.True(GlobDate.isOneChoice);
        var first = choice.Din("quick");
        var start = choice.StripX;
        Assert.False(Drawn(choice, first).Whole, "the first dinosaur is in view before the strip slides in");
        Assert.All(choice.Lock.clickDin, d => Assert.False(d.GetComponent<Collider2D>()!.Enabled));

        // At 2.5 seconds the strip is on its way but still locked, and 0.65 seconds later it must
        // be open, so these two waits fence in the moment of unlocking.
        choice.Game.RunSeconds(2.5);
        Assert.True(choice.StripX < start - 1, "the strip did not move in from the right");
        choice.Game.Host.Tap(choice.OnDin("quick"));
        choice.Game.Step();
        Assert.False(choice.Lock.isClick);

        choice.Game.RunSeconds(0.65);
        Assert.True(choice.Lock.isClick);
        var rest = choice.StripX;
        // One more second without input shows that the slide has ended and was not merely slow at
        // the moment of unlocking.
        choice.Game.RunSeconds(1);
        Assert.Equal(rest, choice.StripX, 3);
        Assert.True(Drawn(choice, first).Whole, $"at rest the first dinosaur is drawn at {Drawn(choice, first).Rect}");
        Assert.All(choice.Lock.clickDin, d => Assert.True(d.GetComponent<Collider2D>()!.Enabled));
        Assert.True(choice.Lock.GetComponent<Collider2D>()!.Enabled);
        // The early tap must be dropped, not kept until the strip unlocks, so even now nothing is
        // chosen.
        Assert.Null(GlobDate.sceneName);
        Assert.Empty(choice.Asked);
        Assert.Empty(choice.Game.Failures);
    }

    [Theory]
    [InlineData(3f, null)]
    [InlineData(-100f, "chasm")] // a remembered place outside the range starts at the nearer end instead
    [InlineData(100f, "quick")]
    public void A_later_visit_starts_at_once_where_the_strip_was_left_and_inside_its_range(float remembered, string? endInView)
    {
        using var choice = new Choice(laterVisit: true, dragInitX: remembered);
        Assert.True(choice.Lock.isClick);
        Assert.All(choice.Lock.clickDin, d => Assert.True(d.GetComponent<Collider2D>()!.Enabled));
        var start = choice.StripX;
        choice.Game.RunSeconds(1);
        Assert.Equal(start, choice.StripX, 3);
        // A strip at its lowest x shows its right end, so -100 brings chasm into view, and 100
        // brings quick at the left end. The place within the range, 3, must come back exactly.
        if (endInView is null) Assert.Equal(remembered, start, 3);
        else Assert.True(Drawn(choice, choice.Din(endInView)).Whole, $"{endInView} is drawn at {Drawn(choice, choice.Din(endInView)).Rect}");
    }

    [Fact]
    public void The_default_remembered_place_is_inside_the_range()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: null);
        // not at an end: a short swipe moves the strip either way
        var start = choice.StripX;
        // About 2 units to the left, then about 4 to the right. From the lower end the first swipe
        // could not lower x by half a unit, so the test would fail there.
        Swipe(choice, 700, 500, -1.6f);
        var left = choice.StripX;
        Swipe(choice, 500, 900, -1.6f);
        Assert.True(left < start - 0.5f && choice.StripX > left + 0.5f, $"from {start} the strip went to {left}, then {choice.StripX}");
    }

    [Theory]
    // where the strip is let go, counted inward from its lower or upper end → where it comes to rest, counted the same way
    [InlineData(0.5f, false, 4f)]
    [InlineData(-40f, false, 4f)]  // dragged far past the end: held at the end, then pulled in
    [InlineData(6f, false, 6f)]     // elsewhere: stays and is remembered exactly
    [InlineData(0.5f, true, 4f)]
    public void Letting_go_near_an_end_pulls_the_strip_in_and_the_next_visit_starts_there(float releaseIn, bool upperEnd, float restIn)
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        var (low, high) = (choice.Low, choice.High);
        // The data count inward from an end and become plain x here: 0.5 at the lower end is low +
        // 0.5, at the upper end high - 0.5.
        var release = upperEnd ? high - releaseIn : low + releaseIn;
        var rest = upperEnd ? high - restIn : low + restIn;

        // Spelled out instead of calling Drag, because the strip has to be checked while the
        // finger is still down, before the lift starts the snap.
        choice.Down(choice.OnStrip);
        var start = choice.OnStrip + new Vector2(2, 0);
        choice.Game.Host.Input.Move(0, start);
        choice.Game.Step();
        // The strip starts at x 0, so the x to reach is also the distance to drag.
        choice.MoveBy(start, release);
        Assert.InRange(choice.StripX, low, high);
        // For -40 the finger ends far beyond the range while the strip waits at low; the other
        // releases lie inside and are reached as they are.
        Assert.Equal(Math.Clamp(release, low, high), choice.StripX, 2);
        choice.Up();
        choice.Game.RunSeconds(0.5);
        Assert.Equal(rest, choice.StripX, 2);
        // What is remembered is the resting place after the snap, not where the finger let go;
        // reopening below starts from this value.
        Assert.Equal(rest, GlobDate.dragInitX, 2);

        choice.Open();
        Assert.Equal(rest, choice.StripX, 2);
    }

    [Fact]
    public void The_first_move_of_a_drag_does_not_move_the_strip()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        var at = choice.OnDin("vel");
        choice.Down(at);
        choice.Game.Host.Input.Move(0, at + new Vector2(80, 0));
        choice.Game.Step();
        Assert.Equal(0, choice.StripX, 4);
        // Counted from the finger's place after the first move: the strip must end at 1, where 1.8
        // would mean that the first 80 pixels had counted too.
        choice.MoveBy(at + new Vector2(80, 0), 1);
        Assert.Equal(1, choice.StripX, 2);
    }

    [Fact]
    public void Dragging_the_strip_by_a_dinosaur_does_not_choose_it()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        // The dinosaur travels with the finger, so it is still under it when the finger lifts.
        choice.Drag(choice.OnDin("vel"), 2);
        Assert.Equal(2, choice.StripX, 1);
        // A choice loads its scene only after more than a second, so the wait gives a mistaken one
        // time to appear in Asked.
        choice.Game.RunSeconds(2);
        Assert.Null(GlobDate.sceneName);
        Assert.Empty(choice.Asked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_stops_the_running_snap_whether_it_starts_on_the_strip_or_on_a_dinosaur(bool onDinosaur)
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        // Lets go half a unit from the lower end, where a snap inward to low + 4 begins.
        choice.Drag(choice.OnStrip, choice.Low + 0.5f);
        Assert.True(choice.Lock.GetComponent<UITweenPosition>()!.Enabled, "no snap started");

        // At once, before the snap has ended, the child takes the strip again and holds it.
        var at = onDinosaur ? choice.OnDin("vel") : choice.OnStrip;
        choice.Down(at);
        choice.Game.Host.Input.Move(0, at + new Vector2(2, 0));
        choice.Game.Step();
        // A single step gives the snap few frames to run before the drag takes over. The strip
        // should then stand near low + 0.2, plus the little the snap had moved it.
        choice.MoveBy(at + new Vector2(2, 0), -0.3f, steps: 1);
        var held = choice.StripX;
        // Half a second is enough for a snap to finish, so one still running would carry the strip
        // well away from the held x.
        choice.Game.RunSeconds(0.5);
        Assert.Equal(held, choice.StripX, 4);
        Assert.True(held < choice.Low + 1, $"the snap went on under the finger (x {held})");
        choice.Up();
    }

    [Fact]
    public void A_strip_only_a_little_wider_than_the_view_snaps_to_a_place_inside_its_range()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        var drag = choice.StripDrag;
        drag._MoveRange = new Vector2(drag.defaultWidth + 4, drag._MoveRange.Y); // two units each way: "4 inside" is past the other end
        // Init works out the limits from _MoveRange, so it has to run again after the change. The
        // 4 extra units are shared between both sides, which puts Low at -2.
        drag.Init();
        Assert.Equal(-2, choice.Low, 3);
        choice.Drag(choice.OnStrip, -1.5f);
        choice.Game.RunSeconds(0.5);
        // Only the range is checked, not an exact spot, since the usual 4 units inward do not fit
        // within a strip this narrow.
        Assert.InRange(choice.StripX, choice.Low, choice.High);
        Assert.InRange(GlobDate.dragInitX, choice.Low, choice.High);
    }

    [Fact]
    public void A_strip_no_wider_than_the_view_neither_moves_sideways_nor_snaps()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        var drag = choice.StripDrag;
        drag._MoveRange = new Vector2(drag.defaultWidth - 1, drag._MoveRange.Y);
        drag.Init();
        // With the strip one unit narrower than the view the two limits meet in one point instead
        // of crossing, so there is no room to move.
        Assert.Equal(choice.Low, choice.High);
        choice.Drag(choice.OnStrip, -3);
        choice.Game.RunSeconds(0.5);
        Assert.Equal(0, choice.StripX, 4);
        Assert.Equal(0, GlobDate.dragInitX);
    }

    [Fact]
    public void Choosing_a_dinosaur_stores_its_dig_scene_and_loads_the_vehicle_choice_once()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        var vel = choice.Din("vel");
        // Taken before the tap, so the delays below count from the touch itself.
        var tapped = choice.Game.Time;
        choice.Game.Host.Tap(choice.OnDin("vel"));
        choice.Game.Step();
        Assert.Equal("dig_vel", GlobDate.sceneName);
        // Checked one frame after the tap: the choice, both animations and the switched-off
        // colliders come at once, while the scene load waits.
        Assert.Equal("animation3", vel.bedSkelet!.CurrentName);
        Assert.Equal("dianjixiaoguo", vel.dinSkelet!.CurrentName);
        Assert.False(vel.GetComponent<Collider2D>()!.Enabled);
        Assert.False(choice.Lock.GetComponent<Collider2D>()!.Enabled);

        // Later taps, on it or on another, change nothing.
        choice.Game.Host.Tap(choice.OnDin("vel"));
        choice.Game.Host.Tap(choice.OnDin("pachy"));
        // Subtracting the time already spent ends this wait 1.3 seconds after the tap however many
        // frames the taps took; with 0.05 gone it runs 1.25.
        choice.Game.RunSeconds(1.3 - (choice.Game.Time - tapped));
        Assert.Empty(choice.Asked);
        Assert.True(choice.Game.RunUntil(() => choice.Game.Runtime.Scenes.ActiveName == ChoiceDinAnimCtr.NextScene, 5));
        // The whole list is compared, so a second load started by the later taps would fail here.
        Assert.Equal([ChoiceDinAnimCtr.NextScene], choice.Asked);
        Assert.Equal("dig_vel", GlobDate.sceneName);
        Assert.True(choice.Game.Time - tapped >= 1.4);
        Assert.Empty(choice.Game.Failures);
    }

    [Fact]
    public void The_dinosaurs_make_their_entrance_and_then_idle_between_breaths()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        var dins = choice.Game.Runtime.FindObjectsOfType<ChoiceDinAnimCtr>().ToArray();
        Assert.Equal(12, dins.Length);
        Assert.All(dins, d => Assert.Equal("chuxian", d.dinSkelet!.CurrentName));
        choice.Game.RunSeconds(6);
        // After the entrance each dinosaur plays either one of its own noLockIdleOther animations
        // or huxi; chuxian must be over by now.
        Assert.All(dins, d => Assert.Contains(d.dinSkelet!.CurrentName, d.noLockIdleOther.Append("huxi")));
        Assert.Equal(dins.Select(d => "dig_" + d.GameObject.Name), dins.Select(d => d.turnSceneName));
        Assert.Empty(choice.Game.Failures);
    }

    [Fact]
    public void A_child_drags_the_strip_taps_a_dinosaur_and_comes_to_the_vehicle_choice()
    {
        using var choice = new Choice();
        using var child = new ChildAtPlay(choice.Game);
        // Longer than the slide-in, which the first-visit test expects to be over soon after 3
        // seconds; an earlier drag would meet a locked strip.
        child.Run(3.5);
        var before = choice.StripX;
        // Low on the screen, where the meadow and the dinosaurs are (screen y counts up from the bottom).
        child.Drag(new(900, 250), new(500, 250));
        // The finger travels 400 pixels, 4 units; asking for 3 leaves room for the first move,
        // which does not count.
        Assert.True(choice.StripX < before - 3, "the strip did not follow the finger");

        // Which dinosaurs are near the middle depends on where the drag left the strip, so the
        // target is found by position. First throws if none is within 3 units.
        var visible = choice.Game.Runtime.FindObjectsOfType<ChoiceDinAnimCtr>()
            .First(d => Math.Abs(d.Transform.Position.X) < 3).GameObject.Name;
        child.TapTarget(n => n == visible);
        child.Run(4);
        Assert.Equal("choicecar", child.Scene);
        Assert.Equal("dig_" + visible, GlobDate.sceneName);
        Assert.Equal(["choicecar"], choice.Asked);
    }

    /// <summary>Where a dinosaur is drawn on screen, and whether all of it is on screen.</summary>
    private static (ScreenRect Rect, bool Whole) Drawn(Choice choice, ChoiceDinAnimCtr din)
    {
        // A dinosaur that is not drawn at all fails the calling test here, rather than counting as
        // not whole.
        Assert.True(choice.Game.Runtime.Drawing.TryGetScreenRect(din.GameObject, out var r));
        var screen = choice.Game.Runtime.Screen;
        // Measured against the window's own edges, with no slack; a rectangle that just touches an
        // edge is still whole.
        return (r, r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.Width && r.Y + r.Height <= screen.Height);
    }

    /// <summary>
    /// A child's swipe: pressed somewhere on the strip, a first tiny move, then across most of the screen, lifted,
    /// and a moment for the strip to come to rest.
    /// </summary>
    private static void Swipe(Choice choice, float fromX, float toX, float worldY)
    {
        // The height is given in world units and turned into pixels, so a swipe meets the same row
        // of the strip in each window shape.
        var y = choice.Screen(new Vector3(0, worldY, 0)).Y;
        choice.Down(new Vector2(fromX, y));
        choice.Game.Host.Input.Move(0, new Vector2(fromX + Math.Sign(toX - fromX), y));
        choice.Game.Step();
        for (var i = 1; i <= 8; i++)
        {
            // Eight even steps: from 700 to 500 the finger goes to 675, 650 and so on. The
            // one-pixel move before them is the one that leaves the strip still.
            choice.Game.Host.Input.Move(0, new Vector2(fromX + (toX - fromX) * i / 8, y));
            choice.Game.Step();
        }
        choice.Up();
        choice.Game.RunSeconds(0.6);
    }

    public static TheoryData<int, int> ScreenShapes => new() { { 1024, 768 }, { 1280, 720 }, { 2560, 1080 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(ScreenShapes))]
    public void Dragged_to_either_end_every_dinosaur_comes_fully_on_screen_and_a_tap_on_its_body_chooses_it(int width, int height)
    {
        using var choice = new Choice(width: width, height: height);
        choice.Game.RunSeconds(3.5); // the strip slides in
        // Sorted by x, so the first is the left end and the last the right end; the strip carries
        // them together, so the order holds while it moves.
        var dins = choice.Game.Runtime.FindObjectsOfType<ChoiceDinAnimCtr>().OrderBy(d => d.Transform.Position.X).ToArray();
        // The strip's x when each dinosaur was first seen whole; the taps at the end reopen the
        // scene at these places.
        var wholeAt = new Dictionary<string, float>();
        void Look()
        {
            foreach (var din in dins)
                if (!wholeAt.ContainsKey(din.GameObject.Name) && Drawn(choice, din).Whole) wholeAt[din.GameObject.Name] = choice.StripX;
        }
        Look();

        // Several swipes each way, pressed on the dinosaurs, on the meadow below them and high on the strip, of
        // different lengths, until the strip goes no further.
        var rows = new[] { -1.6f, -3.2f, 0.4f };
        // Three rows and four lengths come round together only after 12 swipes, so the pairs keep
        // changing.
        var lengths = new[] { 0.75f, 0.5f, 0.9f, 0.6f };
        foreach (var toLeft in new[] { true, false })
        {
            for (var i = 0; i < 40; i++)
            {
                // Swipe waits for the snap before it returns, so this compares one resting place
                // with the next.
                var before = choice.StripX;
                var length = lengths[i % lengths.Length] * width;
                // Starting 8% from one edge, even the longest swipe of 90% ends 2% short of the
                // other, so the finger stays in the window.
                var from = toLeft ? width * 0.92f : width * 0.08f;
                Swipe(choice, from, toLeft ? from - length : from + length, rows[i % rows.Length]);
                Look();
                // It met its end and was pulled back from it: as far as it goes.
                if (toLeft ? choice.StripX >= before - 0.01f : choice.StripX <= before + 0.01f) break;
            }
            var end = toLeft ? dins[^1] : dins[0];
            Assert.True(Drawn(choice, end).Whole, $"dragged fully {(toLeft ? "left" : "right")}, {end.GameObject.Name} is drawn at {Drawn(choice, end).Rect} on a {width}×{height} screen");
        }
        // Any still not seen whole the child brings to the middle of the screen with slow drags, nudging it again
        // when it is still cut.
        foreach (var din in dins)
        {
            for (var nudge = 0; nudge < 4 && !wholeAt.ContainsKey(din.GameObject.Name); nudge++)
            {
                var from = new Vector2(Drawn(choice, din).Rect.Center.X, choice.Screen(new Vector3(0, -1.6f, 0)).Y);
                choice.Down(from);
                choice.Game.Host.Input.Move(0, from + Vector2.UnitX);
                choice.Game.Step();
                for (var i = 1; i <= 20; i++)
                {
                    // The dinosaur follows the finger, so pulling from its drawn middle to the
                    // middle of the window centres it.
                    choice.Game.Host.Input.Move(0, Vector2.Lerp(from + Vector2.UnitX, new Vector2(width / 2f, from.Y), i / 20f));
                    choice.Game.Step();
                }
                choice.Up();
                choice.Game.RunSeconds(0.6);
                Look();
            }
        }
        // The right side keeps only the dinosaurs seen whole, so a failure shows by name which one
        // is missing.
        Assert.Equal(dins.Select(d => d.GameObject.Name), dins.Select(d => d.GameObject.Name).Where(wholeAt.ContainsKey));

        // Where each stood whole, a tap on its middle, on its head and near its tail end chooses it.
        foreach (var din in dins)
        {
            var name = din.GameObject.Name;
            foreach (var where in new[] { "middle", "head", "tail" })
            {
                App.MgrTool.Clear(); // the last choice's pending scene change
                GlobDate.sceneName = null;
                GlobDate.isOneChoice = true;
                // Set before Open: as a later visit the scene skips the slide and starts with this
                // dinosaur whole in view.
                GlobDate.dragInitX = wholeAt[name];
                choice.Open();
                var here = choice.Din(name);
                var skeleton = here.GetComponent<SkeletonAnimator>()!;
                // The last bone in skeleton order whose name starts with tail; Last throws if a
                // skeleton has none.
                var tail = skeleton.Skeleton!.Bones.Select(b => b.Name).Last(b => b.StartsWith("tail", StringComparison.Ordinal));
                var point = where switch
                {
                    "middle" => Drawn(choice, here).Rect.Center,
                    "head" => choice.Screen(new Vector3(skeleton.BoneWorldPosition("eye"), 0)),
                    _ => choice.Screen(new Vector3(skeleton.BoneWorldPosition(tail), 0)),
                };
                choice.Game.Host.Tap(point);
                choice.Game.Step();
                Assert.True("dig_" + name == GlobDate.sceneName, $"a tap at the {where} of {name} ({point}) chose {GlobDate.sceneName ?? "nothing"} on a {width}×{height} screen");
            }
        }
        Assert.Empty(choice.Game.Failures);
    }

    [Fact]
    public void After_the_window_changes_shape_the_strip_still_reaches_both_end_dinosaurs()
    {
        using var choice = new Choice(laterVisit: true, dragInitX: 0);
        var dins = choice.Game.Runtime.FindObjectsOfType<ChoiceDinAnimCtr>().OrderBy(d => d.Transform.Position.X).ToArray();
        for (var i = 0; i < 8; i++) Swipe(choice, 1200, 200, -1.6f);
        Assert.True(Drawn(choice, dins[^1]).Whole);

        // Resting at its end, the strip stays there whole when the window changes shape under it.
        foreach (var (w, h) in new[] { (1024, 768), (2560, 1080), (1024, 768) })
        {
            // Nothing touches the strip between resizes, so one frame alone must bring it back in
            // place, both when the view widens and when it narrows.
            choice.Game.Runtime.Screen.Resize(w, h);
            choice.Game.Step();
            Assert.True(Drawn(choice, dins[^1]).Whole, $"at {w}×{h} {dins[^1].GameObject.Name} is drawn at {Drawn(choice, dins[^1]).Rect}");
        }
        // The window is now 1024 wide, so these swipes stay between 80 and 940.
        for (var i = 0; i < 10; i++) Swipe(choice, 80, 940, -1.6f);
        Assert.True(Drawn(choice, dins[0]).Whole, $"{dins[0].GameObject.Name} is drawn at {Drawn(choice, dins[0]).Rect}");
        for (var i = 0; i < 10; i++) Swipe(choice, 940, 100, -1.6f);
        Assert.True(Drawn(choice, dins[^1]).Whole, $"{dins[^1].GameObject.Name} is drawn at {Drawn(choice, dins[^1]).Rect}");
    }
}
