using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FossilFriends.Bench;

// "report ..." prints the tables of docs/performance.md over the game's own scenes; anything else goes to BenchmarkDotNet.
if (args is ["report", var what, ..])
{
    switch (what)
    {
        case "pass": ScenePassReport.Run(GameRuntime.PassOf(args.Length > 2 ? args[2] : "vel"), "One pass of play"); break;
        case "all": ScenePassReport.Run(GameRuntime.Dinosaurs.SelectMany(GameRuntime.PassOf).ToArray(), "Every dinosaur's pass"); break;
        case "startup": StartupReport.Run(); break;
        case "window":
            var msaa = args.Contains("--msaa");
            var named = args[2..].Where(a => a != "--msaa").ToArray();
            WindowReport.Run(named.Length > 0 ? named : GameRuntime.Sample, msaa);
            break;
        case "diff" when args.Length >= 4: ScreenshotDiff.Run(args[2], args[3], args.Length > 4 ? args[4] : null); break;
        default:
            Console.Error.WriteLine("report pass [DIN] | report all | report startup | report window [--msaa] [SCENE...] | report diff BEFORE AFTER [HEAT]");
            return 2;
    }
    return 0;
}

// In process: the project's assembly name differs from its folder name, and the window benchmark
// keeps its GL context on this process's thread.
var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsDefault());
BenchmarkSwitcher.FromAssembly(typeof(DrawingBenchmarks).Assembly).Run(args, config);
return 0;
