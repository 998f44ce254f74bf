namespace FossilFriends.Engine;

/// <summary>A scene file read and checked, ready to build its objects into the active scene.</summary>
public sealed class SceneData : IPreparedScene
{
    internal SceneData(string name, string file, IReadOnlyList<ContentNode> objects)
    {
        Name = name;
        File = file;
        Objects = objects;
    }

    public string Name { get; }
    public string File { get; }
    public IReadOnlyList<ContentNode> Objects { get; }

    /// <summary>Builds the objects; all their creation hooks run parent first once the whole scene exists.</summary>
    public void Build(Runtime runtime)
    {
        using (runtime.Lifecycle.BeginBatch()) TreeBuilder.Build(runtime, Objects, null);
    }
}
