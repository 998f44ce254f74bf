/*
 * Plays the vehicle choice scene through a game harness and checks that one tap picks a vehicle,
 * locks the strip, fetches the vehicle's template and asks for the next scene once. The nested
 * Choice sets the static GlobDate values, opens the scene and records scene requests and hops; the
 * tests act through its Tap, Drag and Watch or through raw input. Results are read from GlobDate,
 * from the scene's objects and from the Asked list. Because GlobDate outlives a test, Choice must
 * be disposed to put its values back.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;
using FossilFriends.Game.Tests.Pass;
using FossilFriends.Game.UI;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Vehicles;

/// <summary>
/// The tests write static state in GlobDate and App, and a shared xUnit collection keeps them from
/// running in parallel with others that do the same.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class ChoiceCarTests
{
    private sealed class Choice : IDisposable
    {
        public readonly GameHarness Game;
        /// <summary>
        /// Scene names in the order they were requested, repeats included, so a list with one entry
        /// proves that loading was asked for exactly once.
        /// </summary>
        public readonly List<string> Asked = new();
        public readonly List<(double Time, string Car)> Hops = new();
        /// <summary>
        /// Vertical speed of each vehicle, by object name, when Watch last saw it. It is kept
        /// between calls so that a hop in progress is not counted again.
        /// </summary>
        private readonly Dictionary<string, float> m_LastVy = new();

        public Choice(AssetType assets = AssetType.Resource, string? sceneName = "dig_vel", int width = 1280, int height = 720)
        {
            // The statics go in before the scene opens, so its start-up code already sees them,
            // and a choice left by an earlier test cannot leak in.
            GlobDate.sceneName = sceneName;
            GlobDate.choiceCarNum = 7;
            GlobDate._Car = null;
            Game = new GameHarness(assets, width: width, height: height);
            Game.Open("choicecar");
            // Subscribed after the choice scene has opened, so the list holds only what is
            // requested from there on.
            App.MgrLevel.Event_BeforeLoad += Asked.Add;
            Game.Step();
        }

        public Runtime Runtime => Game.Runtime;
        public bool InChoice => Runtime.Scenes.ActiveName == "choicecar";

        /// <summary>
        /// Single makes the lookup throw when a number is missing or used twice.
        /// </summary>
        public ChoiceCarClick Car(int number) =>
            Runtime.FindObjectsOfType<ChoiceCarClick>().Single(c => c.clickCarNum == number);

        /// <summary>A finger put down on a vehicle and drawn sideways by <paramref name="dx"/> pixels over half a second.</summary>
        public void Drag(ChoiceCarClick car, float dx)
        {
            var start = Camera.Main!.WorldToScreen(car.Transform.Position);
            var from = new Vector2(start.X, start.Y);
            Game.Host.Input.Down(0, from);
            Game.Step();
            // One move per frame in equal parts: a dx of -300 shifts the finger by 10 pixels a
            // frame, so the strip sees a steady drag and not a jump.
            for (var i = 1; i <= 30; i++)
            {
                Game.Host.Input.Move(0, from + new Vector2(dx * i / 30f, 0));
                Game.Step();
            }
            Game.Host.Input.Up(0);
            Game.Step();
        }

        public FossilParIsClick Holder => Runtime.FindObjectOfType<FossilParIsClick>()!;

        public void Tap(int number) => Tap(Car(number));

        public void Tap(ChoiceCarClick car)
        {
            // Goes through the camera, so the tap lands where the vehicle is now, even after the
            // strip has moved.
            var screen = Camera.Main!.WorldToScreen(car.Transform.Position);
            Game.Host.Tap(screen.X, screen.Y);
        }

        /// <summary>Steps frame by frame, noting every vehicle that starts to rise fast (a hop), while the choice is open.</summary>
        public void Watch(double seconds)
        {
            var end = Game.Time + seconds;
            while (Game.Time < end && InChoice)
            {
                Game.Step();
                // The step may just have left the choice, and the vehicles of that scene must not
                // be looked up afterwards.
                if (!InChoice) break;
                foreach (var car in Runtime.FindObjectsOfType<ChoiceCarClick>())
                {
                    var vy = car.GetComponent<RigidBody2D>()!.Velocity.Y;
                    // Counts only the crossing of 2 upwards: speeds of 0, 3, 2.5 and -1 on
                    // successive frames give one hop, at the 3. A vehicle not seen before counts
                    // as having been at 0.
                    if (vy > 2 && m_LastVy.GetValueOrDefault(car.GameObject.Name) <= 2) Hops.Add((Game.Time, car.GameObject.Name));
                    m_LastVy[car.GameObject.Name] = vy;
                }
            }
        }

        public void Dispose()
        {
            // The game goes first, so nothing in it still runs when the statics are put back.
            Game.Dispose();
            GlobDate.sceneName = null;
            GlobDate.choiceCarNum = 7;
            GlobDate._Car = null;
        }
    }

    /// <summary>The chosen template by its own name: "car4" from a bundle or from "Prefabs/car4".</summary>
    private static string? CarName => GlobDate._Car is { } car ? Path.GetFileName(car.Name) : null;

    [Fact]
    public void The_first_tap_chooses_locks_the_strip_and_loads_the_dig_scene_once()
    {
        using var choice = new Choice();
        Assert.True(App.MgrAudio.IsPlaying(CarJumpRandom.OpeningClip));
        choice.Game.RunSeconds(0.5);
        choice.Tap(2);
        Assert.Equal(2, GlobDate.choiceCarNum);
        Assert.Equal("car2", CarName);
        Assert.True(choice.Car(2).isClick);
        Assert.True(choice.Holder.isClick);
        Assert.False(choice.Car(2).drageObj!.GetComponent<Collider2D>()!.Enabled);
        // With the drag objects disabled, the strip can no longer be pulled away from the chosen
        // vehicle.
        Assert.All(choice.Holder.GameObject.GetComponentsInChildren<DragObject>(), d => Assert.False(d.Enabled));

        choice.Game.RunSeconds(0.3);
        // A second finger while the scene change is under way: it must neither mark vehicle 3, nor
        // replace the choice, nor ask for a scene again.
        choice.Tap(3);
        Assert.False(choice.Car(3).isClick);
        Assert.Equal(2, GlobDate.choiceCarNum);
        Assert.Equal(["dig_vel"], choice.Asked);
        Assert.True(choice.Game.RunUntil(() => choice.Runtime.Scenes.ActiveName == "dig_vel", 8));
        // Checked again after arrival, because a second request could also come during the change
        // of scene.
        Assert.Equal(["dig_vel"], choice.Asked);
        Assert.Equal(2, GlobDate.choiceCarNum);
        Assert.Empty(choice.Game.Failures);
    }

    [Fact]
    public void A_drag_on_a_vehicle_moves_the_whole_strip_without_choosing_and_a_choice_stops_it()
    {
        using var choice = new Choice();
        var strip = choice.Holder.Transform;
        var startX = strip.Position.X;
        var second = choice.Car(2);
        // The distance from vehicle to strip has to survive the drag, to one decimal, which shows
        // that the whole strip moved and not just the vehicle under the finger.
        var gap = second.Transform.Position.X - strip.Position.X;
        choice.Drag(second, -300);
        Assert.True(strip.Position.X < startX - 2, $"strip at {strip.Position.X}, started at {startX}");
        Assert.Equal(gap, second.Transform.Position.X - strip.Position.X, 1);
        Assert.False(choice.Holder.isClick);
        Assert.Empty(choice.Asked);

        choice.Game.RunSeconds(0.5);
        // The drag has changed which vehicles are in view, so one is picked by its position near
        // the middle and not by number.
        choice.Tap(choice.Runtime.FindObjectsOfType<ChoiceCarClick>().Where(c => Math.Abs(c.Transform.Position.X) < 3).First());
        Assert.True(choice.Holder.isClick);
        var chosenX = strip.Position.X;
        choice.Drag(choice.Runtime.FindObjectsOfType<ChoiceCarClick>().Where(c => Math.Abs(c.Transform.Position.X) < 5).Last(), 300);
        Assert.Equal(chosenX, strip.Position.X, 3);
    }

    [Fact]
    public void Vehicles_hop_one_at_a_time_from_the_first_second_and_go_on_after_the_choice()
    {
        using var choice = new Choice();
        choice.Watch(1.2);
        Assert.Single(choice.Hops);
        // The window is narrow on purpose: the first hop is due one second in, and the next about
        // 1.5 s later.
        Assert.InRange(choice.Hops[0].Time, 1.0, 1.1);
        choice.Tap(3);
        choice.Watch(3);
        Assert.True(choice.Hops.Count >= 2, $"hops seen: {choice.Hops.Count}");
        // The tap fell between the two hops, so a second one on schedule shows that choosing
        // neither stops nor restarts the hop timer.
        Assert.InRange(choice.Hops[1].Time, 2.5, 2.6);
    }

    [Theory]
    [InlineData(AssetType.Resource)]
    [InlineData(AssetType.Bundle)]
    public void The_template_arrives_at_once_from_resources_and_on_a_later_frame_from_its_bundle(AssetType assets)
    {
        using var choice = new Choice(assets);
        choice.Game.RunSeconds(0.3);
        // The click handler itself, so what happens within the call shows.
        choice.Car(2).OnClick();
        // From resources, both the template and the scene request are there before OnClick
        // returns. From a bundle, the request has to wait for the template, so right after the
        // call neither exists.
        if (assets == AssetType.Resource)
        {
            Assert.Equal("car2", CarName);
            Assert.Equal(["dig_vel"], choice.Asked);
        }
        else
        {
            Assert.Null(GlobDate._Car);
            Assert.Empty(choice.Asked);
            Assert.True(choice.Game.RunUntil(() => GlobDate._Car is not null, 2));
            Assert.Equal("car2", CarName);
        }
        Assert.True(choice.Game.RunUntil(() => choice.Runtime.Scenes.ActiveName == "dig_vel", 8));
        Assert.Equal(["dig_vel"], choice.Asked);
        Assert.Equal(2, GlobDate.choiceCarNum);
    }

    [Fact]
    public void The_title_music_ends_eight_tenths_of_a_second_after_the_template_arrives()
    {
        using var choice = new Choice();
        // The test starts the music itself, since the title scene that normally plays it is not
        // opened here.
        var music = App.MgrAudio.DontDestroyPlay(HomeAnimCtr.TitleMusic, true, 0.5f, 1)!;
        choice.Game.RunSeconds(0.2);
        choice.Tap(1);
        // Resource assets deliver the template at the tap, so the delay counts from there: 0.75 s
        // is just short of 0.8 s and the further 0.1 s goes past it.
        choice.Game.RunSeconds(0.75);
        Assert.True(App.MgrAudio.IsPlaying(HomeAnimCtr.TitleMusic));
        choice.Game.RunSeconds(0.1);
        Assert.False(App.MgrAudio.IsPlaying(HomeAnimCtr.TitleMusic));
        // The object gets one more frame after the sound has stopped before it is expected to be
        // gone.
        choice.Game.Step();
        Assert.False(music.IsAlive);
    }

    [Theory]
    // A vehicle without a template: the fallback vehicle is taken and the dig scene still comes.
    [InlineData(AssetType.Resource, 7, true)]
    [InlineData(AssetType.Bundle, 7, true)]
    // Neither has one: the choice opens again so the child can pick another.
    [InlineData(AssetType.Resource, 10, false)]
    [InlineData(AssetType.Bundle, 10, false)]
    public void A_vehicle_without_a_template_never_locks_the_choice(AssetType assets, int fallback, bool leaves)
    {
        using var choice = new Choice(assets);
        // Differs from the default 7, the clicked 9 and the fallback numbers, so the check further
        // down can tell a kept value from an overwritten one.
        GlobDate.choiceCarNum = 3;
        var broken = choice.Car(3);
        // No template exists for number 9, which makes the first lookup fail; the fallback then
        // decides whether the choice goes on (7) or also fails (10).
        broken.clickCarNum = 9;
        broken.fallbackCarNum = fallback;
        choice.Game.RunSeconds(0.3);
        choice.Tap(broken);
        choice.Game.RunSeconds(0.5);
        Assert.Contains(choice.Game.Failures, f => f.Contains("'car9' is missing"));
        if (leaves)
        {
            Assert.Equal("car7", CarName);
            // The number follows the vehicle actually taken, not the one tapped, so it agrees with
            // the template.
            Assert.Equal(7, GlobDate.choiceCarNum);
            Assert.True(choice.Game.RunUntil(() => choice.Runtime.Scenes.ActiveName == "dig_vel", 8));
            return;
        }
        Assert.Null(GlobDate._Car);
        Assert.Equal(3, GlobDate.choiceCarNum);
        Assert.False(choice.Holder.isClick);
        Assert.True(broken.drageObj!.GetComponent<Collider2D>()!.Enabled);
        Assert.Empty(choice.Asked);
        // The reopened choice must work in full: this tap alone accounts for the single scene
        // request at the end.
        choice.Tap(1);
        Assert.True(choice.Game.RunUntil(() => GlobDate._Car is not null, 2));
        Assert.Equal(1, GlobDate.choiceCarNum);
        Assert.Equal(["dig_vel"], choice.Asked);
    }

    [Fact]
    public void Opened_on_its_own_the_choice_goes_back_to_the_title_and_says_so()
    {
        using var choice = new Choice(sceneName: null);
        choice.Game.RunSeconds(0.2);
        choice.Tap(2);
        Assert.Equal(["title"], choice.Asked);
        Assert.Contains(choice.Game.Messages(LogSeverity.Warning), m => m.Contains("no dig scene was chosen"));
    }

    [Fact]
    public void A_child_swipes_the_road_taps_a_vehicle_out_of_view_and_arrives_in_the_dig_scene()
    {
        using var choice = new Choice();
        using var child = new ChildAtPlay(choice.Game);
        child.ChooseVehicle(8);
        Assert.Equal("dig_vel", child.Scene);
        Assert.Equal("car8", CarName);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_vehicle_comes_to_rest_whole_on_screen_and_a_tap_on_it_there_picks_it(int width, int height)
    {
        using var choice = new Choice(width: width, height: height);
        var strip = choice.Runtime.Find("Cars")!.Transform;
        var cars = choice.Runtime.FindObjectsOfType<ChoiceCarClick>().OrderBy(c => c.clickCarNum).ToArray();
        // For each vehicle, the strip's x at the first rest where it was seen whole. TryAdd keeps
        // that first value when later rests show it again.
        var wholeAt = new Dictionary<int, float>();
        void Look()
        {
            var view = Camera.Main!.ViewRect;
            foreach (var car in cars)
            {
                var drawn = Drawn(car);
                // Only left and right edges are compared, as the strip moves sideways.
                if (drawn.X >= view.X && drawn.XMax <= view.XMax) wholeAt.TryAdd(car.clickCarNum, strip.Position.X);
            }
        }
        choice.Game.RunSeconds(0.5);
        Look();
        // Swipes of different lengths, each way and back, pressed on the road and on the vehicles, as a child's.
        var y = Camera.Main!.WorldToScreen(new Vector3(0, -2.2f, 0)).Y;
        var lengths = new[] { 0.6f, 0.45f, 0.8f };
        // Even rounds swipe left from 85% of the width, odd ones right from 15%, with the lengths
        // taken in turn. At 1280 wide the first goes from 1088 to 320, and the second from 192 to
        // 768.
        for (var i = 0; i < 6; i++)
        {
            var toLeft = i % 2 == 0;
            var from = toLeft ? width * 0.85f : width * 0.15f;
            var to = from + (toLeft ? -1 : 1) * lengths[i % lengths.Length] * width;
            choice.Game.Host.Input.Down(0, new Vector2(from, y + i * 20));
            choice.Game.Step();
            choice.Game.Host.Input.Move(0, new Vector2(from + Math.Sign(to - from), y + i * 20));
            choice.Game.Step();
            for (var k = 1; k <= 10; k++)
            {
                choice.Game.Host.Input.Move(0, new Vector2(from + (to - from) * k / 10, y + i * 20));
                choice.Game.Step();
            }
            choice.Game.Host.Input.Up(0);
            choice.Game.Step();
            // Gives the strip time to settle, so Look records places of rest and not positions
            // passed in motion.
            choice.Game.RunSeconds(0.6);
            Look();
        }
        // Comparing numbers instead of a count lets a failure name the vehicles that never came
        // whole into view.
        Assert.Equal(cars.Select(c => c.clickCarNum), cars.Select(c => c.clickCarNum).Where(wholeAt.ContainsKey));

        // Where each rested whole, the middle of what is drawn of it is that vehicle's to a finger.
        foreach (var car in cars)
        {
            // Places the strip directly and runs no frame before the lookup, so the vehicle is
            // tested exactly where it rested.
            strip.Position = strip.Position with { X = wholeAt[car.clickCarNum] };
            var centre = Camera.Main!.WorldToScreen(new Vector3(Drawn(car).Center, 0));
            Assert.Equal(car.GameObject, choice.Runtime.UIEvents.ObjectAt(new Vector2(centre.X, centre.Y)));
        }
        // And a tap there picks it: the last one, from the far end of the strip.
        var last = cars[^1];
        // The loop ended with this vehicle, so the strip still stands at its resting place and
        // needs no further move.
        var at = Camera.Main!.WorldToScreen(new Vector3(Drawn(last).Center, 0));
        choice.Game.Host.Tap(at.X, at.Y);
        choice.Game.Step();
        Assert.Equal(last.clickCarNum, GlobDate.choiceCarNum);
    }

    [Fact]
    public void On_a_4_by_3_window_each_rest_fills_the_view_with_four_whole_vehicles()
    {
        // The narrowest shape decides how big the vehicles may be: four of them across the view at either rest.
        using var choice = new Choice(width: 1024, height: 768);
        choice.Game.RunSeconds(0.5);
        var strip = choice.Runtime.Find("Cars")!.Transform;
        var drag = choice.Runtime.Find("Drag Area")!.GetComponent<CameraChoiceCar>()!;
        var view = Camera.Main!.ViewRect;
        var low = drag.m_XMoveRange.X;
        // The two rests mirror each other around x = 0: a low of -10 and an inset of 1 would give
        // -9 and 9.
        foreach (var rest in new[] { low + CameraChoiceCar.CarSnapInset, -CameraChoiceCar.CarSnapInset - low })
        {
            strip.Position = strip.Position with { X = rest };
            var whole = choice.Runtime.FindObjectsOfType<ChoiceCarClick>().Select(Drawn)
                .Where(d => d.X >= view.X && d.XMax <= view.XMax).ToList();
            Assert.Equal(4, whole.Count);
            // Four whole vehicles must average at least 22.5% of the view's width, so small ones
            // with wide gaps between them do not pass.
            Assert.True(whole.Sum(d => d.Width) >= 0.9f * view.Width,
                $"at x {rest} the four vehicles fill {whole.Sum(d => d.Width):0.00} of the view's {view.Width:0.00} units");
        }
    }

    /// <summary>
    /// Joins the world bounds of the renderers on the vehicle and its children into one rectangle:
    /// spans of 0 to 2 and 1 to 5 give 0 to 5. A vehicle without renderers makes the final Value
    /// throw.
    /// </summary>
    private static Rect Drawn(ChoiceCarClick car)
    {
        Rect? drawn = null;
        foreach (var r in car.GameObject.GetComponentsInChildren<Renderer>())
        {
            var b = r.WorldBounds;
            drawn = drawn is { } u ? u.Encapsulate(b.Min).Encapsulate(b.Max) : b;
        }
        return drawn!.Value;
    }
}
