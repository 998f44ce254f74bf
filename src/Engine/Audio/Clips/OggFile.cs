/*
 * Decodes a whole Ogg Vorbis stream into memory, averaging the channels of each frame into one
 * mono sample.
 */
namespace FossilFriends.Engine;

/// <summary>Decodes Ogg Vorbis files to mono samples.</summary>
public static class OggFile
{
    public static float[] Read(Stream stream, out int sampleRate)
    {
        using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
        sampleRate = reader.SampleRate;
        var channels = reader.Channels;
        // TotalSamples only sizes the list up front; the loop reads until ReadSamples returns 0,
        // so a count of zero costs regrowth, not samples.
        var output = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples, int.MaxValue / 2) : 4096);
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i + channels <= read; i += channels)
            {
                float sum = 0;
                for (var c = 0; c < channels; c++) sum += buffer[i + c];
                output.Add(sum / channels);
            }
        return output.ToArray();
    }
}
