namespace FossilFriends.Engine;

/// <summary>How a headless run is set up: the virtual screen and the length of one frame.</summary>
public sealed record HeadlessHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Real seconds each frame advances; game time follows it through the time scale.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
}
