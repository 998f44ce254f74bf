using FossilFriends.Engine;

namespace FossilFriends.Bench;

/// <summary>
/// The real game booted in this process as a headless run boots it: the build's content, the prop benches and
/// user files (art and sound caches included) under a folder of the caller's choosing.
/// </summary>
internal static class GameRuntime
{
    public static HeadlessHost Create(string userRoot, int width = 1280, int height = 720)
    {
        var host = HeadlessHost.Create(new HeadlessHostOptions { Width = width, Height = height });
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        runtime.Logger.Console = null;
        runtime.ConfigurePlatform(new PlatformOptions { UserRoot = userRoot, Language = "en", Seed = 7 });
        _ = runtime.Drawing;
        _ = runtime.Audio;
        runtime.UseContent();
        Game.Levels.Bench.PropBench.AddTo(runtime);
        _ = runtime.UIEvents;
        runtime.SetService(new LaunchOptions { Assets = AssetSource.Resource });
        return host;
    }

    /// <summary>The scenes one child's pass of play opens, title to adventure, for one dinosaur.</summary>
    public static string[] PassOf(string dinosaur) =>
        ["brand", "logo", "title", "choicedin", "choicecar", "dig_" + dinosaur, "assemble", "level_" + dinosaur, "title"];

    public static readonly string[] Dinosaurs =
        ["quick", "protoce", "theriz", "try", "lam", "paras", "vel", "amarg", "pachy", "acan", "diplod", "chasm"];

    /// <summary>A title, a choice, a dig, the assembly and levels: the screens the figures in docs/performance.md are kept for.</summary>
    public static readonly string[] Sample = ["title", "choicedin", "dig_vel", "assemble", "level_vel", "level_diplod", "level_pachy"];

    /// <summary>Loads a scene and runs its first frame; the load's wall-clock timing.</summary>
    public static SceneLoadTiming Open(HeadlessHost host, string scene)
    {
        host.Runtime.MakeCurrent();
        if (!host.Runtime.Scenes.Load(scene)) throw new InvalidOperationException($"scene '{scene}' did not load");
        host.Step();
        return host.Runtime.FrameStats.LastLoad ?? throw new InvalidOperationException("the load was not timed");
    }

    public static string FreshFolder(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ff-bench-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
