namespace FossilFriends.Engine;

/// <summary>Turns the bytes of one content file into an asset (a template, a sprite, a clip, a text…).</summary>
public interface IAssetReader
{
    /// <summary>The file-name endings this reader takes, longest first, for example ".template.json" or ".svg".</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>The .NET type of what <see cref="Read"/> returns, so typed loads can pick the right file.</summary>
    Type AssetType { get; }

    /// <summary>Reads the asset named <paramref name="assetPath"/> (a path without extension, such as "Prefabs/car7").</summary>
    object? Read(string assetPath, string fileName, Func<Stream> open);
}

/// <summary>
/// The readers for every kind of content file, shared by built-in resources and bundles, so an asset
/// reads the same wherever it comes from. Subsystems register their readers when they attach.
/// </summary>
public sealed class AssetReaders
{
    private readonly List<IAssetReader> m_Readers = new();

    public void Register(IAssetReader reader)
    {
        if (!m_Readers.Contains(reader)) m_Readers.Add(reader);
    }

    public IReadOnlyList<IAssetReader> All => m_Readers;

    /// <summary>The reader for a file name and its asset path (the name without the reader's extension), or null.</summary>
    public IAssetReader? ForFile(string fileName, out string pathWithoutExtension)
    {
        IAssetReader? best = null;
        var bestLength = 0;
        foreach (var r in m_Readers)
            foreach (var ext in r.Extensions)
                if (ext.Length > bestLength && fileName.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
                {
                    best = r;
                    bestLength = ext.Length;
                }
        pathWithoutExtension = best is null ? fileName : fileName[..^bestLength];
        return best;
    }
}

public sealed partial class Runtime
{
    public AssetReaders AssetReaders { get; } = new();
}
