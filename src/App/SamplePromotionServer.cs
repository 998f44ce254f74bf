using System.Net;
using SkiaSharp;
using Svg.Skia;

namespace FossilFriends.App;

/// <summary>
/// A promotion server on 127.0.0.1 for playground runs (--promotion-sample): it serves the sample configuration
/// of content/Samples/Promotion and draws each picture it names from the SVG of the same name, as PNG or JPEG
/// by the extension asked for. Nothing of it leaves the machine.
/// </summary>
public sealed class SamplePromotionServer : IDisposable
{
    /// <summary>The store host the sample's links use (a name reserved for examples, never a real store).</summary>
    public const string StoreHost = "store.example";

    private readonly HttpListener m_Listener = new();
    private readonly string m_Folder;

    public SamplePromotionServer(string folder)
    {
        m_Folder = folder;
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/ad/";
        m_Listener.Prefixes.Add(BaseUrl);
        m_Listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    private static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await m_Listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try { Answer(context); }
            catch (Exception e) when (e is IOException or HttpListenerException) { }
            finally { context.Response.Close(); }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "";
        var (body, type) = Find(path);
        if (body is null)
        {
            context.Response.StatusCode = 404;
            return;
        }
        context.Response.ContentType = type;
        context.Response.ContentLength64 = body.Length;
        context.Response.OutputStream.Write(body);
    }

    private (byte[]? Body, string Type) Find(string path)
    {
        const string root = "/ad/";
        if (path == root + "AdConfig.json") return (File.ReadAllBytes(Path.Combine(m_Folder, "AdConfig.json")), "application/json");
        if (!path.StartsWith(root + "Texture/", StringComparison.Ordinal)) return (null, "");
        var file = Path.GetFileName(path);
        var name = Path.GetFileNameWithoutExtension(file);
        var svg = Path.Combine(m_Folder, name + ".svg");
        // Only names of the sample's own pictures, so no request reaches outside its folder.
        if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-') || !File.Exists(svg)) return (null, "");
        return Path.GetExtension(file) switch
        {
            ".png" => (Draw(svg, SKEncodedImageFormat.Png), "image/png"),
            ".jpg" => (Draw(svg, SKEncodedImageFormat.Jpeg), "image/jpeg"),
            _ => (null, ""),
        };
    }

    private static byte[] Draw(string svgPath, SKEncodedImageFormat format)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(svgPath) ?? throw new IOException($"{svgPath} can't be read");
        var size = picture.CullRect;
        using var bitmap = new SKBitmap((int)Math.Ceiling(size.Width), (int)Math.Ceiling(size.Height));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(format == SKEncodedImageFormat.Jpeg ? SKColors.White : SKColors.Transparent);
            canvas.Translate(-size.Left, -size.Top);
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    public void Dispose()
    {
        if (m_Listener.IsListening) m_Listener.Stop();
        m_Listener.Close();
    }
}
