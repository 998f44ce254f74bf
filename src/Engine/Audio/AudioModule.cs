namespace FossilFriends.Engine;

/// <summary>
/// Sound for one runtime: the device that plays (headless until a backend sets one), and the clips by
/// name. Playback advances by real time, so a time scale of 0 leaves sounds playing.
/// </summary>
public sealed class AudioModule : RuntimeModule
{
    private IAudioDevice m_Device = new HeadlessAudioDevice();
    private AudioClipLibrary? m_Clips;
    private string? m_ContentRoot;
    private string? m_ClipsFolder;
    private string? m_CacheFolder;
    private bool m_CacheDisabled;
    private string? m_RecordPath;

    public IAudioDevice Device
    {
        get => m_Device;
        set => m_Device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A content folder of the module's own, read directly (tools and tests). Unset, clips are the built-in
    /// resources of the content in use (<see cref="Runtime.UseContent"/>), or of the folder beside the executable.
    /// </summary>
    public string? ContentRoot
    {
        get => m_ContentRoot;
        set { m_ContentRoot = value; m_Clips = null; }
    }

    /// <summary>Where rendered clips are cached between runs (default: "audio" in the user's cache folder).</summary>
    public string CacheFolder
    {
        get => m_CacheFolder ?? Path.Combine(Runtime.Platform.UserPaths.CacheDir, "audio");
        set { m_CacheFolder = value; m_Clips = null; }
    }

    /// <summary>Off: rendered clips live in memory only (tests that must not touch the disk).</summary>
    public bool UseDiskCache
    {
        get => !m_CacheDisabled;
        set { m_CacheDisabled = !value; m_Clips = null; }
    }

    /// <summary>Clips by name: recorded files of the resources first, then the sound bank.</summary>
    public AudioClipLibrary Clips
    {
        get
        {
            var resources = m_ContentRoot is null ? Runtime.Resources.Folder : null;
            var folder = Path.Combine(resources ?? Path.Combine(m_ContentRoot ?? Runtime.DefaultContentRoot, "Resources"), "Audios");
            if (m_Clips is not null && m_ClipsFolder == folder) return m_Clips;
            m_ClipsFolder = folder;
            return m_Clips = new AudioClipLibrary(folder, Runtime.Logger,
                m_CacheDisabled ? null : new ClipCache(CacheFolder, Runtime.Logger),
                resources is null ? null : name => Runtime.Resources.Load<AudioClip>("Audios/" + name));
        }
    }

    /// <summary>The clip named <paramref name="name"/> ("Audios/" + name), or null.</summary>
    public AudioClip? GetClip(string name) => Clips.Get(name);

    /// <summary>
    /// Plays into a capturing headless recorder instead of the current device and writes what was heard
    /// to <paramref name="wavPath"/> when the runtime shuts down (the App's --record-audio).
    /// </summary>
    public HeadlessAudioDevice RecordTo(string wavPath)
    {
        var recorder = new HeadlessAudioDevice(capture: true);
        m_Device.Dispose();
        m_Device = recorder;
        m_RecordPath = wavPath;
        return recorder;
    }

    protected internal override void OnAttached()
    {
        Runtime.AssetReaders.Register(AudioFileReader.Instance);
        Runtime.Content.RegisterConverter(typeof(AudioClip), ReadClipField);
        Runtime.Content.AddCheck(new ClipNameCheck());
    }

    /// <summary>An AudioClip field in a scene or template names its clip; the clip is made when the file is read.</summary>
    private static object? ReadClipField(System.Text.Json.JsonElement json, ContentValueContext context)
    {
        if (json.ValueKind == System.Text.Json.JsonValueKind.Null) return null;
        if (json.ValueKind != System.Text.Json.JsonValueKind.String) throw context.Error("a clip is named by a string");
        var name = json.GetString()!;
        return context.Runtime.Audio.GetClip(name) ?? throw context.Error($"there is no sound clip \"{name}\"");
    }

    protected internal override void FrameStart() => m_Device.Update(Runtime.Time.UnscaledDelta);

    protected internal override void Shutdown()
    {
        if (m_RecordPath is not null && m_Device is HeadlessAudioDevice recorder)
        {
            try { recorder.WriteWav(m_RecordPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Runtime.Logger.Error($"Cannot write the sound recording {m_RecordPath}: {e.Message}");
            }
        }
        m_Device.Dispose();
    }
}
