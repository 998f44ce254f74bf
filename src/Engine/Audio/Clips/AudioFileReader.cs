namespace FossilFriends.Engine;

/// <summary>Reads recorded sound files (.wav, .ogg) as clips, for built-in resources and bundles alike.</summary>
public sealed class AudioFileReader : IAssetReader
{
    public static readonly AudioFileReader Instance = new();

    public IReadOnlyList<string> Extensions { get; } = [".wav", ".ogg"];
    public Type AssetType => typeof(AudioClip);

    /// <summary>The clip is named after the last part of <paramref name="assetPath"/> ("Audios/press" → "press").</summary>
    public object? Read(string assetPath, string fileName, Func<Stream> open)
    {
        var name = assetPath[(assetPath.LastIndexOf('/') + 1)..];
        using var stream = open();
        int rate;
        var samples = fileName.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
            ? OggFile.Read(stream, out rate)
            : WavFile.Read(stream, out rate);
        // Anything longer than a few seconds is music or an ambience: stream it.
        return new AudioClip(name, samples, rate, streamed: samples.Length > rate * 8);
    }
}
