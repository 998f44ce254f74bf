namespace FossilFriends.Engine;

/// <summary>A text file of the content (".json", ".txt"), loaded as it is.</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>Its path without extension, such as "Jsons/levels".</summary>
    public string Name { get; } = name;
    public string Text { get; } = text;

    public override string ToString() => $"TextAsset '{Name}'";
}

/// <summary>Reads ".json" and ".txt" files as <see cref="TextAsset"/>s; readers of longer endings (".template.json") win over it.</summary>
internal sealed class TextAssetReader : IAssetReader
{
    public static readonly TextAssetReader Instance = new();

    public IReadOnlyList<string> Extensions { get; } = [".json", ".txt"];
    public Type AssetType => typeof(TextAsset);

    public object? Read(string assetPath, string fileName, Func<Stream> open)
    {
        using var reader = new StreamReader(open());
        return new TextAsset(assetPath, reader.ReadToEnd());
    }
}
