/*
 * Plays a game headless under random input for many seeds and reports which runs went wrong. The
 * one executable has three roles: the parent splits a range of seeds over worker processes it
 * starts from itself, a worker plays its seeds one after another, and the soak replaces both. A
 * worker writes each result to standard output as a prefixed JSON line, and the parent gathers
 * these into one shared list. The summary is printed once every worker's output has ended, and the
 * exit code is 0 only when every run reported and none had a fault.
 */
using System.Diagnostics;
using System.Text.Json;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;
using FossilFriends.Monkey;

// dotnet run -c Release --project tools/Monkey -- [--minutes 10000] [--per-run 300] [--workers N] [--first-seed 0]
// dotnet run -c Release --project tools/Monkey -- --soak 50
// Each run is one seed: a fresh game on one scene of the build (taken in turn), in one asset mode (in turn), played
// for --per-run game seconds. Workers are processes of their own, since the game keeps some state per process.
var options = MonkeyOptions.Parse(args);
if (options.Worker) return Worker.Run(options);
if (options.Soak > 0) return Soak.Run(options.Soak);

var scenes = Worker.BuildScenes();
// Rounds up, so a part run counts as a whole one: 10000 minutes at 300 s each make 2000 runs.
var runs = (int)Math.Ceiling(options.Minutes * 60 / options.PerRun);
Console.WriteLine($"{runs} runs of {options.PerRun} game s over {scenes.Count} scenes, {options.Workers} workers");
var clock = Stopwatch.StartNew();
// Seeds are interleaved: with 3 workers, first seed 0 and 8 runs, they take 0 3 6, 1 4 7 and 2 5.
// The end seed is exclusive.
var workers = Enumerable.Range(0, options.Workers).Select(w => Worker.Start(options, options.FirstSeed + w, options.FirstSeed + runs, options.Workers)).ToList();
var reports = new List<MonkeyReport>();
// ToArray starts a reader for every worker before the first Wait; left lazy, the workers would be
// read one after another.
foreach (var task in workers.Select(w => Task.Run(() => Worker.Collect(w, reports))).ToArray()) task.Wait();
clock.Stop();

var faults = reports.Where(r => !r.Clean).ToList();
var gameMinutes = reports.Sum(r => r.GameSeconds) / 60;
Console.WriteLine($"{reports.Count} runs, {gameMinutes:0} game minutes in {clock.Elapsed.TotalMinutes:0.0} min of wall time " +
    $"({gameMinutes * 60 / clock.Elapsed.TotalSeconds:0}x real time over {options.Workers} workers)");
// DefaultIfEmpty puts in a null when no report came, since Max over no numbers would throw.
Console.WriteLine($"actions {reports.Sum(r => r.Actions)}, trips back to the title {reports.Sum(r => r.Rescues)}, " +
    $"longest take-over {reports.DefaultIfEmpty().Max(r => r?.LongestTakeOver ?? 0):0.0} s, scenes reached {reports.SelectMany(r => r.ScenesSeen).Distinct().Count()}");
Console.WriteLine($"runs with a fault: {faults.Count}");
foreach (var fault in faults) Console.WriteLine(fault);
// The count is compared too, so a worker that ended early fails the whole run even if the reports
// it sent were clean.
return faults.Count == 0 && reports.Count == runs ? 0 : 1;

/// <summary>
/// Step and Runs steer a worker, where Runs is the seed to stop before and not a count. Soak 0
/// means no soak, and a null Scene lets the seed pick one.
/// </summary>
internal sealed record MonkeyOptions(double Minutes, double PerRun, int Workers, int FirstSeed, bool Worker, int Step, int Runs, int Soak = 0, string? Scene = null)
{
    public static MonkeyOptions Parse(string[] args)
    {
        var o = new MonkeyOptions(10_000, 300, Math.Max(1, Environment.ProcessorCount / 2), 0, false, 1, 0);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop's own i++ then lands on the next option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            o = args[i] switch
            {
                "--minutes" => o with { Minutes = double.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--per-run" => o with { PerRun = double.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--workers" => o with { Workers = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--first-seed" => o with { FirstSeed = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--worker" => o with { Worker = true },
                "--step" => o with { Step = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--soak" => o with { Soak = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--scene" => o with { Scene = Value() },
                "--runs" => o with { Runs = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }
        return o;
    }
}

internal static class Worker
{
    /// <summary>
    /// Marks the lines Collect parses; it skips all other output of a worker.
    /// </summary>
    private const string ReportPrefix = "report ";

    /// <summary>The game headless as the test harness boots it: user files in <paramref name="userRoot"/>, rendered art and sound shared between runs.</summary>
    public static HeadlessHost Boot(string userRoot, AssetSource assets, string language, int seed, List<LogEntry> logs)
    {
        // The log handler is attached before the platform and content are set up, so what these
        // steps log is kept as well. The cache folder has a fixed name and lies outside userRoot,
        // so deleting a run's user files leaves it for later runs.
        var host = HeadlessHost.Create(new HeadlessHostOptions { Width = 1280, Height = 720 });
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        runtime.Logger.Console = null;
        runtime.Logger.MessageLogged += logs.Add;
        runtime.ConfigurePlatform(new PlatformOptions { UserRoot = userRoot, Language = language, Seed = seed });
        var shared = Path.Combine(Path.GetTempPath(), "ff-monkey-cache");
        runtime.Audio.CacheFolder = Path.Combine(shared, "audio");
        runtime.Drawing.Art.CacheFolder = Path.Combine(shared, "art");
        runtime.UseContent();
        FossilFriends.Game.Levels.Bench.PropBench.AddTo(runtime);
        _ = runtime.UIEvents;
        _ = runtime.Bundles;
        runtime.SetService(new LaunchOptions { Assets = assets });
        return host;
    }

    /// <summary>
    /// The order of this list decides which scene a seed gets. It is copied into a new list because
    /// the runtime is disposed on return.
    /// </summary>
    public static List<string> BuildScenes()
    {
        using var runtime = new Runtime();
        runtime.Logger.Console = null;
        runtime.UseContent();
        return [.. runtime.Scenes.BuildList];
    }

    public static Process Start(MonkeyOptions o, int firstSeed, int endSeed, int step)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, so the assembly has to come
        // first among the arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(Worker).Assembly.Location);
        foreach (var a in new[] { "--worker", "--first-seed", $"{firstSeed}", "--step", $"{step}", "--runs", $"{endSeed}", "--per-run", $"{o.PerRun}" })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Reads until the worker closes its output and only then waits for its exit; waiting first
    /// could hang on a full pipe. One call runs per worker, so the lock guards both the list and
    /// the progress counts taken from it.
    /// </summary>
    public static void Collect(Process worker, List<MonkeyReport> reports)
    {
        while (worker.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(ReportPrefix, StringComparison.Ordinal)) continue;
            var report = JsonSerializer.Deserialize<MonkeyReport>(line[ReportPrefix.Length..])!;
            lock (reports)
            {
                reports.Add(report);
                if (!report.Clean) Console.WriteLine(report);
                if (reports.Count % 25 == 0)
                    Console.WriteLine($"{reports.Count} runs, {reports.Sum(r => r.GameSeconds) / 60:0} game minutes, {reports.Count(r => !r.Clean)} with a fault");
            }
        }
        worker.WaitForExit();
    }

    // Seeds firstSeed, firstSeed + step, … below --runs, the end seed (each worker takes every step-th seed).
    public static int Run(MonkeyOptions o)
    {
        var scenes = BuildScenes();
        for (var seed = o.FirstSeed; seed < o.Runs; seed += o.Step)
        {
            var scene = o.Scene ?? scenes[seed % scenes.Count];
            // The mode changes after each full round of scenes: with 10 scenes, seeds 0 to 9 use
            // Resource, 10 to 19 Bundle, 20 to 29 Resource again.
            var assets = seed / scenes.Count % 2 == 0 ? AssetSource.Resource : AssetSource.Bundle;
            var report = Play(seed, scene, assets, o.PerRun);
            Console.WriteLine(ReportPrefix + JsonSerializer.Serialize(report));
        }
        return 0;
    }

    private static MonkeyReport Play(int seed, string scene, AssetSource assets, double seconds)
    {
        var userRoot = Path.Combine(Path.GetTempPath(), $"ff-monkey-{Guid.NewGuid():N}");
        var logs = new List<LogEntry>();
        // A worker plays many seeds in one process, so static state left by the previous seed is
        // cleared first.
        GlobDate.Reset();
        try
        {
            using var host = Boot(userRoot, assets, seed % 3 == 0 ? "zh" : "en", seed, logs);
            var runtime = host.Runtime;
            runtime.SetService(new LaunchOptions { Assets = assets, StartScene = scene });
            try { return new Monkey(host, logs, seed).Play(scene, seconds) with { FirstScene = $"{scene} ({assets})" }; }
            catch (Exception e)
            {
                // A failure while playing becomes a report that is not clean, and the worker goes
                // on to its next seed. One thrown by Boot is not caught here and ends the worker.
                return new MonkeyReport(seed, $"{scene} ({assets})", runtime.Time.GameTime, 0, 0, 0, [$"the monkey itself failed: {e}"], [], []);
            }
        }
        finally
        {
            // The host is already disposed here, as its scope ends with the try block. A folder
            // that is missing or still in use raises an IOException, which must not cost the run
            // its report.
            try { Directory.Delete(userRoot, true); } catch (IOException) { }
        }
    }
}
