using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>
/// A fresh runtime per test, stepped at 1/60 s, with a log that records instead of printing, and user files
/// (settings, log, cache) in a temporary folder of its own that goes with it.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestRuntime()
    {
        Runtime = new Runtime();
        Runtime.Logger.Console = null;
        Runtime.Logger.MessageLogged += e => Logs.Add(e);
        Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = UserRoot });
    }

    public string UserRoot { get; } = Path.Combine(Path.GetTempPath(), "ff-test-" + Guid.NewGuid().ToString("N"));

    public Runtime Runtime { get; }
    public List<LogEntry> Logs { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    /// <summary>Steps until the condition holds or the game-time limit passes; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10)
    {
        var end = Runtime.Time.GameTime + maxSeconds;
        while (!condition())
        {
            if (Runtime.Time.GameTime > end) return false;
            Step();
        }
        return true;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(UserRoot)) Directory.Delete(UserRoot, recursive: true);
    }
}
