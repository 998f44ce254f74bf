using FossilFriends.Engine;
using FossilFriends.Game.Frame;

namespace FossilFriends.Game.Tests;

/// <summary>
/// The real game booted headless in-process: the build's content, a fixed 1/60 s frame, a log that records
/// instead of printing, and user files in a temporary folder of its own. Rendered sounds and art are cached
/// in one shared folder so tests do not synthesise them again and again.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private static readonly string s_SharedCache = Path.Combine(Path.GetTempPath(), "ff-game-tests-cache");

    public GameHarness(AssetType assets = AssetType.Resource, string? language = "en", string? userRoot = null, int width = 1280, int height = 720)
    {
        UserRoot = userRoot ?? Path.Combine(Path.GetTempPath(), "ff-game-" + Guid.NewGuid().ToString("N"));
        m_OwnsUserRoot = userRoot is null;
        Host = HeadlessHost.Create(new HeadlessHostOptions { Width = width, Height = height });
        var runtime = Host.Runtime;
        runtime.MakeCurrent();
        runtime.Logger.Console = null;
        runtime.Logger.MessageLogged += e => Logs.Add(e);
        runtime.ConfigurePlatform(new PlatformOptions { UserRoot = UserRoot, Language = language, Seed = 7 });
        runtime.Audio.CacheFolder = Path.Combine(s_SharedCache, "audio");
        runtime.Drawing.Art.CacheFolder = Path.Combine(s_SharedCache, "art");
        runtime.UseContent();
        Game.Dig.BoneTemplateCheck.AddTo(runtime);
        Game.Levels.Bench.PropBench.AddTo(runtime);
        Game.Levels.SpawnPointCheck.AddTo(runtime);
        _ = runtime.UIEvents;
        _ = runtime.Bundles;
        runtime.SetService(new LaunchOptions { Assets = assets == AssetType.Bundle ? AssetSource.Bundle : AssetSource.Resource });
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    private readonly bool m_OwnsUserRoot;
    public string UserRoot { get; }
    public List<LogEntry> Logs { get; } = new();

    public double Time => Runtime.Time.GameTime;

    public IEnumerable<string> Messages(LogSeverity severity) => Logs.Where(l => l.Severity == severity).Select(l => l.Text);

    /// <summary>Errors and exceptions logged so far.</summary>
    public IEnumerable<string> Failures => Logs.Where(l => l.Severity is LogSeverity.Error or LogSeverity.Exception).Select(l => l.Text);

    public void Step(int frames = 1) => Host.Step(frames);

    public bool RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 10) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Opens a scene as the game's start does (the build's scene list).</summary>
    public void Open(string scene)
    {
        Runtime.MakeCurrent();
        Assert.True(Runtime.Scenes.Load(scene), $"scene {scene} did not open");
    }

    /// <summary>A tap at a point of the UI root (1024 units across, origin in the middle).</summary>
    public void TapUI(float x, float y)
    {
        var perUnit = Runtime.Screen.Width / Engine.UI.UIRoot.ReferenceWidth;
        Host.Tap(Runtime.Screen.Width / 2f + x * perUnit, Runtime.Screen.Height / 2f + y * perUnit);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (m_OwnsUserRoot && Directory.Exists(UserRoot)) Directory.Delete(UserRoot, recursive: true);
        }
        catch (IOException) { }
    }
}
