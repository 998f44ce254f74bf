namespace FossilFriends.Engine;

/// <summary>
/// The device for tests, benchmarks, headless runs and machines without a sound card. It keeps time for
/// every voice exactly as a sound card would, logs what starts, stops and loops, and when
/// <see cref="Capture"/> is on it mixes what would be heard into a buffer that can be saved as a WAV file.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<Voice> m_Voices = new();
    private readonly List<Voice> m_Advancing = new();
    private readonly List<AudioEvent> m_Events = new();
    private readonly List<float> m_Mix = new();
    private readonly SoftLimiter m_Limiter;
    private double m_Clock;
    private long m_FramesDone;

    public HeadlessAudioDevice(bool capture = false, int sampleRate = AudioClip.DefaultSampleRate)
    {
        Capture = capture;
        SampleRate = sampleRate;
        m_Limiter = new SoftLimiter(sampleRate);
    }

    /// <summary>Mix into <see cref="Mixed"/> as time passes (off: only keep time and events).</summary>
    public bool Capture { get; set; }
    public int SampleRate { get; }
    public bool IsAvailable => false;

    /// <summary>Real seconds since the device was made.</summary>
    public double Clock => m_Clock;

    /// <summary>What started, stopped and looped, oldest first (the newest <see cref="EventLimit"/> at most).</summary>
    public IReadOnlyList<AudioEvent> Events => m_Events;

    /// <summary>The captured mix so far, through the same limiter as the sound card's.</summary>
    public IReadOnlyList<float> Mixed => m_Mix;

    /// <summary>How many voices sound now.</summary>
    public int PlayingCount => m_Voices.Count(v => v.IsPlaying);

    public bool WasStarted(string clip) => m_Events.Any(e => e.Kind == AudioEventKind.Started && e.Clip == clip);
    public int CountOf(AudioEventKind kind, string clip) => m_Events.Count(e => e.Kind == kind && e.Clip == clip);
    public bool IsClipPlaying(string clip) => m_Voices.Any(v => v.IsPlaying && v.Clip.Name == clip);

    public void ClearEvents() => m_Events.Clear();

    public IAudioVoice Start(AudioClip clip, VoiceSettings settings)
    {
        var voice = new Voice(this, clip, settings);
        m_Voices.Add(voice);
        Record(AudioEventKind.Started, voice);
        return voice;
    }

    public void Update(float realSeconds)
    {
        if (!(realSeconds > 0)) return;
        m_Clock += realSeconds;
        var target = (long)Math.Round(m_Clock * SampleRate);
        var frames = (int)Math.Max(0, target - m_FramesDone);
        m_FramesDone = target;
        var at = m_Mix.Count;
        if (Capture) for (var i = 0; i < frames; i++) m_Mix.Add(0);
        m_Advancing.Clear();
        m_Advancing.AddRange(m_Voices);
        foreach (var v in m_Advancing) v.Advance(frames, Capture ? at : -1);
        m_Advancing.Clear();
        if (Capture) m_Limiter.Process(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Mix).Slice(at, frames));
        m_Voices.RemoveAll(static v => v.IsDead);
    }

    /// <summary>Writes the captured mix as a 16-bit mono WAV (clamped to full scale).</summary>
    public void WriteWav(string path) => WavFile.Write(path, m_Mix.ToArray(), SampleRate);

    public void Dispose()
    {
        foreach (var v in m_Voices) v.Kill();
        m_Voices.Clear();
    }

    /// <summary>
    /// How many events are kept: a silent window plays for hours, so the oldest half goes when the journal is
    /// full. Far more than any test run makes.
    /// </summary>
    internal int EventLimit { get; init; } = 100_000;

    private void Record(AudioEventKind kind, Voice v)
    {
        if (m_Events.Count >= EventLimit) m_Events.RemoveRange(0, Math.Max(1, EventLimit / 2));
        m_Events.Add(new AudioEvent(m_Clock, kind, v.Clip.Name, v.Volume));
    }

    private sealed class Voice(HeadlessAudioDevice device, AudioClip clip, VoiceSettings settings) : IAudioVoice
    {
        private double m_Frame;
        private bool m_Dead;
        private bool m_Paused;

        public AudioClip Clip { get; } = clip;
        public bool Loop { get; set; } = settings.Loop;
        public float Volume { get; set; } = settings.Volume;
        public float Pitch { get; set; } = settings.Pitch;
        public bool IsDead => m_Dead;
        public bool IsPlaying => !m_Dead && !m_Paused;
        public bool IsPaused => !m_Dead && m_Paused;
        public double Position => m_Frame / Clip.SampleRate;

        public void Pause()
        {
            if (!IsPlaying) return;
            m_Paused = true;
            device.Record(AudioEventKind.Paused, this);
        }

        public void Resume()
        {
            if (!IsPaused) return;
            m_Paused = false;
            device.Record(AudioEventKind.Resumed, this);
        }

        public void Stop()
        {
            if (m_Dead) return;
            m_Dead = true;
            device.Record(AudioEventKind.Stopped, this);
        }

        public void Kill() => m_Dead = true;

        /// <summary>Moves on by <paramref name="frames"/> device frames, adding into the mix at <paramref name="mixAt"/> if capturing.</summary>
        public void Advance(int frames, int mixAt)
        {
            if (!IsPlaying) return;
            var samples = Clip.Samples;
            var length = samples.Length;
            if (length == 0) { End(); return; }
            var step = Pitch * Clip.SampleRate / device.SampleRate;
            for (var i = 0; i < frames; i++)
            {
                if (m_Frame >= length)
                {
                    if (!Loop) { End(); return; }
                    m_Frame -= length;
                    device.Record(AudioEventKind.Looped, this);
                }
                if (mixAt >= 0) device.m_Mix[mixAt + i] += Volume * Sample(samples, m_Frame);
                m_Frame += step;
            }
            if (m_Frame >= length && !Loop) End();
        }

        private void End()
        {
            m_Dead = true;
            m_Frame = Clip.Samples.Length;
            device.Record(AudioEventKind.Ended, this);
        }

        private float Sample(float[] s, double at)
        {
            var i = (int)at;
            var frac = (float)(at - i);
            var next = i + 1 < s.Length ? s[i + 1] : Loop ? s[0] : 0f;
            return s[i] + (next - s[i]) * frac;
        }
    }
}
