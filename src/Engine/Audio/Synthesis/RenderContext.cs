namespace FossilFriends.Engine;

/// <summary>What every part of one render shares.</summary>
internal sealed class RenderContext(int sampleRate, Variation variation, bool loop, int loopFrames)
{
    public int SampleRate { get; } = sampleRate;
    public Variation Variation { get; } = variation;

    /// <summary>A loop: everything that runs past the end comes round onto the start.</summary>
    public bool Loop { get; } = loop;
    public int LoopFrames { get; } = loopFrames;
    public float LoopSeconds => (float)LoopFrames / SampleRate;
}
