/*
 * Times the sound bank along its separate paths: reading recipes, rendering clips and loading them
 * back from disk. Setup locates the audio folder, loads the bank and fills a temporary cache
 * folder that LoadBankFromDiskCache depends on and Cleanup deletes. The whole-bank benchmarks
 * create a new AudioClipLibrary per call, so no library instance carries over from one call to the
 * next.
 */
using BenchmarkDotNet.Attributes;
using FossilFriends.Engine;

namespace FossilFriends.Bench;

/// <summary>
/// The whole sound bank: rendered cold (no cache, all cores, as the SoundBank tool and a first run do),
/// one music loop alone, and read back from the disk cache (every later run).
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    private string m_Audios = "";
    private string m_Cache = "";
    private SoundBank m_Bank = null!;
    private readonly Logger m_Log = new() { Console = null };

    [GlobalSetup]
    public void Setup()
    {
        m_Audios = Path.Combine(FindContent(), "Resources", "Audios");
        m_Bank = SoundBank.Load(m_Audios, m_Log);
        // The process id keeps benchmark runs that overlap out of each other's cache folder.
        m_Cache = Path.Combine(Path.GetTempPath(), $"ff-bench-audio-{Environment.ProcessId}");
        var warm = new AudioClipLibrary(m_Audios, m_Log, new ClipCache(m_Cache, m_Log));
        Parallel.ForEach(m_Bank.Entries.Keys, n => warm.Get(n));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_Cache, recursive: true);

    [Benchmark(Description = "Synthesise the whole bank, cold, in parallel")]
    public int SynthesiseBankCold()
    {
        var library = new AudioClipLibrary(m_Audios, m_Log, null);
        var frames = 0L;
        // The lambda runs on several threads at once, so a plain += could lose counts.
        Parallel.ForEach(m_Bank.Entries.Keys, n => Interlocked.Add(ref frames, library.Get(n)!.FrameCount));
        // Dividing by 1024 brings the long total down towards int range; returning it keeps the
        // work from being optimised away.
        return (int)(frames >> 10);
    }

    [Benchmark(Description = "Synthesise one music loop")]
    public int SynthesiseOneMusicLoop()
    {
        var entry = m_Bank.Find("music_vel")!;
        return Synthesizer.Render(entry.Recipe, entry.Variation).Length;
    }

    [Benchmark(Description = "Load the whole bank from the disk cache")]
    public int LoadBankFromDiskCache()
    {
        var library = new AudioClipLibrary(m_Audios, m_Log, new ClipCache(m_Cache, m_Log));
        var frames = 0L;
        foreach (var n in m_Bank.Entries.Keys) frames += library.Get(n)!.FrameCount;
        return (int)(frames >> 10);
    }

    [Benchmark(Description = "Read the bank's recipes")]
    public int LoadRecipes() => SoundBank.Load(m_Audios, m_Log).Count;

    private static string FindContent()
    {
        // Climbs from the binary's folder to the first ancestor holding content/Resources/Audios,
        // so the working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Resources", "Audios"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content folder not found");
    }
}
