/*
 * Checks the picture rectangle that Screen keeps inside a window of extreme shape, and that the
 * camera, the renderer and the input all respect it. The first test works on a bare Screen; the
 * others share SquareWindowCamera, whose 1080×1080 window has a picture 810 pixels high between
 * two bars of 135. Input and camera points count y from the bottom, while clips and vertices count
 * it from the top.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

/// <summary>A window narrower than 4:3 shows the 4:3 picture between bars, one wider than 21:9 the 21:9 picture; the rest use all of it.</summary>
public class LetterboxTests
{
    /// <summary>
    /// For 1080×1080 the height is 1080 × 3 / 4 = 810, leaving (1080 - 810) / 2 = 135 on each side.
    /// The wide limit is 2560 / 1080, about 2.37, so 3840×1080 leaves bars of 640.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0, 0, 1024, 768)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(2560, 1080, 0, 0, 2560, 1080)]
    [InlineData(1080, 1080, 0, 135, 1080, 810)]
    [InlineData(720, 1280, 0, 370, 720, 540)]
    [InlineData(3840, 1080, 640, 0, 2560, 1080)]
    public void The_picture_is_the_largest_centred_rectangle_between_four_by_three_and_twenty_one_by_nine(int w, int h, float x, float y, float pw, float ph)
    {
        var screen = new Screen();
        screen.Resize(w, h);
        Assert.Equal(new ScreenRect(x, y, pw, ph), screen.Picture);
        Assert.Equal(ph < h || pw < w, screen.IsLetterboxed);
        // Aspect is the picture's, not the window's: a square window would give 1, below the
        // narrowest.
        Assert.InRange(screen.Aspect, Screen.NarrowestAspect - 0.01f, Screen.WidestAspect + 0.01f);
    }

    /// <summary>
    /// The picture's 810 pixels show 10 units, so one unit is 81 pixels, and x = 0 lies 540 / 81 =
    /// 6.667 units left of the centre.
    /// </summary>
    [Theory]
    [InlineData(540f, 135f, 0f, -5f)]     // bottom of the picture, not of the window
    [InlineData(0f, 540f, -20f / 3, 0f)]
    [InlineData(1080f, 945f, 20f / 3, 5f)]
    public void Camera_conversions_map_into_the_picture(float sx, float sy, float wx, float wy)
    {
        using var t = new TestRuntime();
        var cam = SquareWindowCamera(t);
        var world = cam.ScreenToWorld(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = cam.WorldToScreen(new Vector3(wx, wy, 0));
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void The_world_is_drawn_inside_the_picture_and_the_bars_stay_black()
    {
        using var t = new TestRuntime();
        var cam = SquareWindowCamera(t);
        cam.BackgroundColor = new Color(0.5f, 0.8f, 1f);
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(Texture.WhitePixel, 1);
        t.Step();

        var frame = t.Runtime.Drawing.Frame;
        // The clear covers the whole window and so has to be black; the camera's colour arrives as
        // a quad of its own.
        Assert.Equal(Color.Black, frame.ClearColor);
        var picture = new ClipRect(0, 135, 1080, 810); // top left origin: the bars are 135 px each
        Assert.NotEmpty(frame.Batches);
        Assert.All(frame.Batches.Take(2), b => Assert.Equal(picture, b.Clip));
        // The first quad paints the camera's colour over the picture only.
        var v = frame.Vertices;
        Assert.Equal(new Vector2(0, 135), v[0].Position);
        // Vertex 2 is the corner opposite vertex 0, at y = 135 + 810 = 945.
        Assert.Equal(new Vector2(1080, 945), v[2].Position);
    }

    [Fact]
    public void A_finger_on_a_bar_reaches_nothing_for_as_long_as_it_is_down()
    {
        using var t = new TestRuntime();
        SquareWindowCamera(t);
        var input = new ScriptedInput();
        t.Runtime.Input.Source = input;
        var seen = new List<PointerEvent>();
        t.Runtime.Input.Pointer += (e, _) => seen.Add(e);

        input.Down(0, new Vector2(540, 60)); // the bottom bar
        t.Step();
        input.Move(0, new Vector2(540, 500)); // dragged onto the picture: still the bar's finger
        t.Step();
        input.Up(0);
        t.Step();
        Assert.Empty(seen);
        Assert.Empty(t.Runtime.Input.Fingers);

        // The same finger number is used again, to show that the block ends with the lift and
        // isn't tied to the number.
        input.Down(0, new Vector2(540, 500));
        t.Step();
        input.Up(0);
        t.Step();
        Assert.Equal([PointerPhase.Down, PointerPhase.Up], seen.Select(e => e.Phase));
    }

    private static Camera SquareWindowCamera(TestRuntime t)
    {
        t.Runtime.Screen.Resize(1080, 1080);
        var go = new GameObject("Main Camera") { Tag = Camera.MainTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        return cam;
    }
}
