namespace FossilFriends.Engine;

/// <summary>
/// Advances every enabled skeleton animator once a frame, in the animation phase, then moves the bone
/// followers; reads skeleton files and keeps one atlas per skeleton.
/// </summary>
public sealed class SkeletonModule : RuntimeModule
{
    private readonly List<SkeletonAnimator> m_Animators = new();
    private readonly List<SkeletonAnimator> m_Snapshot = new();
    private readonly List<SkeletonBoneFollower> m_Followers = new();
    private readonly List<SkeletonBoneFollower> m_FollowerSnapshot = new();
    private readonly Dictionary<SkeletonData, SkeletonAtlas> m_Atlases = new();

    /// <summary>Enabled animators on active objects, in the order they were switched on.</summary>
    public IReadOnlyList<SkeletonAnimator> Animators => m_Animators;

    protected internal override void OnAttached() => Runtime.AssetReaders.Register(SkeletonAssetReader.Instance);

    internal void Add(SkeletonAnimator animator)
    {
        if (!m_Animators.Contains(animator)) m_Animators.Add(animator);
    }

    internal void Remove(SkeletonAnimator animator) => m_Animators.Remove(animator);

    internal void AddFollower(SkeletonBoneFollower follower)
    {
        if (!m_Followers.Contains(follower)) m_Followers.Add(follower);
    }

    internal void RemoveFollower(SkeletonBoneFollower follower) => m_Followers.Remove(follower);

    /// <summary>The shared atlas of a skeleton's art, built on first use.</summary>
    internal SkeletonAtlas AtlasFor(SkeletonData data)
    {
        var art = Runtime.Drawing.Art;
        if (m_Atlases.TryGetValue(data, out var atlas) && atlas.ArtGeneration == art.Generation) return atlas;
        atlas?.Page?.Release(); // its copies are of art since drawn at another scale
        return m_Atlases[data] = SkeletonAtlas.Build(data, art);
    }

    protected internal override void Animate()
    {
        var delta = Runtime.Time.Delta;
        // Event handlers may switch animators on or off; this frame's list stays as it was.
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Animators);
        foreach (var a in m_Snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(delta); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"SkeletonAnimator on '{a.GameObject.Name}'"); }
        }
        m_FollowerSnapshot.Clear();
        m_FollowerSnapshot.AddRange(m_Followers);
        foreach (var f in m_FollowerSnapshot)
        {
            if (!f.IsActiveAndEnabled) continue;
            try { f.Follow(); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"SkeletonBoneFollower on '{f.GameObject.Name}'"); }
        }
        m_FollowerSnapshot.Clear();
    }
}

/// <summary>Turns a .skeleton.json file into <see cref="SkeletonData"/>, for resources and bundles alike.</summary>
public sealed class SkeletonAssetReader : IAssetReader
{
    public static readonly SkeletonAssetReader Instance = new();

    public IReadOnlyList<string> Extensions { get; } = [SkeletonJson.Extension];
    public Type AssetType => typeof(SkeletonData);

    public object? Read(string assetPath, string fileName, Func<Stream> open)
    {
        using var reader = new StreamReader(open());
        return SkeletonJson.Read(reader.ReadToEnd(), fileName, Log.Current);
    }
}
