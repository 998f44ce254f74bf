namespace FossilFriends.Engine;

/// <summary>
/// Plays one clip on its object. Many sources may play the same clip at once; each has its own voice.
/// Switching the component off, deactivating its object or destroying it stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? m_Clip;
    private IAudioVoice? m_Voice;
    private bool m_Loop;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;

    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (m_Clip == value) return;
            Stop();
            m_Clip = value;
        }
    }

    public bool Loop
    {
        get => m_Loop;
        set { m_Loop = value; if (m_Voice is not null) m_Voice.Loop = value; }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => m_Volume;
        set { m_Volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); if (m_Voice is not null) m_Voice.Volume = m_Volume; }
    }

    /// <summary>Playback speed (1 = as recorded); kept between 1/16 and 16.</summary>
    public float Pitch
    {
        get => m_Pitch;
        set { m_Pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 1f / 16, 16f); if (m_Voice is not null) m_Voice.Pitch = m_Pitch; }
    }

    /// <summary>Starts playing as soon as the component is created (off unless set).</summary>
    public bool PlayOnCreation { get; set; }

    public bool IsPlaying => m_Voice is { IsPlaying: true };
    public bool IsPaused => m_Voice is { IsPaused: true };

    /// <summary>Seconds into the clip, 0 when nothing plays.</summary>
    public double Time => m_Voice?.Position ?? 0;

    /// <summary>Plays the clip from its start, whether it was playing, paused or stopped.</summary>
    public void Play()
    {
        if (!IsAlive || m_Clip is null || !GameObject.ActiveInHierarchy || !Enabled) return;
        m_Voice?.Stop();
        m_Voice = Runtime.Audio.Device.Start(m_Clip, new VoiceSettings(m_Loop, m_Volume, m_Pitch));
    }

    public void Pause() => m_Voice?.Pause();

    /// <summary>Goes on from where <see cref="Pause"/> left it.</summary>
    public void Resume() => m_Voice?.Resume();

    /// <summary>Silences the sound; the source stays and can play again.</summary>
    public void Stop()
    {
        m_Voice?.Stop();
        m_Voice = null;
    }

    protected internal override void OnCreated()
    {
        if (PlayOnCreation) Play();
    }

    protected internal override void OnDisabled() => Stop();
    protected internal override void OnDestroyed() => Stop();
}
