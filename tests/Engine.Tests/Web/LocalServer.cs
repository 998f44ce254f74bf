using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FossilFriends.Tests.Web;

/// <summary>One answer of the <see cref="LocalServer"/>: what it sends, and how (late, without a length, redirected).</summary>
public sealed record Reply(int Status, string? ContentType, byte[] Body)
{
    public TimeSpan Delay { get; init; }
    public string? Location { get; init; }
    public bool WithoutLength { get; init; }

    public static Reply Ok(string type, byte[] body) => new(200, type, body);
    public static Reply Json(string json) => new(200, "application/json", Encoding.UTF8.GetBytes(json));
    public static Reply NotFound { get; } = new(404, "text/plain", "missing"u8.ToArray());
    public static Reply Redirect(string location) => new(302, null, []) { Location = location };
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 that a test starts and ends: each request's path (query dropped) goes
/// to the handler, and the server counts requests by path. It never listens beyond this machine.
/// </summary>
public sealed class LocalServer : IDisposable
{
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Reply> m_Handler;
    private readonly CancellationTokenSource m_Stop = new();
    private readonly ConcurrentDictionary<string, int> m_Counts = new();

    public LocalServer(Func<string, Reply> handler)
    {
        m_Handler = handler;
        m_Listener.Start();
        Root = $"http://127.0.0.1:{((IPEndPoint)m_Listener.LocalEndpoint).Port}/";
        _ = Task.Run(Accept);
    }

    /// <summary>The server's base address, ending in '/'.</summary>
    public string Root { get; }

    public int Requests(string path) => m_Counts.TryGetValue(path, out var n) ? n : 0;
    public int AllRequests => m_Counts.Values.Sum();

    private async Task Accept()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                var target = head.Split(' ') is [_, var t, ..] ? t : "/";
                var path = target.Split('?')[0];
                m_Counts.AddOrUpdate(path, 1, (_, n) => n + 1);
                var reply = m_Handler(path);
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, m_Stop.Token);
                var sb = new StringBuilder($"HTTP/1.1 {reply.Status} Status\r\nConnection: close\r\n");
                if (reply.ContentType is { } type) sb.Append($"Content-Type: {type}\r\n");
                if (reply.Location is { } location) sb.Append($"Location: {location}\r\n");
                if (!reply.WithoutLength) sb.Append($"Content-Length: {reply.Body.Length}\r\n");
                sb.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(sb.ToString()), m_Stop.Token);
                await stream.WriteAsync(reply.Body, m_Stop.Token);
            }
            catch (Exception) { }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < 16384 && await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            if (bytes.Count >= 4 && bytes[^1] == '\n' && bytes[^2] == '\r' && bytes[^3] == '\n' && bytes[^4] == '\r') break;
        }
        return Encoding.ASCII.GetString(bytes.ToArray());
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener.Stop();
    }
}

/// <summary>Small real pictures for the tests, encoded on the spot.</summary>
public static class Pictures
{
    public static byte[] Png(int width, int height) => Encode(width, height, SkiaSharp.SKEncodedImageFormat.Png);
    public static byte[] Jpeg(int width, int height) => Encode(width, height, SkiaSharp.SKEncodedImageFormat.Jpeg);

    private static byte[] Encode(int width, int height, SkiaSharp.SKEncodedImageFormat format)
    {
        using var bitmap = new SkiaSharp.SKBitmap(width, height);
        bitmap.Erase(new SkiaSharp.SKColor(200, 120, 40));
        using var image = SkiaSharp.SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    /// <summary>A PNG header that claims <paramref name="width"/>×<paramref name="height"/> pixels, with no picture behind it.</summary>
    public static byte[] PngHeaderOnly(int width, int height)
    {
        var real = Png(1, 1);
        // The IHDR chunk's width and height sit at bytes 16 to 23, big-endian.
        BitConverter.GetBytes(IPAddress.HostToNetworkOrder(width)).CopyTo(real, 16);
        BitConverter.GetBytes(IPAddress.HostToNetworkOrder(height)).CopyTo(real, 20);
        // The chunk's check sum covers its type and data, so the header reads as sound.
        BitConverter.GetBytes(IPAddress.HostToNetworkOrder((int)Crc32(real.AsSpan(12, 17)))).CopyTo(real, 29);
        return real;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
