using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>One file in a bundle and the name it is loaded by.</summary>
public sealed record BundleEntry(string Name, string File);

/// <summary>The small description every bundle carries as manifest.json: its name and what it holds.</summary>
public sealed record BundleManifest
{
    public const string EntryName = "manifest.json";
    public const int CurrentFormat = 1;

    private static readonly JsonSerializerOptions s_Json = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    public int Format { get; init; } = CurrentFormat;
    public string Name { get; init; } = "";

    /// <summary>Assets loaded by name (templates).</summary>
    public List<BundleEntry> Assets { get; init; } = [];

    /// <summary>Scenes that can be loaded by name while the bundle is open.</summary>
    public List<BundleEntry> Scenes { get; init; } = [];

    /// <summary>Hash of what the bundle was packed from, so the packer can leave unchanged bundles alone.</summary>
    public string SourceHash { get; init; } = "";

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, s_Json);

    /// <summary>Reads a manifest; throws <see cref="InvalidDataException"/> when it is not one this engine understands.</summary>
    public static BundleManifest FromJson(Stream stream)
    {
        BundleManifest? m;
        try { m = JsonSerializer.Deserialize<BundleManifest>(stream, s_Json); }
        catch (JsonException e) { throw new InvalidDataException($"its manifest is not valid JSON ({e.Message})"); }
        if (m is null || m.Name.Length == 0) throw new InvalidDataException("its manifest has no name");
        if (m.Format > CurrentFormat) throw new InvalidDataException($"it was packed in a newer format ({m.Format})");
        if (m.Assets is null || m.Scenes is null || m.Assets.Concat(m.Scenes).Any(e => e is null || string.IsNullOrEmpty(e.Name) || string.IsNullOrEmpty(e.File)))
            throw new InvalidDataException("its manifest lists an entry without a name or a file");
        return m;
    }
}
