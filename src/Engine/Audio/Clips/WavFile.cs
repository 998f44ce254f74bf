/*
 * Converts between mono float samples and RIFF WAV bytes. Writing lays down a fixed 44-byte header
 * and then the samples. Reading walks the chunks up to the first data chunk and hands its bytes to
 * Decode, with the layout taken from the fmt chunk before it. No state is kept between calls. The
 * float form keeps sample values exactly, which is how ClipCache stores its renders, while the
 * 16-bit form rounds and clamps them.
 */
using System.Buffers.Binary;
using System.Text;

namespace FossilFriends.Engine;

/// <summary>Reads and writes RIFF WAV: 8/16/24/32-bit PCM and 32-bit float in, 16-bit PCM or float out.</summary>
public static class WavFile
{
    /// <summary>
    /// Derives directly from Exception, so a handler for IOException does not catch it;
    /// ClipCache.TryLoad names it to turn a damaged file into a fresh render.
    /// </summary>
    public sealed class FormatException(string message) : Exception(message);

    /// <summary>Writes mono samples; 16-bit PCM clamped to full scale, or exact 32-bit float.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate, bool asFloat = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate, asFloat);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate, bool asFloat = false)
    {
        var bytesPerSample = asFloat ? 4 : 2;
        var dataBytes = samples.Length * bytesPerSample;
        var header = new byte[44];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(header, 0);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples in 16 bits make 2000 data
        // bytes, so 2036 here and a 2044-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(header, 8);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), (short)(asFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), (short)(bytesPerSample * 8));
        Encoding.ASCII.GetBytes("data").CopyTo(header, 36);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);
        var data = new byte[dataBytes];
        for (var i = 0; i < samples.Length; i++)
        {
            // The 16-bit branch clamps before the cast because a short ends at 32767: 1.5 becomes
            // 1 and is stored as 32767, and -1 as -32767.
            if (asFloat) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
            else BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767));
        }
        stream.Write(data);
    }

    /// <summary>Reads a WAV file, mixing several channels down to mono. Throws <see cref="FormatException"/> on a file it cannot read.</summary>
    public static float[] Read(Stream stream, out int sampleRate)
    {
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        // GetBuffer returns the whole backing array, which can be longer than what was copied; the
        // slice keeps the spare bytes out of the parse.
        var b = ms.GetBuffer().AsSpan(0, (int)ms.Length);
        if (b.Length < 12 || Encoding.ASCII.GetString(b[..4]) != "RIFF" || Encoding.ASCII.GetString(b.Slice(8, 4)) != "WAVE")
            throw new FormatException("not a RIFF WAVE file");
        int format = 0, channels = 0, bits = 0;
        sampleRate = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = Encoding.ASCII.GetString(b.Slice(pos, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            var body = pos + 8;
            // A cut-off file still yields what it holds: a data chunk claiming 1000 bytes with 600
            // left is read as 600.
            if (size < 0 || body + size > b.Length) size = b.Length - body;
            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 24)..]);
            }
            else if (id == "data")
            {
                // Decode cannot split bytes into frames without the channel count, so fmt has to
                // come first.
                if (channels <= 0 || sampleRate <= 0) throw new FormatException("data before a valid fmt chunk");
                return Decode(b.Slice(body, size), format, channels, bits);
            }
            // Chunks are padded to even lengths: after a 5-byte body the next header starts 6
            // bytes on.
            pos = body + size + (size & 1);
        }
        throw new FormatException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        var bytes = bits / 8;
        if (!(format == 1 && bytes is 1 or 2 or 3 or 4) && !(format == 3 && bytes == 4))
            throw new FormatException($"unsupported sample format {format} with {bits} bits");
        // Only whole frames count: 10 bytes of 16-bit stereo give 2 frames, and the last 2 bytes
        // are dropped.
        var frames = data.Length / (bytes * channels);
        // Mono float data already has the layout of the result, so its bytes are copied as they
        // are; this holds only where the machine is little-endian like the file.
        if (format == 3 && channels == 1 && BitConverter.IsLittleEndian)
            return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(data[..(frames * 4)]).ToArray();
        var output = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            float sum = 0;
            for (var c = 0; c < channels; c++)
            {
                var s = data.Slice((f * channels + c) * bytes, bytes);
                // Integer samples are divided by half their range to land in -1 to just under 1.
                // 8-bit data is unsigned around 128, so 0 gives -1 and 128 gives 0; in 24-bit data
                // the sbyte cast on the top byte carries the sign.
                sum += format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(s) : bytes switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
            output[f] = sum / channels;
        }
        return output;
    }
}
