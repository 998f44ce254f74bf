namespace FossilFriends.Engine;

/// <summary>
/// An asynchronous scene load. Progress runs from 0 to 0.9 while the scene is read; with
/// <see cref="AllowActivation"/> false it stays there, not done, until activation is allowed.
/// </summary>
public sealed class SceneLoad : IAwaitable
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowActivation { get; set; } = true;

    /// <summary>Set when the scene could not be read (the load is then done and nothing changed) or its building threw (the scene is only partly there).</summary>
    public string? Error { get; internal set; }

    internal IPreparedScene? Prepared;
    internal long PreparedFrame = -1;
    internal double ReadMs;
    internal bool Immediate;
}
