using System.Runtime.InteropServices;

namespace FossilFriends.App;

/// <summary>
/// The Windows package is a window program, so the terminal it is started from shows nothing it prints. The answers
/// meant for the person at that terminal (--help, --version, a bad command line) are written to it all the same.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        // Output into a pipe or a file already goes where it should.
        if (!OperatingSystem.IsWindows() || (Console.IsOutputRedirected && Console.IsErrorRedirected)) return;
        AttachConsole(AttachParentProcess); // no terminal (started from its icon): nothing to attach to, and no harm
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
