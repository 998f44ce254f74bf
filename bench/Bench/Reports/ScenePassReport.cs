using System.Diagnostics;
using FossilFriends.Engine;

namespace FossilFriends.Bench;

/// <summary>
/// Loads and runs the game's own scenes headless, in this process, and prints a table: each scene's load
/// (reading, building, first frame) with an empty art cache, again from the disk cache in a new runtime, and
/// again in the same runtime; its mean frame; resident memory and managed heap after it; and the peaks of
/// the whole pass. "pass DIN" is one dinosaur's pass of play, "all" every dinosaur's in turn. FF_USER_ROOT names a
/// user folder to keep between runs, so a second run measures a pass whose art is already cached.
/// </summary>
internal static class ScenePassReport
{
    private const int FramesPerScene = 300; // five seconds of play

    public static void Run(string[] scenes, string title)
    {
        var kept = Environment.GetEnvironmentVariable("FF_USER_ROOT") is { Length: > 0 } named ? named : null;
        var userRoot = kept ?? GameRuntime.FreshFolder("pass");
        try
        {
            Console.WriteLine($"# {title}: {scenes.Length} scenes, {FramesPerScene} headless frames each, 1280x720" +
                              (kept is null ? "" : $", user folder {kept} ({ArtCacheMb(kept):0.0} MB of art cached at the start)"));
            Console.WriteLine("| scene | cold load ms (read+build+1st frame) | cached load ms | reload ms | frame ms | RSS MB | managed MB |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            var cold = new List<(SceneLoadTiming Load, double FrameMs, double Rss, double Managed)>();
            var start = Stopwatch.StartNew();
            using (var host = GameRuntime.Create(userRoot))
            {
                foreach (var scene in scenes)
                {
                    var load = GameRuntime.Open(host, scene);
                    var t = Stopwatch.GetTimestamp();
                    host.Step(FramesPerScene);
                    var frameMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds / FramesPerScene;
                    cold.Add((load, frameMs, ProcessMemory.ResidentMb, ProcessMemory.ManagedMb));
                }
            }
            var passSeconds = start.Elapsed.TotalSeconds;
            var peakRss = ProcessMemory.PeakResidentMb;
            var peakManaged = cold.Max(c => c.Managed);

            var cached = new List<SceneLoadTiming>();
            var again = new List<SceneLoadTiming>();
            using (var host = GameRuntime.Create(userRoot))
            {
                foreach (var scene in scenes) cached.Add(GameRuntime.Open(host, scene));
                foreach (var scene in scenes) again.Add(GameRuntime.Open(host, scene));
            }
            for (var i = 0; i < scenes.Length; i++)
            {
                var (load, frameMs, rss, managed) = cold[i];
                Console.WriteLine($"| {scenes[i]} | {load.TotalMs:0} ({load.ReadMs:0}+{load.BuildMs:0}+{load.FirstFrameMs:0}) | " +
                                  $"{cached[i].TotalMs:0} | {again[i].TotalMs:0} | {frameMs:0.00} | {rss:0} | {managed:0} |");
            }
            Console.WriteLine($"Whole pass: peak RSS {peakRss:0} MB, peak managed heap {peakManaged:0} MB (after a full collection), " +
                              $"{passSeconds:0.0} s; art cache on disk {ArtCacheMb(userRoot):0.0} MB " +
                              $"({Directory.GetFiles(userRoot, "*.art*", SearchOption.AllDirectories).Length} files)");
        }
        finally
        {
            try { if (kept is null) Directory.Delete(userRoot, true); }
            catch (IOException) { }
        }
    }

    private static double ArtCacheMb(string userRoot) =>
        Directory.GetFiles(userRoot, "*.art*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1048576.0;
}
