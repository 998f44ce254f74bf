/*
 * Runs each of three theories over the pairs of scene and screen size that LevelsOnScreens builds.
 * Every case creates its own Level, which sizes the screen, opens the scene and plays until the
 * dinosaur is under playerCtr, so a test body starts with control already handed over. The tests
 * then place the camera's target or the dinosaur directly, steer with Hold and Lift, and measure
 * through View in world units or DrawnOnScreen in pixels. Disposing the Level disposes its
 * harness, so no case carries state into the next through it.
 */
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Game.Common;
using FossilFriends.Game.Dinosaurs;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Tests.Levels;

/// <summary>
/// Every adventure level on screens from 4:3 to 21:9: what the camera can show is drawn world, and at both
/// ends the dinosaur stops at the wall fully on screen and walks away when the child presses the other way.
/// </summary>
public sealed class LevelShapesTests
{
    /// <summary>
    /// Scene names: each is opened by name, and the ending test compares it with the active scene's
    /// name to see when the level has been left.
    /// </summary>
    public static readonly string[] Levels =
    [
        "level_quick", "level_protoce", "level_theriz", "level_try", "level_lam", "level_paras",
        "level_vel", "level_amarg", "level_pachy", "level_acan", "level_diplod", "level_chasm",
    ];

    /// <summary>
    /// Width over height is about 1.33, 1.78 and 2.37, so the narrowest and widest views are both
    /// covered with a common one between them.
    /// </summary>
    private static readonly (int W, int H)[] s_Screens = [(1024, 768), (1280, 720), (2560, 1080)];

    /// <summary>
    /// Crosses the lists, so 12 levels on 3 screens give 36 cases to each theory; a scene added to
    /// Levels is picked up by all of them.
    /// </summary>
    public static TheoryData<string, int, int> LevelsOnScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var level in Levels)
            foreach (var (w, h) in s_Screens)
                data.Add(level, w, h);
        return data;
    }

    /// <summary>A level opened on a screen of that size, played up to the moment the child has control.</summary>
    private sealed class Level : IDisposable
    {
        /// <summary>
        /// The screen is resized before the scene opens, so the level starts up at the tested size.
        /// Two steps pass before the dinosaur is looked up, and construction fails if control has
        /// not come within the limit of 12.
        /// </summary>
        public Level(string scene, int width, int height)
        {
            Game = new GameHarness();
            Game.Runtime.Screen.Resize(width, height);
            Game.Open(scene);
            Game.Step(2);
            Din = Game.Runtime.FindObjectOfType<DinCtr>()!;
            Assert.True(Game.RunUntil(() => Din._DinSystem == DinSystem.playerCtr, 12), $"{scene}: the opening never handed over");
        }

        public GameHarness Game { get; }
        public DinCtr Din { get; }
        public Runtime Runtime => Game.Runtime;
        public Camera Camera => Camera.Main!;
        public CameraFollowTarget Follow => Runtime.FindObjectOfType<CameraFollowTarget>()!;

        /// <summary>
        /// The camera's position is the middle of the view, so half the visible size is taken off
        /// to get the corner: at x 5 with a visible width of 20, the view runs from -5 to 15.
        /// </summary>
        public Rect View()
        {
            var c = Camera.Transform.Position;
            return new Rect(c.X - Camera.VisibleWidth / 2, c.Y - Camera.VisibleHeight / 2, Camera.VisibleWidth, Camera.VisibleHeight);
        }

        /// <summary>The screen rectangle of everything drawn of the dinosaur.</summary>
        public Rect DrawnOnScreen()
        {
            // Joins the world bounds of the enabled renderers into one box and projects its two
            // corners. At least one renderer must be enabled, because Min throws on an empty list.
            var bounds = Din.GameObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).Select(r => r.WorldBounds).ToList();
            var min = Camera.WorldToScreen(new Vector3(bounds.Min(b => b.X), bounds.Min(b => b.Y), 0));
            var max = Camera.WorldToScreen(new Vector3(bounds.Max(b => b.XMax), bounds.Max(b => b.YMax), 0));
            return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        }

        public void Hold(bool right)
        {
            Runtime.MakeCurrent();
            var at = Camera.WorldToScreen(Din.Transform.Position);
            // The finger goes 300 pixels to the wanted side but stays 10 pixels inside the screen:
            // on a width of 1024 with the dinosaur at 900, a right press lands at 1014 instead of
            // 1200.
            var x = right ? Math.Min(at.X + 300, Runtime.Screen.Width - 10) : Math.Max(at.X - 300, 10);
            Game.Host.Input.Down(0, new Vector2(x, Runtime.Screen.Height * 0.4f));
            Game.Step();
        }

        public void Lift()
        {
            Game.Host.Input.Up(0);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [MemberData(nameof(LevelsOnScreens))]
    public void Every_view_the_camera_can_take_shows_drawn_sky_and_ground(string scene, int width, int height)
    {
        using var level = new Level(scene, width, height);
        var far = new GameObject("far away");
        // With a target 1000 units out to either side, the camera is driven as far as its own
        // limits let it go, which gives the outermost view at each end.
        level.Follow.cameraTaget = far.Transform;
        // The ground's height at each end: where the dinosaur starts, and where the end trigger stands.
        var end = level.Runtime.FindObjectOfType<GameOverSystem>()!.Transform.Position.Y;
        foreach (var (x, ground) in new[] { (-1000f, level.Din.Transform.Position.Y), (1000f, end) })
        {
            far.Transform.Position = new Vector3(x, ground, 0);
            level.Game.Step(3);
            var view = level.View();
            // Only what this camera really shows may fill a point: enabled, active and on a layer
            // it draws. Particle systems are left out, so their bounds cannot hide a gap.
            var drawn = level.Runtime.FindObjectsOfType<Renderer>()
                .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && level.Camera.Draws(r.GameObject.Layer) && r is not ParticleSystem)
                .ToList();
            var holes = new List<string>();
            // Samples 41 by 17 points, edges included, because i / 40 and j / 16 run from 0 to 1.
            // A gap narrower than the spacing can slip between points.
            for (var i = 0; i <= 40; i++)
                for (var j = 0; j <= 16; j++)
                {
                    var p = new Vector2(view.X + view.Width * i / 40, view.Y + view.Height * j / 16);
                    // Below the walking line only the ground's own art will do: hills and sky behind it are not ground.
                    var under = p.Y < ground - 0.3f;
                    if (!drawn.Any(r => r.WorldBounds.Contains(p) && (!under || r.SortingLayerName != "Background")))
                        holes.Add($"({p.X:0.#}, {p.Y:0.#}){(under ? " ground" : "")}");
                }
            Assert.True(holes.Count == 0, $"{scene} at {width}×{height}, camera at x {view.Center.X:0.##}: nothing drawn at {string.Join(", ", holes.Take(8))}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelsOnScreens))]
    public void At_both_ends_the_dinosaur_stops_at_the_wall_on_screen_and_walks_away_again(string scene, int width, int height)
    {
        using var level = new Level(scene, width, height);
        // The right end is met past the finish only if the finish let it: here it does not end the level.
        level.Runtime.FindObjectOfType<GameOverSystem>()!.GameObject.SetActive(false);
        // Jumped there rather than walked: the guide arrow goes as it does once the dinosaur has passed it.
        level.Runtime.FindObjectOfType<GuideButton>()!.GameObject.SetActive(false);
        var maxX = level.Follow.maxXY.X;
        // The left end comes first because it is walked to from the opening position; the right
        // end is reached by the jump below, within the same level.
        foreach (var (toRight, label) in new[] { (false, "left"), (true, "right") })
        {
            if (toRight)
            {
                // Starting 4 short of the camera's right limit leaves a stretch to walk, so the
                // wall is met by walking into it.
                level.Din.Transform.Position = level.Din.Transform.Position with { X = maxX - 4 };
                level.Game.Step(3);
            }
            level.Hold(toRight);
            Assert.True(level.Game.RunUntil(() => level.Din.isWall, 30), $"{scene} at {width}×{height}: the {label} wall never stopped the dinosaur (at {level.Din.Transform.Position}, {level.Din._DinAnim}, {level.Din._DinSystem})");
            // One second lets the stop settle before x is read; a second later the position may
            // differ by less than 0.01, which also catches a slow creep.
            level.Game.RunSeconds(1);
            var x = level.Din.Transform.Position.X;
            level.Game.RunSeconds(1);
            Assert.True(Math.Abs(x - level.Din.Transform.Position.X) < 0.01f, $"{scene} at {width}×{height}: at the {label} wall it went on from {x} to {level.Din.Transform.Position}, {level.Din._DinAnim}");
            Assert.Equal(DinSkeletAnim.wall, level.Din._DinAnim);
            var drawn = level.DrawnOnScreen();
            Assert.True(drawn.X >= 0 && drawn.XMax <= width, $"{scene} at {width}×{height}: at the {label} wall the dinosaur is drawn from {drawn.X:0} to {drawn.XMax:0} px");
            level.Lift();

            level.Hold(!toRight);
            level.Game.RunSeconds(1);
            // Away is signed: leaving the left wall must raise x by more than 0.5, leaving the
            // right wall must lower it by as much, so from 40 to 38 gives -2 and passes on the
            // right.
            var away = level.Din.Transform.Position.X - x;
            Assert.True(toRight ? away < -0.5f : away > 0.5f, $"{scene} at {width}×{height}: it did not walk away from the {label} wall ({away:0.##})");
            Assert.Equal(DinSkeletAnim.walk, level.Din._DinAnim);
            level.Lift();
        }
    }

    [Theory]
    [MemberData(nameof(LevelsOnScreens))]
    public void Through_the_ending_the_dinosaur_stays_on_screen(string scene, int width, int height)
    {
        using var level = new Level(scene, width, height);
        level.Runtime.FindObjectOfType<GuideButton>()!.GameObject.SetActive(false);
        var end = level.Runtime.FindObjectOfType<GameOverSystem>()!;
        level.Din.Transform.Position = level.Din.Transform.Position with { X = end.Transform.Position.X - 4 };
        level.Game.Step(3);
        level.Hold(right: true);
        // Holds the largest overshoot in pixels past either edge. On a 1024 screen, drawn from -12
        // to 300 gives 12 on the left and -724 on the right, so worst becomes 12; it stays 0 if
        // neither edge is crossed.
        var worst = 0f;
        Assert.True(level.Game.RunUntil(() =>
        {
            // Checked before measuring, because the dinosaur belongs to the level's scene and must
            // not be measured once another is active. Any change of scene ends the wait.
            if (level.Runtime.Scenes.ActiveName != scene) return true;
            var drawn = level.DrawnOnScreen();
            worst = Math.Max(worst, Math.Max(-drawn.X, drawn.XMax - width));
            return false;
        }, 15), $"{scene}: the ending never led to the title");
        Assert.True(worst <= 0, $"{scene} at {width}×{height}: in the ending the dinosaur went {worst:0} px off screen");
    }
}
