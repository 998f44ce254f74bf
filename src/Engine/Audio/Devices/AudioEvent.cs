namespace FossilFriends.Engine;

public enum AudioEventKind
{
    Started,
    Paused,
    Resumed,
    Stopped,
    /// <summary>A one-shot ran to its end.</summary>
    Ended,
    /// <summary>A loop went round to its start again.</summary>
    Looped,
}

/// <summary>Something that happened to a voice, at <see cref="Time"/> real seconds of the recorder's clock.</summary>
public readonly record struct AudioEvent(double Time, AudioEventKind Kind, string Clip, float Volume);
