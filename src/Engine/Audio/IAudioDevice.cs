namespace FossilFriends.Engine;

/// <summary>
/// Where sound goes: the desktop's sound card, or the headless recorder. The engine talks to it through
/// voices, one per playing audio source, and tells it how much real time has passed once a frame.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the device plays nothing (no sound card); voices still keep time.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    IAudioVoice Start(AudioClip clip, VoiceSettings settings);

    /// <summary>Advances playback by <paramref name="realSeconds"/> (sound ignores the game's time scale).</summary>
    void Update(float realSeconds);
}

public readonly record struct VoiceSettings(bool Loop, float Volume, float Pitch);

/// <summary>One playing clip. Stopped or finished voices are dead and are not restarted.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    /// <summary>True while it sounds: not paused, not stopped, not run to its end.</summary>
    bool IsPlaying { get; }
    bool IsPaused { get; }

    /// <summary>Seconds into the clip.</summary>
    double Position { get; }

    bool Loop { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }

    void Pause();
    void Resume();
    void Stop();
}
