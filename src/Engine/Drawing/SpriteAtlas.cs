namespace FossilFriends.Engine;

/// <summary>
/// A named set of sprites, such as the frames of a flip-book: content names an atlas by a folder under Textures,
/// and every picture directly in that folder is one of its sprites, named by its file name without extension.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> m_ByName = new(StringComparer.Ordinal);
    private readonly List<string> m_Names = new();

    public SpriteAtlas(string name, IEnumerable<(string Name, Sprite Sprite)> sprites)
    {
        Name = name;
        foreach (var (spriteName, sprite) in sprites)
            if (m_ByName.TryAdd(spriteName, sprite)) m_Names.Add(spriteName);
    }

    public string Name { get; }

    /// <summary>The sprites' names in the atlas's own order.</summary>
    public IReadOnlyList<string> Names => m_Names;

    public Sprite? this[string spriteName] => m_ByName.GetValueOrDefault(spriteName);

    public override string ToString() => $"SpriteAtlas '{Name}' ({m_Names.Count} sprites)";
}
