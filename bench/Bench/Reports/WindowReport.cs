using System.Diagnostics;
using System.Numerics;
using FossilFriends.Engine;
using FossilFriends.Engine.Raylib;
using Raylib_cs;

namespace FossilFriends.Bench;

/// <summary>
/// The game's scenes drawn in a real window (under xvfb-run: software GL) with the game window's flags, each
/// against a bare window drawing as many full-screen textured quads as the scene covers screens of area, in the
/// same run, so the machine's load cancels out of the ratios. Per scene: its load and first frame (uploads
/// included) after the scene before it, the area drawn, draw calls, the
/// unthrottled milliseconds a frame, and at 60 fps the frame rate reached and the cores kept busy (process CPU
/// time over wall time, the GL rasteriser's threads included), and the GPU copies held after it.
/// </summary>
internal static class WindowReport
{
    private const int Width = 1280, Height = 720;
    private const int WarmFrames = 60, Measured = 180;

    /// <param name="msaa">Ask both windows for 4x multisampling, as the game's window once did, to show what it costs.</param>
    public static void Run(string[] scenes, bool msaa)
    {
        using var window = OffscreenWindow.Open(Width, Height, likeTheGame: true, extraFlags: msaa ? ConfigFlags.Msaa4xHint : 0)
                           ?? throw new InvalidOperationException("no display: run the window report under xvfb-run");
        var counting = new CountingBackend(window.Backend);
        var quad = LoadQuadTexture();
        // FF_USER_ROOT keeps the user folder (and its art cache) from run to run, so a second run opens scenes warm.
        var kept = Environment.GetEnvironmentVariable("FF_USER_ROOT") is { Length: > 0 } named ? named : null;
        Console.WriteLine($"# Window at {Width}x{Height}, game window flags{(msaa ? " and 4x MSAA" : "")}; scene against a bare window of as many full-screen quads" +
                          (kept is null ? ", empty art cache" : $", user folder {kept}"));
        Console.WriteLine("| scene | open ms | screens drawn | draw calls | frame ms | bare ms | ratio | fps at 60 | cores at 60 | bare cores | cores ratio | GPU MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        var userRoot = kept ?? GameRuntime.FreshFolder("window");
        try
        {
            using var host = GameRuntime.Create(userRoot, Width, Height);
            host.Runtime.Drawing.Art.FitTo(host.Runtime.Screen); // as the game's window does
            host.Runtime.Drawing.Backend = counting;
            foreach (var scene in scenes)
            {
                var open = GameRuntime.Open(host, scene);
                void GameFrame()
                {
                    window.BeginFrame();
                    host.Step();
                    window.EndFrame();
                }
                Measure(GameFrame, WarmFrames, 0);
                counting.Reset();
                var (gameMs, _, _) = Measure(GameFrame, Measured, 0);
                var screens = counting.Screens;
                var calls = counting.Calls;
                var (_, gameFps, gameCores) = Measure(GameFrame, Measured, 60);
                var quads = Math.Max(1, (int)Math.Round(screens));
                void BareFrame()
                {
                    Raylib_cs.Raylib.BeginDrawing();
                    Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                    for (var i = 0; i < quads; i++)
                        Raylib_cs.Raylib.DrawTexturePro(quad, new Rectangle(0, 0, quad.Width, quad.Height),
                            new Rectangle(0, 0, Width, Height), default, 0, Raylib_cs.Color.White);
                    Raylib_cs.Raylib.EndDrawing();
                }
                Measure(BareFrame, WarmFrames, 0);
                var (bareMs, _, _) = Measure(BareFrame, Measured, 0);
                var (_, _, bareCores) = Measure(BareFrame, Measured, 60);
                Console.WriteLine($"| {scene} | {open.TotalMs:0} | {screens:0.00} | {calls:0} | {gameMs:0.00} | {bareMs:0.00} | {gameMs / bareMs:0.00} | " +
                                  $"{gameFps:0} | {gameCores:0.00} | {bareCores:0.00} | {gameCores / bareCores:0.00} | {window.GpuBytes / 1048576.0:0} |");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadTexture(quad);
            if (kept is null)
                try { Directory.Delete(userRoot, true); }
                catch (IOException) { }
        }
    }

    private static Texture2D LoadQuadTexture()
    {
        var image = Raylib_cs.Raylib.GenImageGradientLinear(Width, Height, 45, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.DarkGreen);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Mean wall milliseconds a frame, frames a second, and cores busy (CPU time over wall time).</summary>
    private static (double Ms, double Fps, double Cores) Measure(Action frame, int frames, int targetFps)
    {
        Raylib_cs.Raylib.SetTargetFPS(targetFps);
        var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        var wall = clock.Elapsed;
        self.Refresh();
        var busy = (self.TotalProcessorTime - cpu).TotalSeconds / wall.TotalSeconds;
        return (wall.TotalMilliseconds / frames, frames / wall.TotalSeconds, busy);
    }

    /// <summary>Passes frames on and sums the area their triangles cover, in screens, and their draw calls.</summary>
    private sealed class CountingBackend(IDrawBackend inner) : IDrawBackend
    {
        private double m_Area;
        private long m_Calls;
        private int m_Frames;

        public double Screens => m_Frames == 0 ? 0 : m_Area / m_Frames;
        public double Calls => m_Frames == 0 ? 0 : (double)m_Calls / m_Frames;

        public void Reset() => (m_Area, m_Calls, m_Frames) = (0, 0, 0);

        public void Execute(DrawFrame frame)
        {
            var v = frame.Vertices;
            var ix = frame.Indices;
            double area = 0;
            for (var i = 0; i + 2 < ix.Length; i += 3)
                area += ClippedArea(v[ix[i]].Position, v[ix[i + 1]].Position, v[ix[i + 2]].Position, frame.ScreenWidth, frame.ScreenHeight);
            m_Area += area / ((double)frame.ScreenWidth * frame.ScreenHeight);
            m_Calls += frame.Batches.Count;
            m_Frames++;
            inner.Execute(frame);
        }

        /// <summary>The area of a triangle inside the screen: what the rasteriser really fills.</summary>
        private static double ClippedArea(Vector2 a, Vector2 b, Vector2 c, int w, int h)
        {
            Span<Vector2> poly = stackalloc Vector2[16];
            Span<Vector2> next = stackalloc Vector2[16];
            poly[0] = a; poly[1] = b; poly[2] = c;
            var n = 3;
            n = Clip(poly, n, next, p => p.X, 0, true); n = Clip(next, n, poly, p => p.X, w, false);
            n = Clip(poly, n, next, p => p.Y, 0, true); n = Clip(next, n, poly, p => p.Y, h, false);
            double area = 0;
            for (var i = 0; i < n; i++)
            {
                var p = poly[i];
                var q = poly[(i + 1) % n];
                area += (double)p.X * q.Y - (double)q.X * p.Y;
            }
            return Math.Abs(area) / 2;
        }

        private static int Clip(Span<Vector2> from, int n, Span<Vector2> into, Func<Vector2, float> axis, float edge, bool keepAbove)
        {
            var count = 0;
            for (var i = 0; i < n; i++)
            {
                var p = from[i];
                var q = from[(i + 1) % n];
                var pIn = keepAbove ? axis(p) >= edge : axis(p) <= edge;
                var qIn = keepAbove ? axis(q) >= edge : axis(q) <= edge;
                if (pIn) into[count++] = p;
                if (pIn != qIn) into[count++] = Vector2.Lerp(p, q, (edge - axis(p)) / (axis(q) - axis(p)));
            }
            return count;
        }
    }
}
