namespace FossilFriends.Engine;

/// <summary>Somewhere scenes can be read from: content files, or a scene bundle while it is open.</summary>
public interface ISceneSource
{
    bool Contains(string sceneName);

    /// <summary>Reads and checks the scene's data; returns null and an error text when it cannot be used.</summary>
    IPreparedScene? Prepare(string sceneName, out string? error);
}

/// <summary>Scene data that has been read and can now build its objects into the active scene.</summary>
public interface IPreparedScene
{
    void Build(Runtime runtime);
}
