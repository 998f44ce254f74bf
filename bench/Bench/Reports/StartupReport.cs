using System.Diagnostics;

namespace FossilFriends.Bench;

/// <summary>
/// Starts the built game as a parent would and times it to its first frame: from the process start to the trace's
/// first "scene-timing" line (written once the first scene's first frame has run). Five starts with an empty art
/// cache, five with a warm one; headless, and in a window when there is a display. FF_APP names another build to time.
/// </summary>
internal static class StartupReport
{
    private const int Starts = 5;

    // FF_UNTIL=scene-loaded compares with builds older than the "scene-timing" line (the load, without its first frame).
    private static readonly string Until = Environment.GetEnvironmentVariable("FF_UNTIL") is { Length: > 0 } u ? u : "scene-timing";

    public static void Run()
    {
        var app = FindApp();
        Console.WriteLine($"# First \"{Until}\" trace line after process start ({app}); median of {Starts} starts, milliseconds");
        Console.WriteLine("| mode | scene | empty art cache | warm art cache |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var window in Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? new[] { false, true } : [false])
            foreach (var scene in new[] { "brand", "title", "level_vel" })
            {
                var cold = Median(Enumerable.Range(0, Starts).Select(_ => TimeStart(app, scene, window, GameRuntime.FreshFolder("start"), true)));
                var warmRoot = GameRuntime.FreshFolder("start");
                TimeStart(app, scene, window, warmRoot, false);
                var warm = Median(Enumerable.Range(0, Starts).Select(_ => TimeStart(app, scene, window, warmRoot, false)));
                Directory.Delete(warmRoot, true);
                Console.WriteLine($"| {(window ? "window" : "headless")} | {scene} | {cold:0} | {warm:0} |");
            }
    }

    private static double TimeStart(string app, string scene, bool window, string dataDir, bool deleteAfter)
    {
        var info = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--scene", scene, "--trace", "--data-dir", dataDir, "--max-seconds", "0.5" }) info.ArgumentList.Add(a);
        if (!window) info.ArgumentList.Add("--headless");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double ms = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
            if (double.IsNaN(ms) && line.Contains($"\"{Until}\"")) ms = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        if (deleteAfter) Directory.Delete(dataDir, true);
        return ms;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The published app when FF_APP names it, else the Release build beside this repository's bench.</summary>
    private static string FindApp()
    {
        if (Environment.GetEnvironmentVariable("FF_APP") is { Length: > 0 } named) return named;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FossilFriends.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("run from the repository, or set FF_APP to the game's executable");
        return Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "FossilFriends.App");
    }
}
