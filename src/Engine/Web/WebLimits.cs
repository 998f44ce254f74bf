namespace FossilFriends.Engine;

/// <summary>What one download may be: how big, how long, how many hops, and which kinds of content count.</summary>
public sealed record WebLimits
{
    public long MaxBytes { get; init; } = 256 * 1024;
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(4);
    public int MaxRedirects { get; init; } = 3;

    /// <summary>Media types (before any ';') the answer may declare; empty accepts any.</summary>
    public IReadOnlyList<string> ContentTypes { get; init; } = [];
}

/// <summary>Which addresses the game may fetch: https anywhere, plain http only from this machine (local test servers).</summary>
public static class WebAddress
{
    /// <summary>Parses and checks an address; null with the reason when it must not be fetched.</summary>
    public static Uri? Check(string? address, out string? reason)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return null;
        }
        reason = Why(uri);
        return reason is null ? uri : null;
    }

    /// <summary>Null when the address may be fetched, otherwise why not.</summary>
    public static string? Why(Uri uri)
    {
        if (!string.IsNullOrEmpty(uri.UserInfo)) return "it carries a user name or password";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.Host == "127.0.0.1") return null;
        return uri.Scheme == Uri.UriSchemeHttp ? "plain http is only allowed from 127.0.0.1" : $"the scheme '{uri.Scheme}' is not https";
    }
}
