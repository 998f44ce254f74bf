/*
 * Checks immediate-mode screen drawing: tint, scroll areas and labels. A test can put its own
 * calls in Console.Draw, then steps the runtime and reads the vertices and batches of the frame.
 * Console runs Draw before its scroll area, so those quads come first. Drawing measures y down
 * from the top, pointers measure it up from the bottom.
 */
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Drawing;

public class ScreenDrawTests
{
    private sealed class ScriptedInput : IInputSource
    {
        public readonly Queue<PointerEvent> Events = new();
        public Vector2 Wheel;
        /// <summary>
        /// Hands over each queued event once and clears the wheel after adding it, so a wheel
        /// movement set by a test counts for a single poll.
        /// </summary>
        public void Poll(List<PointerEvent> events, HashSet<Key> keysHeld, ref Vector2 scrollDelta)
        {
            while (Events.Count > 0) events.Add(Events.Dequeue());
            scrollDelta += Wheel;
            Wheel = Vector2.Zero;
        }
    }

    private sealed class Console : Component
    {
        public Vector2 Scroll;
        public Action? Draw;
        protected internal override void OnImmediateDraw()
        {
            var w = Runtime.Screen.Width;
            var h = Runtime.Screen.Height;
            Draw?.Invoke();
            // The returned offset must be stored and passed back on the next call, or scrolling
            // would not add up. On a 1280 × 720 screen the view is 1024 × 360 over content 2000
            // high.
            Scroll = ScreenDraw.OpenScrollArea(new Rect(0, 0, 0.8f * w, 0.5f * h), new Rect(0, 0, 0.8f * w, 2000), Scroll);
            ScreenDraw.Rectangle(new Rect(10, 100, 50, 50), Color.Red);
            ScreenDraw.CloseScrollArea();
        }
    }

    [Fact]
    public void A_fade_fills_the_screen_in_the_tint_and_the_tint_resets_each_frame()
    {
        using var t = new TestRuntime();
        var c = new GameObject("fade").AddComponent<Console>();
        c.Draw = () =>
        {
            // The tint is set in the first frame alone, so white in the second shows that it does
            // not carry over.
            if (t.Runtime.Time.Frame == 1) ScreenDraw.Tint = Color.Black.WithAlpha(0.5f);
            ScreenDraw.FillScreen(Texture.WhitePixel);
        };
        t.Step();
        var v = t.Runtime.Drawing.Frame.Vertices;
        Assert.Equal(Color.Black.WithAlpha(0.5f).ToRgba32(), v[0].Rgba);
        Assert.Equal(new Vector2(1280, 720), v[2].Position);
        t.Step();
        Assert.Equal(Color.White.ToRgba32(), t.Runtime.Drawing.Frame.Vertices[0].Rgba);
    }

    [Fact]
    public void A_scroll_area_clips_offsets_and_scrolls_by_drag_and_wheel_within_its_content()
    {
        using var t = new TestRuntime();
        var input = new ScriptedInput();
        t.Runtime.Input.Source = input;
        var c = new GameObject("console").AddComponent<Console>();
        t.Step();
        var frame = t.Runtime.Drawing.Frame;
        Assert.Equal(new ClipRect(0, 0, 1024, 360), frame.Batches.Single().Clip);
        Assert.Equal(new Vector2(10, 100), frame.Vertices[0].Position);

        // Drag up by 80 pixels inside the view (fingers are bottom-left, y up): the content moves up.
        input.Events.Enqueue(new PointerEvent(0, PointerPhase.Down, new Vector2(100, 600)));
        // y = 600 from the bottom is 120 from the top, inside the 360 pixel high view, so this
        // finger takes hold of the area.
        t.Step();
        input.Events.Enqueue(new PointerEvent(0, PointerPhase.Move, new Vector2(100, 680)));
        t.Step();
        Assert.Equal(80, c.Scroll.Y, 3);
        Assert.Equal(20, t.Runtime.Drawing.Frame.Vertices[0].Position.Y, 3);
        input.Events.Enqueue(new PointerEvent(0, PointerPhase.Up, new Vector2(100, 680)));
        input.Wheel = new Vector2(0, -1000); // far past the end: clamped
        t.Step();
        // The largest offset is content height less view height, 2000 − 360 = 1640.
        Assert.Equal(2000 - 360, c.Scroll.Y, 3);
        input.Wheel = new Vector2(0, 1000);
        t.Step();
        Assert.Equal(0, c.Scroll.Y, 3);
    }

    [Fact]
    public void Labels_draw_glyphs_and_measure_the_height_they_need()
    {
        using var t = new TestRuntime();
        var style = new TextStyle { Size = 20 };
        var c = new GameObject("label").AddComponent<Console>();
        c.Draw = () => ScreenDraw.Label(new Rect(0, 0, 100, 0), "hello there little dinosaur friend", style);
        t.Step();
        var height = ScreenDraw.LabelHeight("hello there little dinosaur friend", style, 100);
        Assert.True(height >= 3 * t.Runtime.Drawing.Text.LineHeight(20) - 0.01f);
        var glyphBatch = t.Runtime.Drawing.Frame.Batches.First();
        Assert.StartsWith("glyphs", glyphBatch.Texture.Name);
        // 30 letters make 30 quads of 6 indices each. The spaces draw nothing, and the label's
        // zero height does not cut any glyph off.
        Assert.Equal("hellotherelittledinosaurfriend".Length * 6, glyphBatch.IndexCount);
        Assert.Equal(0, ScreenDraw.LabelHeight("anything", style with { Size = 0 }, 0));
    }
}
