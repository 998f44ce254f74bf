namespace FossilFriends.Engine;

/// <summary>
/// One download running off the main thread. A frame task waits for it (<see cref="IsDone"/>), then reads
/// <see cref="Bytes"/> or <see cref="Error"/>; both are set before <see cref="IsDone"/> turns true.
/// </summary>
public class WebRequest : IAwaitable
{
    private readonly CancellationTokenSource m_Cancel = new();
    private volatile bool m_Done;

    internal WebRequest(Uri url) => Url = url;

    public Uri Url { get; }
    public bool IsDone => m_Done;

    /// <summary>Why the download failed, or null when it succeeded (or has not ended).</summary>
    public string? Error { get; private set; }

    public byte[]? Bytes { get; private set; }

    internal CancellationToken Token => m_Cancel.Token;

    /// <summary>Stops the download; it ends with an error soon after. Harmless once done.</summary>
    public void Cancel()
    {
        if (!m_Done) m_Cancel.Cancel();
    }

    internal void Succeed(byte[] bytes)
    {
        Bytes = bytes;
        Finish();
    }

    internal void Fail(string error)
    {
        Error = error;
        Finish();
    }

    private void Finish() => m_Done = true;
}

/// <summary>A download of a picture, checked and decoded off the main thread into <see cref="Texture"/>.</summary>
public sealed class WebPictureRequest : WebRequest
{
    internal WebPictureRequest(Uri url) : base(url) { }

    public Texture? Texture { get; private set; }

    internal void SetTexture(Texture texture) => Texture = texture;
}
