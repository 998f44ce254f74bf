using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

/// <summary>Helpers shared by the sound tests: the repository's content folder, plain test clips, a runtime with a recorder.</summary>
internal static class AudioTestKit
{
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "FossilFriends.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    public static string ContentRoot => Path.Combine(RepoRoot, "content");
    public static string AudiosFolder => Path.Combine(ContentRoot, "Resources", "Audios");

    private static readonly Lazy<SoundBank> s_Bank = new(() => SoundBank.Load(AudiosFolder, Quiet()));
    public static SoundBank Bank => s_Bank.Value;

    public static Logger Quiet() => new() { Console = null };

    /// <summary>A sine tone of the given length at the default rate.</summary>
    public static AudioClip Tone(string name, float seconds, float freq = 440, float level = 0.5f)
    {
        var n = (int)(seconds * AudioClip.DefaultSampleRate);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = level * MathF.Sin(2 * MathF.PI * freq * i / AudioClip.DefaultSampleRate);
        return new AudioClip(name, s);
    }

    /// <summary>A runtime whose sound goes to a capturing recorder, with the repository's content and no disk cache.</summary>
    public static (TestRuntime Test, HeadlessAudioDevice Recorder) RecordingRuntime()
    {
        var test = new TestRuntime();
        var recorder = new HeadlessAudioDevice(capture: true);
        test.Runtime.Audio.Device = recorder;
        test.Runtime.Audio.ContentRoot = ContentRoot;
        test.Runtime.Audio.UseDiskCache = false;
        return (test, recorder);
    }

    public static AudioSource SourceWith(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("Audio:" + clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
