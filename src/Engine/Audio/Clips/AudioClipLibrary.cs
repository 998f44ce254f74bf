using System.Collections.Concurrent;

namespace FossilFriends.Engine;

/// <summary>
/// Clips by name. Clip N is the built-in resource "Audios/N": a recorded <c>.wav</c> or <c>.ogg</c> in the
/// Audios folder if there is one, else the sound bank's recipe, rendered on first use and kept in memory
/// and in the disk cache. A name that is neither gives null (the caller decides what to say).
/// </summary>
public sealed class AudioClipLibrary
{
    private static readonly string[] s_FileEndings = [".wav", ".ogg"];
    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> m_Clips = new(StringComparer.Ordinal);
    private readonly Lazy<SoundBank> m_Bank;
    private readonly Logger m_Log;

    /// <param name="audiosFolder">The folder of "Audios/" resources: recorded files and bank recipes.</param>
    /// <param name="cache">Where rendered clips are kept between runs; null keeps them in memory only.</param>
    public AudioClipLibrary(string audiosFolder, Logger log, ClipCache? cache, int sampleRate = AudioClip.DefaultSampleRate)
    {
        Folder = audiosFolder;
        m_Log = log;
        Cache = cache;
        SampleRate = sampleRate;
        m_Bank = new Lazy<SoundBank>(() => SoundBank.Load(audiosFolder, log));
    }

    public string Folder { get; }
    public ClipCache? Cache { get; }
    public int SampleRate { get; }
    public SoundBank Bank => m_Bank.Value;

    /// <summary>Clip names may not reach outside the Audios folder (no separators, no "..").</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', '\0']) < 0 && !name.Contains("..") &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>The clip, or null when no file or recipe has that name.</summary>
    public AudioClip? Get(string name)
    {
        if (!IsValidName(name)) return null;
        return m_Clips.GetOrAdd(name, n => new Lazy<AudioClip?>(() => Load(n))).Value;
    }

    /// <summary>
    /// Makes the named clips ready on worker threads (a level's music and cries while its scene loads),
    /// so their first play does not wait for rendering. Names that do not resolve are skipped.
    /// </summary>
    public Task Prefetch(IEnumerable<string> names)
    {
        var list = names.Where(IsValidName).Distinct().ToList();
        return Task.Run(() => Parallel.ForEach(list, n => Get(n)));
    }

    /// <summary>True when the name would resolve, without rendering anything.</summary>
    public bool Exists(string name) => IsValidName(name) && (RecordedFile(name) is not null || Bank.Find(name) is not null);

    /// <summary>Renders (or reads from the disk cache) one bank entry, without keeping it in memory.</summary>
    public AudioClip Render(BankEntry entry)
    {
        var samples = Cache?.TryLoad(entry, SampleRate);
        if (samples is null)
        {
            samples = Synthesizer.Render(entry.Recipe, entry.Variation, SampleRate);
            Cache?.Store(entry, samples, SampleRate);
        }
        return new AudioClip(entry.Name, samples, SampleRate, entry.Recipe.Stream);
    }

    private AudioClip? Load(string name)
    {
        var file = RecordedFile(name);
        if (file is not null)
        {
            try { return (AudioClip?)AudioFileReader.Instance.Read("Audios/" + name, file, () => File.OpenRead(file)); }
            catch (Exception e)
            {
                m_Log.Error($"Sound file {Path.GetFileName(file)} is unreadable: {e.Message}");
                return null;
            }
        }
        var entry = Bank.Find(name);
        if (entry is null) return null;
        try { return Render(entry); }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            m_Log.Error($"Sound '{name}' could not be rendered: {e.Message}");
            return null;
        }
    }

    private string? RecordedFile(string name)
    {
        foreach (var ending in s_FileEndings)
        {
            var path = Path.Combine(Folder, name + ending);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
