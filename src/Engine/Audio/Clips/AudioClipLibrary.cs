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

    /// <summary>Clips held now; the soak watches it stay flat.</summary>
    public int LoadedCount => m_Clips.Count;
    private readonly Lazy<SoundBank> m_Bank;
    private readonly Logger m_Log;
    private readonly Func<string, AudioClip?>? m_Resources;

    /// <param name="audiosFolder">The folder of "Audios/" resources: recorded files and bank recipes.</param>
    /// <param name="cache">Where rendered clips are kept between runs; null keeps them in memory only.</param>
    /// <param name="resources">Recorded clips by name from the built-in resources; without it the folder is read directly.</param>
    public AudioClipLibrary(string audiosFolder, Logger log, ClipCache? cache, Func<string, AudioClip?>? resources = null,
        int sampleRate = AudioClip.DefaultSampleRate)
    {
        Folder = audiosFolder;
        m_Log = log;
        Cache = cache;
        m_Resources = resources;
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
    /// Renders the named bank clips on worker threads (a level's music and cries while its scene loads), so
    /// their first play does not wait. Call it from the main thread: recorded files are looked up here, and
    /// only recipes are rendered in the background. Names that do not resolve are skipped.
    /// </summary>
    public Task Prefetch(IEnumerable<string> names)
    {
        var todo = names.Where(IsValidName).Distinct()
            .Where(n => !m_Clips.ContainsKey(n) && Bank.Find(n) is not null && !HasRecorded(n)).ToList();
        return Task.Run(() => Parallel.ForEach(todo, n =>
            _ = m_Clips.GetOrAdd(n, k => new Lazy<AudioClip?>(() => RenderOrNull(Bank.Find(k)!))).Value));
    }

    /// <summary>True when the name would resolve, without rendering anything.</summary>
    public bool Exists(string name) =>
        IsValidName(name) && (Bank.Find(name) is not null || (m_Resources is null ? RecordedFile(name) is not null : Get(name) is not null));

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
        if (m_Resources is not null)
        {
            if (m_Resources(name) is { } resource) return resource;
        }
        else if (ReadFile(name) is { } recorded) return recorded;
        return Bank.Find(name) is { } entry ? RenderOrNull(entry) : null;
    }

    private AudioClip? RenderOrNull(BankEntry entry)
    {
        try { return Render(entry); }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            m_Log.Error($"Sound '{entry.Name}' could not be rendered: {e.Message}");
            return null;
        }
    }

    private bool HasRecorded(string name) => m_Resources is null ? RecordedFile(name) is not null : m_Resources(name) is not null;

    private AudioClip? ReadFile(string name)
    {
        var file = RecordedFile(name);
        if (file is not null)
        {
            try { return (AudioClip?)AudioFileReader.Instance.Read("Audios/" + name, file, () => File.OpenRead(file)); }
            catch (Exception e)
            {
                m_Log.Error($"Sound file {Path.GetFileName(file)} is unreadable: {e.Message}");
            }
        }
        return null;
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
