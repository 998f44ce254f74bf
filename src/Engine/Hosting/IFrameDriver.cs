namespace FossilFriends.Engine;

/// <summary>Something that runs a runtime's frames on demand and feeds it scripted input (the headless host).</summary>
public interface IFrameDriver
{
    Runtime Runtime { get; }
    ScriptedInput Input { get; }

    /// <summary>Real seconds one frame advances.</summary>
    float FrameTime { get; }

    /// <summary>Runs this many whole frames.</summary>
    void Step(int frames = 1);
}
