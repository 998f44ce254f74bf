/*
 * Plays the dig scenes at many screen sizes to check that fingers steer what they should and that
 * the view stays covered. DigScene opens the scene and gives access to its vehicle, boy, box and
 * stones, while raw finger input goes through the game's host. Finger points are worked out from
 * Screen.Picture, the part of the window the game draws in, because odd window shapes leave bars
 * around it.
 */
using FossilFriends.Game.Tests.Dig;
using FossilFriends.Game.Vehicles;

namespace FossilFriends.Game.Tests.Shapes;

[Collection(GlobalState.Name)]
public sealed class DigShapeTests
{
    /// <summary>
    /// Crossed with every screen shape for both the steering and the covering theory, so a scene
    /// added here adds rows to both.
    /// </summary>
    private static readonly string[] s_Digs =
        ["dig_quick", "dig_protoce", "dig_theriz", "dig_try", "dig_lam", "dig_paras", "dig_vel", "dig_amarg", "dig_pachy", "dig_acan", "dig_diplod", "dig_chasm"];

    public static TheoryData<string, int, int> DigsAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var dig in s_Digs)
        foreach (var (w, h) in ScreenShapes.All)
            data.Add(dig, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(DigsAndSizes))]
    public void The_vehicle_goes_where_a_held_finger_points(string dig, int width, int height)
    {
        using var run = new FreshRun();
        using var scene = new DigScene(scene: dig, width: width, height: height);
        // The tap starts the boarding; holds steer the vehicle once its state is playerCtr, so the
        // test waits for that before it points anywhere.
        scene.Tap(scene.Car);
        Assert.True(scene.Game.RunUntil(() => scene.Drive._CarCtrState == CarCtrMode.playerCtr, 5), "the child never got the vehicle");
        var picture = scene.Runtime.Screen.Picture;
        var middle = picture.Y + picture.Height / 2;

        // Back first, on the flat ground of the start, then on towards the dig.
        var start = scene.Car.Transform.Position.X;
        // Measured from the picture's edge, not the window's: 40 pixels from the window's edge
        // could lie on a bar.
        scene.Game.Host.Input.Down(0, new(picture.X + 40, middle));
        scene.Game.RunSeconds(1);
        scene.Game.Host.Input.Up(0);
        var left = scene.Car.Transform.Position.X;
        Assert.True(left < start - 0.5, $"held to the left, the vehicle went from x {start:0.00} to {left:0.00}");

        // The child waits for the vehicle to stop before pointing the other way.
        scene.Game.RunUntil(() => Math.Abs(scene.Drive.carRigibody!.Velocity.X) < 0.05f, 6);
        // Read again because the vehicle rolls on after the lift, so the drive to the right has to
        // be measured from where it is now. The wait before this ends after 6 seconds at the
        // latest, stopped or not.
        left = scene.Car.Transform.Position.X;
        scene.Game.Host.Input.Down(0, new(picture.X + picture.Width - 40, middle));
        scene.Game.RunSeconds(1.5);
        scene.Game.Host.Input.Up(0);
        var right = scene.Car.Transform.Position.X;
        Assert.True(right > left + 1, $"held to the right, the vehicle went from x {left:0.00} to {right:0.00}");
    }

    [Theory]
    [MemberData(nameof(DigsAndSizes))]
    public void The_drive_to_the_dig_site_never_shows_past_the_world(string dig, int width, int height)
    {
        using var run = new FreshRun();
        using var scene = new DigScene(scene: dig, width: width, height: height);
        var frames = 0;
        void Check()
        {
            // Runs on calls 0, 20, 40 and so on; the count is shared by the drive and the wait for
            // the box.
            if (frames++ % 20 == 0) ScreenShapes.AssertCovered(scene.Runtime, $"{dig} at {scene.Game.Time:0.0} s, vehicle at x {scene.Car.Transform.Position.X:0.0}");
        }
        Check();
        scene.BoardAndDrive(Check);
        // The camera turns to the father and then to the box of stones.
        Assert.True(scene.Game.RunUntil(() => { Check(); return scene.Box.isClick; }, 20), "the stones never opened to taps");
        // Checked outright, since the sampled check may have skipped the last frames before the
        // box opened.
        ScreenShapes.AssertCovered(scene.Runtime, $"{dig} at the box");
        foreach (var stone in scene.Stones) ScreenShapes.AssertOnPicture(scene.Runtime, stone.GameObject, $"{dig}'s stone");
    }

    [Theory]
    [InlineData(1080, 1080)]
    [InlineData(720, 1280)]
    [InlineData(3840, 1080)]
    public void A_finger_on_a_letterbox_bar_walks_nobody(int width, int height)
    {
        using var run = new FreshRun();
        using var scene = new DigScene(scene: "dig_vel", width: width, height: height);
        var picture = scene.Runtime.Screen.Picture;
        var start = scene.Boy.Transform.Position.X;
        // Held right of the boy on the bars: below and above the picture, or beside it.
        var onBars = picture.Y > 0
            ? new System.Numerics.Vector2[] { new(width - 30, picture.Y / 2), new(width - 30, picture.Y + picture.Height + picture.Y / 2) }
            : [new(width - 30, height / 2f)];
        // At 720 by 1280 the picture spans y 370 to 910, so the points are (690, 185) and (690,
        // 1095), the middles of the two bars. At 3840 by 1080 the bars are at the sides and the
        // one point is (3810, 540).
        foreach (var point in onBars)
        {
            scene.Game.Host.Input.Down(0, point);
            scene.Game.RunSeconds(1);
            scene.Game.Host.Input.Up(0);
            scene.Game.RunSeconds(0.5);
        }
        // Equal to three decimals, after a pause following each lift, so even a late or tiny step
        // fails.
        Assert.Equal(start, scene.Boy.Transform.Position.X, 3);

        // The counter-check: the same hold inside the picture must move the boy, which shows that
        // he was able to walk and that the bars made the difference.
        scene.Game.Host.Input.Down(0, new(picture.X + picture.Width - 30, picture.Y + picture.Height / 2));
        scene.Game.RunSeconds(1);
        scene.Game.Host.Input.Up(0);
        Assert.True(scene.Boy.Transform.Position.X > start + 1, "a finger on the picture did not walk the boy");
    }
}
