using FossilFriends.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace FossilFriends.Engine.Raylib;

/// <summary>
/// The desktop sound card through Raylib. Short clips are loaded once as sounds and every voice plays an
/// alias of its clip's sound, so one clip can overlap itself; streamed clips (music) are fed to an audio
/// stream in small pieces each frame, wrapping round for loops. The whole mix goes through a soft limiter, so
/// sounds that pile up never clip.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> m_Sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<IRaylibVoice> m_Voices = new();
    private bool m_Closed;

    // Raylib mixes at its device rate; the limiter's timing only needs to be about right.
    private static readonly SoftLimiter s_Limiter = new(AudioClip.DefaultSampleRate);
    private static readonly AudioCallback<float> s_Limit = LimitMix;

    private RaylibAudioDevice() => RL.AttachAudioMixedProcessor(s_Limit);

    /// <summary>Runs on the sound card's thread with the whole mix, two channels interleaved.</summary>
    private static void LimitMix(Span<float> stereo) => s_Limiter.Process(stereo, 2);

    /// <summary>
    /// Opens the sound card; when there is none (a server, CI) gives a silent headless device instead and
    /// logs one warning, so the game carries on without sound.
    /// </summary>
    public static IAudioDevice Open(Logger log)
    {
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
            log.Warning("No sound device could be opened; the game runs silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"The sound library could not be loaded ({e.Message}); the game runs silent");
        }
        return new HeadlessAudioDevice();
    }

    public bool IsAvailable => !m_Closed;

    public IAudioVoice Start(AudioClip clip, VoiceSettings settings)
    {
        IRaylibVoice voice = clip.Streamed ? new StreamVoice(clip, settings) : new SoundVoice(AliasOf(clip), clip, settings);
        m_Voices.Add(voice);
        return voice;
    }

    public void Update(float realSeconds)
    {
        if (m_Closed) return;
        for (var i = m_Voices.Count - 1; i >= 0; i--)
        {
            var v = m_Voices[i];
            v.Update(realSeconds);
            if (!v.IsDead) continue;
            v.Release();
            m_Voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (m_Closed) return;
        m_Closed = true;
        foreach (var v in m_Voices) v.Release();
        m_Voices.Clear();
        foreach (var s in m_Sounds.Values) RL.UnloadSound(s);
        m_Sounds.Clear();
        RL.DetachAudioMixedProcessor(s_Limit);
        RL.CloseAudioDevice();
    }

    private unsafe Sound AliasOf(AudioClip clip)
    {
        if (!m_Sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount, // frames: the clip is mono
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = RL.LoadSoundFromWave(wave); // copies the samples
            }
            m_Sounds[clip] = sound;
        }
        return RL.LoadSoundAlias(sound);
    }
}
