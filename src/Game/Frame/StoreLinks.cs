using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// The one way out of the game to a store page: only an https address whose host is on the build's list
/// (<see cref="App._StoreHosts"/>), handed to the platform's browser as an address, never to a shell.
/// </summary>
public static class StoreLinks
{
    /// <summary>The address, if it may be opened; otherwise null with the reason.</summary>
    public static Uri? Check(string? address, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "no address is set";
            return null;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "it is not an https address";
            return null;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            reason = "it carries a user name or password";
            return null;
        }
        if (!App.MgrConfig._StoreHosts.Contains(uri.IdnHost, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"its host '{uri.IdnHost}' is not one of the build's store hosts";
            return null;
        }
        return uri;
    }

    public static bool CanOpen(string? address) => Check(address, out _) is not null;

    /// <summary>Opens the page; false, with a log line saying why, when it is refused or the browser fails.</summary>
    public static bool Open(string? address)
    {
        if (Check(address, out var reason) is not { } uri)
        {
            App.LogWarning($"Store page not opened ({Shown(address)}): {reason}");
            return false;
        }
        if (Runtime.Current.GetService<IBrowser>() is not { } browser)
        {
            App.LogWarning($"Store page not opened ({uri.AbsoluteUri}): this run has no browser");
            return false;
        }
        App.Log($"Opening the store page {uri.AbsoluteUri}");
        return browser.Open(uri);
    }

    /// <summary>
    /// Asks the grown-ups' gate first, then opens the page and runs <paramref name="opened"/> once it did.
    /// An address that could never open does not even raise the gate.
    /// </summary>
    public static void OpenBehindGate(string? address, Action? opened = null)
    {
        if (Check(address, out var reason) is null)
        {
            App.LogWarning($"Store page not offered ({Shown(address)}): {reason}");
            return;
        }
        App.MgrPrefab.CreateNumLockView(() =>
        {
            if (Open(address)) opened?.Invoke();
        });
    }

    // Addresses from outside are quoted short, so a hostile one cannot flood the log.
    private static string Shown(string? address) =>
        string.IsNullOrEmpty(address) ? "none" : address.Length <= 80 ? address : address[..80] + "…";
}
