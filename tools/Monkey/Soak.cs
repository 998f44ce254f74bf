using System.Diagnostics;
using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Monkey;

/// <summary>
/// Many passes of play in one process, the twelve dinosaurs in turn: title, dinosaur choice, vehicle choice, the
/// dinosaur's dig, its assembly and its level, back to the title, each scene reached as the game changes scene
/// (through the loading screen) and left to run for a few seconds; the play itself is the monkey's and the pass
/// tests' job. After each pass: live objects, sprites, clips and resources held, and memory.
/// Everything should stay flat after the first passes have filled the caches.
/// </summary>
internal static class Soak
{
    private static readonly string[] s_Roster =
        ["quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "pachy", "acan", "diplod", "chasm"];

    private const double SecondsInScene = 6;

    public static int Run(int passes)
    {
        var userRoot = Path.Combine(Path.GetTempPath(), $"ff-soak-{Guid.NewGuid():N}");
        var logs = new List<LogEntry>();
        GlobDate.Reset();
        using var host = Worker.Boot(userRoot, AssetSource.Bundle, "en", 1, logs);
        var runtime = host.Runtime;
        Assert(runtime.Scenes.Load(MgrLevel.TitleScene), "the title did not open");
        host.RunSeconds(2);
        var missed = new List<string>();
        var clock = Stopwatch.StartNew();
        Console.WriteLine("pass dinosaur objects sprites clips resources managed_MB working_set_MB wall_s");
        for (var pass = 1; pass <= passes; pass++)
        {
            var din = s_Roster[(pass - 1) % s_Roster.Length];
            GlobDate.boneShow = Array.IndexOf(s_Roster, din);
            foreach (var scene in new[] { "choicedin", "choicecar", "dig_" + din, "assemble", "level_" + din, MgrLevel.TitleScene })
            {
                if (!App.MgrLevel.Load(scene, 0, LoadType.LoadingCacheStreamFadeAsync))
                {
                    host.RunUntil(() => !App.MgrLevel.IsLoading, 20);
                    App.MgrLevel.Load(scene, 0, LoadType.LoadingCacheStreamFadeAsync);
                }
                if (!host.RunUntil(() => runtime.Scenes.ActiveName == scene && !App.MgrLevel.IsLoading, 30)) missed.Add($"{pass}:{scene}");
                host.RunSeconds(SecondsInScene);
            }
            host.RunUntil(() => !App.MgrLevel.IsLoading, 20);
            var managed = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
            using var self = Process.GetCurrentProcess();
            Console.WriteLine($"{pass} {din} {runtime.AllObjects.Count()} {runtime.Drawing.Art.LoadedCount} {runtime.Audio.Clips.LoadedCount} " +
                $"{runtime.Resources.LoadedCount} {managed:0.0} {self.WorkingSet64 / 1e6:0} {clock.Elapsed.TotalSeconds:0}");
        }
        var exceptions = logs.Count(l => l.Severity == LogSeverity.Exception);
        Console.WriteLine($"exceptions logged: {exceptions}; scenes not reached: {(missed.Count == 0 ? "none" : string.Join(" ", missed))}");
        try { Directory.Delete(userRoot, true); } catch (IOException) { }
        return exceptions == 0 && missed.Count == 0 ? 0 : 1;
    }

    private static void Assert(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException(message);
    }
}
