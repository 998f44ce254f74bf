/*
 * Plays one clip per voice on the Raylib sound card. The base class keeps the settings and the
 * paused and dead flags, and passes changes on through abstract hooks, which SoundVoice and
 * StreamVoice fill with sound or stream calls. RaylibAudioDevice creates a voice, which starts
 * playing in its constructor, then calls Update on it; once IsDead is true the device calls
 * Release and drops it. Stopping or running out marks the voice dead, while the native handle is
 * freed only in Release.
 */
using FossilFriends.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace FossilFriends.Engine.Raylib;

internal interface IRaylibVoice : IAudioVoice
{
    bool IsDead { get; }
    void Update(float realSeconds);
    void Release();
}

/// <summary>State every voice keeps itself: Raylib tells only whether a sound is playing.</summary>
internal abstract class RaylibVoice(AudioClip clip, VoiceSettings settings) : IRaylibVoice
{
    private float m_Volume = settings.Volume;
    private float m_Pitch = settings.Pitch;

    public AudioClip Clip { get; } = clip;
    public bool IsDead { get; protected set; }
    public bool IsPaused { get; private set; }
    public bool IsPlaying => !IsDead && !IsPaused;
    public double Position { get; protected set; }
    public virtual bool Loop { get; set; } = settings.Loop;

    public float Volume
    {
        get => m_Volume;
        // A dead voice still remembers the value but leaves the device alone, since its handle may
        // already be unloaded.
        set { m_Volume = value; if (!IsDead) ApplyVolume(value); }
    }

    public float Pitch
    {
        get => m_Pitch;
        set { m_Pitch = value; if (!IsDead) ApplyPitch(value); }
    }

    public void Pause()
    {
        // IsPlaying is false for paused and dead voices, so a second Pause, or one after Stop,
        // does not reach the device.
        if (!IsPlaying) return;
        IsPaused = true;
        OnPause();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        OnResume();
    }

    public void Stop()
    {
        if (IsDead) return;
        IsDead = true;
        OnStop();
    }

    public abstract void Update(float realSeconds);
    public abstract void Release();
    protected abstract void ApplyVolume(float v);
    protected abstract void ApplyPitch(float p);
    protected abstract void OnPause();
    protected abstract void OnResume();
    protected abstract void OnStop();
}

/// <summary>A short clip on an alias of its sound; loops are restarted when they run out.</summary>
internal sealed class SoundVoice : RaylibVoice
{
    private readonly Sound m_Alias;
    private bool m_Released;

    public SoundVoice(Sound alias, AudioClip clip, VoiceSettings settings) : base(clip, settings)
    {
        m_Alias = alias;
        RL.SetSoundVolume(alias, settings.Volume);
        RL.SetSoundPitch(alias, settings.Pitch);
        RL.PlaySound(alias);
    }

    public override void Update(float realSeconds)
    {
        // Raylib reports a paused sound as not playing, so without this return a pause would look
        // like the clip's end.
        if (!IsPlaying) return;
        // Counted in clip seconds: half a real second at pitch 2 moves the position by 1.
        Position += realSeconds * Pitch;
        if (RL.IsSoundPlaying(m_Alias)) return;
        // Loop is read only when a round ends, so switching it off lets the current round finish.
        if (!Loop) { IsDead = true; return; }
        // The device finished a round between frames: start the next one.
        Position %= Math.Max(Clip.Length, 1e-3f);
        RL.PlaySound(m_Alias);
    }

    public override void Release()
    {
        if (m_Released) return;
        m_Released = true;
        RL.StopSound(m_Alias);
        // Only the alias goes here; the clip's own sound stays in RaylibAudioDevice for other
        // voices until its Dispose.
        RL.UnloadSoundAlias(m_Alias);
    }

    protected override void ApplyVolume(float v) => RL.SetSoundVolume(m_Alias, v);
    protected override void ApplyPitch(float p) => RL.SetSoundPitch(m_Alias, p);
    protected override void OnPause() => RL.PauseSound(m_Alias);
    protected override void OnResume() => RL.ResumeSound(m_Alias);
    protected override void OnStop() => RL.StopSound(m_Alias);
}

/// <summary>A long clip fed to an audio stream piece by piece; a loop wraps round to its start without a gap.</summary>
internal sealed class StreamVoice : RaylibVoice
{
    private const int Piece = 4096;
    private readonly AudioStream m_Stream;
    private readonly float[] m_Buffer = new float[Piece];
    private int m_Cursor;
    private bool m_Drained;
    private bool m_Released;
    private double m_TailSeconds;

    public StreamVoice(AudioClip clip, VoiceSettings settings) : base(clip, settings)
    {
        // The default applies to streams loaded after it, so this must come before
        // LoadAudioStream.
        RL.SetAudioStreamBufferSizeDefault(Piece);
        m_Stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        RL.SetAudioStreamVolume(m_Stream, settings.Volume);
        RL.SetAudioStreamPitch(m_Stream, settings.Pitch);
        // A Raylib stream has two buffer halves; both are filled before playback so one is ready
        // when the other runs out.
        Feed();
        Feed();
        RL.PlayAudioStream(m_Stream);
    }

    public override void Update(float realSeconds)
    {
        if (!IsPlaying) return;
        Position = (Position + realSeconds * Pitch) % Math.Max(Clip.Length, 1e-3f);
        while (!m_Drained && RL.IsAudioStreamProcessed(m_Stream)) Feed();
        if (!m_Drained) return;
        // Everything is queued: let the last two pieces play out, then the voice is done.
        m_TailSeconds -= realSeconds * Pitch;
        if (m_TailSeconds <= 0) IsDead = true;
    }

    /// <summary>
    /// Queues one piece starting at m_Cursor. With 10000 samples the third call finds 1808 left: a
    /// loop adds the first 2288 and leaves the cursor there, otherwise 2288 zeros follow and the
    /// voice is drained.
    /// </summary>
    private unsafe void Feed()
    {
        var samples = Clip.Samples;
        var filled = 0;
        while (filled < Piece)
        {
            if (m_Cursor >= samples.Length)
            {
                // An empty clip must leave here even when looping, or the while loop would never
                // end.
                if (!Loop || samples.Length == 0) break;
                m_Cursor = 0;
            }
            var n = Math.Min(Piece - filled, samples.Length - m_Cursor);
            Array.Copy(samples, m_Cursor, m_Buffer, filled, n);
            filled += n;
            m_Cursor += n;
        }
        // A clip that ended exactly on a piece border has nothing left to queue.
        if (filled > 0)
        {
            Array.Clear(m_Buffer, filled, Piece - filled);
            fixed (float* p = m_Buffer) RL.UpdateAudioStream(m_Stream, p, Piece);
        }
        if (filled == Piece) return;
        m_Drained = true;
        // Up to two pieces are still unheard: at 44100 Hz that is 8192 / 44100, about 0.19 clip
        // seconds.
        m_TailSeconds = 2.0 * Piece / Clip.SampleRate;
    }

    public override void Release()
    {
        if (m_Released) return;
        m_Released = true;
        RL.StopAudioStream(m_Stream);
        RL.UnloadAudioStream(m_Stream);
    }

    protected override void ApplyVolume(float v) => RL.SetAudioStreamVolume(m_Stream, v);
    protected override void ApplyPitch(float p) => RL.SetAudioStreamPitch(m_Stream, p);
    protected override void OnPause() => RL.PauseAudioStream(m_Stream);
    protected override void OnResume() => RL.ResumeAudioStream(m_Stream);
    protected override void OnStop() => RL.StopAudioStream(m_Stream);
}
