using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// Sounds by clip name. One registered source per clip name in the scene's registry (and in a persistent one
/// for the few sounds that outlive a scene change); <see cref="MultPlay"/> plays unregistered, overlapping
/// copies. One-shot sources are cleaned up when their clip has run out.
/// </summary>
public sealed class MgrAudio : Component
{
    public const string RootName = "Audio Root";
    public const string SourcePrefix = "Audio:";
    public const string MissingClipWarning = "There is no this audio clip : ";

    public readonly Dictionary<string, AudioSource> m_Audios = new();
    public readonly Dictionary<string, AudioSource> m_DontDestroyAudios = new();
    private GameObject? m_AudioRoot;

    /// <summary>Parent of the current scene's sources; made on first need, gone with its scene.</summary>
    public static GameObject AudioRoot => App.MgrAudio.SceneAudioRoot;

    private GameObject SceneAudioRoot
    {
        get
        {
            if (Alive(m_AudioRoot) is { } root) return root;
            return m_AudioRoot = new GameObject(RootName);
        }
    }

    public AudioSource? Play(GameObject go, string clipName, float volume) => Play(go, clipName, false, volume, 1);

    public AudioSource? Play(GameObject go, string clipName, bool loop, float volume, float pitch)
    {
        var clip = Resolve(clipName);
        if (clip is null) return null;
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        m_Audios.TryAdd(clipName, source);
        return Start(source, clip, clipName, loop, volume, pitch, persistent: false);
    }

    public AudioSource? Play(string clipName, float volume) => Play(clipName, false, volume, 1);

    public AudioSource? Play(string clipName, bool loop, float volume, float pitch) =>
        Registered(m_Audios, clipName, loop, volume, pitch, persistent: false);

    public AudioSource? DontDestroyPlay(string clipName, bool loop, float volume, float pitch)
    {
        if (m_DontDestroyAudios.ContainsKey(clipName)) App.Log("cunzai");
        return Registered(m_DontDestroyAudios, clipName, loop, volume, pitch, persistent: true);
    }

    private AudioSource? Registered(Dictionary<string, AudioSource> registry, string clipName, bool loop, float volume, float pitch, bool persistent)
    {
        if (registry.TryGetValue(clipName, out var existing))
        {
            if (Exists(existing))
            {
                // The source keeps the settings of the call that made it.
                if (!existing.IsPlaying) existing.Play();
                return existing;
            }
            registry.Remove(clipName);
        }
        var clip = Resolve(clipName);
        if (clip is null) return null;
        var go = new GameObject(SourcePrefix + clipName);
        if (persistent) Runtime.Scenes.MakePersistent(go);
        else go.Transform.SetParent(SceneAudioRoot.Transform, false);
        var source = go.AddComponent<AudioSource>();
        registry[clipName] = source;
        return Start(source, clip, clipName, loop, volume, pitch, persistent);
    }

    private AudioSource Start(AudioSource source, AudioClip clip, string clipName, bool loop, float volume, float pitch, bool persistent)
    {
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Pitch = pitch;
        source.PlayOnCreation = false;
        source.Play();
        if (!loop) ScheduleRemoval(clipName, PlayedLength(clip, pitch), persistent, source);
        return source;
    }

    /// <summary>Unregistered one-shot: every call makes its own source, so calls overlap.</summary>
    public AudioSource? MultPlay(string clipName, float volume, float pitch)
    {
        var clip = Resolve(clipName);
        if (clip is null) return null;
        var go = new GameObject(SourcePrefix + clipName);
        go.Transform.SetParent(SceneAudioRoot.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.PlayOnCreation = false;
        source.Loop = false;
        source.Play();
        Destroy(go, PlayedLength(clip, pitch));
        return source;
    }

    public AudioSource? RandomPlay(string[] clipNames, bool loop)
    {
        if (clipNames.Length == 0) return null;
        var name = clipNames[Runtime.Random.Range(0, clipNames.Length)];
        return loop ? Play(name, true, 1, 1) : MultPlay(name, 1, 1);
    }

    public void Pause(string clipName)
    {
        if (m_Audios.TryGetValue(clipName, out var source) && Exists(source)) source.Pause();
    }

    public void Stop(string clipName)
    {
        if (m_Audios.TryGetValue(clipName, out var source) && Exists(source)) source.Stop();
    }

    public bool IsPlaying(string clipName)
    {
        if (m_Audios.TryGetValue(clipName, out var source) || m_DontDestroyAudios.TryGetValue(clipName, out source))
            return Exists(source) && source.IsPlaying;
        return false;
    }

    /// <summary>After <paramref name="delay"/> s removes the clip's source from a registry and destroys it.</summary>
    public void DestroyAudio(string clipName, float delay, bool dontDestroyAudio) =>
        App.MgrTool.YieldMethod(delay, () => Remove(clipName, dontDestroyAudio, only: null));

    /// <summary>Empties the scene's registry; the sources go with their scene.</summary>
    public void Clear() => m_Audios.Clear();

    // A one-shot's clean-up removes only its own source: a newer source of the same name (a loop started in the
    // next scene) is left alone.
    private void ScheduleRemoval(string clipName, float delay, bool persistent, AudioSource source) =>
        App.MgrTool.YieldMethod(delay, () => Remove(clipName, persistent, source));

    private void Remove(string clipName, bool persistent, AudioSource? only)
    {
        var registry = persistent ? m_DontDestroyAudios : m_Audios;
        if (!registry.TryGetValue(clipName, out var source)) return;
        if (only is not null && source != only) return;
        registry.Remove(clipName);
        if (!Exists(source)) return;
        if (source.GameObject.Name.StartsWith(SourcePrefix, StringComparison.Ordinal)) Destroy(source.GameObject);
        else Destroy(source);
    }

    private static float PlayedLength(AudioClip clip, float pitch) => pitch > 0 ? clip.Length / pitch : clip.Length;

    private AudioClip? Resolve(string clipName)
    {
        var clip = App.MgrResource.Load<AudioClip>(clipName, ResourceRoot.AudioRoot);
        if (clip is null) App.LogWarning(MissingClipWarning + clipName);
        return clip;
    }
}
