/*
 * Downloads run as pool tasks over one shared HttpClient, and each reports through the request
 * object handed back to the caller. Get and GetPicture differ only in the callback they pass to
 * Start, which checks the address, runs Fetch under a deadline and turns exceptions into error
 * texts. Fetch walks the redirects through NextHop, checks status, type and declared length, then
 * lets ReadCapped collect the body. Helpers signal refusal by throwing WebFailure, whose message
 * becomes the request's error.
 */
using System.Net;
using System.Net.Http.Headers;

namespace FossilFriends.Engine;

/// <summary>
/// Plain GETs for the game, run on the thread pool so a slow or silent server never holds a frame. Every
/// address, and every redirect, must pass <see cref="WebAddress"/>; a redirect must stay on the same host;
/// answers are cut off at their size limit and their time limit. Nothing here throws: a failure is an error text.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly HttpClient m_Client;

    public WebRequests()
    {
        // Redirects are followed by hand, so each hop is checked before it is taken.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, UseProxy = false, AutomaticDecompression = DecompressionMethods.None };
        // The client's own timeout is off because Start gives each request its own deadline from
        // its WebLimits.
        m_Client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Starts downloading <paramref name="url"/>; the request fails at once when the address is not allowed.</summary>
    public WebRequest Get(Uri url, WebLimits limits)
    {
        var request = new WebRequest(url);
        Start(request, limits, bytes => request.Succeed(bytes));
        return request;
    }

    /// <summary>Downloads a picture and decodes it within <paramref name="pictureLimits"/>, all off the main thread.</summary>
    public WebPictureRequest GetPicture(Uri url, WebLimits limits, PictureLimits pictureLimits)
    {
        var request = new WebPictureRequest(url);
        Start(request, limits, bytes =>
        {
            var texture = PictureDecoder.Decode(url.AbsolutePath, bytes, pictureLimits, out var error);
            if (texture is null)
            {
                request.Fail(error!);
                return;
            }
            // The texture goes in before Succeed, which sets the done flag; a waiter that sees
            // IsDone could otherwise find no texture.
            request.SetTexture(texture);
            request.Succeed(bytes);
        });
        return request;
    }

    /// <summary>
    /// The callback runs on the pool thread inside the try, so an exception it throws also ends the
    /// request with an error. It must finish the request itself, by Succeed or Fail, or a waiter
    /// would wait forever.
    /// </summary>
    private void Start(WebRequest request, WebLimits limits, Action<byte[]> done)
    {
        if (WebAddress.Why(request.Url) is { } refused)
        {
            request.Fail($"the address is refused: {refused}");
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                // Linked to the request's token, so either Cancel or the deadline stops the fetch.
                // The one deadline spans all hops and the body, not each hop anew.
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(request.Token);
                timeout.CancelAfter(limits.Timeout);
                var bytes = await Fetch(request.Url, limits, timeout.Token, request.Token).ConfigureAwait(false);
                done(bytes);
            }
            catch (WebFailure e) { request.Fail(e.Message); }
            catch (OperationCanceledException) when (request.Token.IsCancellationRequested) { request.Fail("cancelled"); }
            catch (OperationCanceledException) { request.Fail($"no full answer within {limits.Timeout.TotalSeconds:0.#} s"); }
            catch (HttpRequestException e) { request.Fail($"the request failed: {e.Message}"); }
            catch (IOException e) { request.Fail($"the answer broke off: {e.Message}"); }
            catch (Exception e) { request.Fail($"unexpected failure: {e.GetType().Name}: {e.Message}"); }
        });
    }

    private async Task<byte[]> Fetch(Uri url, WebLimits limits, CancellationToken token, CancellationToken cancelled)
    {
        for (var hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, url);
            // Returns once the headers are in, so an unwanted answer is refused before its body is
            // read into memory.
            using var answer = await m_Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            // A 3xx without a Location falls through and fails below as an unsuccessful status.
            if (status is >= 300 and < 400 && answer.Headers.Location is { } location)
            {
                // With MaxRedirects at 3, hops 0 to 2 may redirect and a redirect at hop 3 fails,
                // so at most four requests go out.
                if (hop >= limits.MaxRedirects) throw new WebFailure($"more than {limits.MaxRedirects} redirects");
                url = NextHop(url, location);
                continue;
            }
            if (!answer.IsSuccessStatusCode) throw new WebFailure($"the server answered {status}");
            CheckType(answer.Content.Headers.ContentType, limits);
            if (answer.Content.Headers.ContentLength is { } length && length > limits.MaxBytes)
                throw new WebFailure($"the answer is {length} bytes, more than the limit of {limits.MaxBytes} bytes");
            return await ReadCapped(answer.Content, limits.MaxBytes, token).ConfigureAwait(false);
        }
    }

    private static Uri NextHop(Uri from, Uri location)
    {
        // A relative Location is resolved against the address that sent it, not the first one.
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (!string.Equals(next.Host, from.Host, StringComparison.OrdinalIgnoreCase) || next.Port != from.Port)
            throw new WebFailure($"a redirect to another host ({next.Host}) is refused");
        if (WebAddress.Why(next) is { } refused) throw new WebFailure($"a redirect to {next.GetLeftPart(UriPartial.Authority)} is refused: {refused}");
        // Still needed after the address check, which accepts plain http from 127.0.0.1.
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps) throw new WebFailure("a redirect from https to http is refused");
        return next;
    }

    private static void CheckType(MediaTypeHeaderValue? type, WebLimits limits)
    {
        if (limits.ContentTypes.Count == 0) return;
        // MediaType leaves out parameters such as a charset; a missing header becomes an empty
        // text.
        var media = type?.MediaType ?? "";
        if (!limits.ContentTypes.Contains(media, StringComparer.OrdinalIgnoreCase))
            throw new WebFailure($"the answer's type '{(media.Length == 0 ? "none" : media)}' is not one of {string.Join(", ", limits.ContentTypes)}");
    }

    private static async Task<byte[]> ReadCapped(HttpContent content, long maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Counts bytes received, since the declared length may be absent. Checked before
            // writing: a body of exactly maxBytes passes, one byte more fails.
            if (buffer.Length + n > maxBytes) throw new WebFailure($"the answer is more than the limit of {maxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
    }

    public void Dispose() => m_Client.Dispose();

    private sealed class WebFailure(string message) : Exception(message);
}
