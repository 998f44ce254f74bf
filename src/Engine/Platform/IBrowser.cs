using System.Diagnostics;

namespace FossilFriends.Engine;

/// <summary>Opens a checked address in the machine's browser or store app; false when it could not.</summary>
public interface IBrowser
{
    bool Open(Uri address);
}

/// <summary>
/// The desktop's browser, started with the address as one argument of a list: nothing goes through a shell,
/// so no character of an address can become a command.
/// </summary>
public sealed class SystemBrowser(Logger logger) : IBrowser
{
    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.Warning($"The browser could not be started for {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

/// <summary>For runs that must not leave the game (samples, automation): says what it would open, and opens nothing.</summary>
public sealed class LoggedBrowser(Logger logger) : IBrowser
{
    public bool Open(Uri address)
    {
        logger.Info($"Browser (not opened in this run): {address.AbsoluteUri}");
        return true;
    }
}
