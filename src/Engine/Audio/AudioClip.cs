namespace FossilFriends.Engine;

/// <summary>
/// A named piece of sound: mono samples in [-1, 1] at <see cref="SampleRate"/>. Long music loops are
/// marked <see cref="Streamed"/> so a device feeds them in pieces instead of holding them as one sound.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool streamed = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Streamed = streamed;
    }

    public string Name { get; }

    /// <summary>Mono samples; stereo files are mixed down when they are read.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }
    public int FrameCount => Samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>True for music loops: the device streams them.</summary>
    public bool Streamed { get; }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
