using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FossilFriends.App;

/// <summary>
/// Keeps stdout for the lines scripts read (automation answers, traces). Native libraries (the window's, the sound
/// card's) print their own notices to the process's stdout, so on Unix-like systems the script lines get a copy of
/// the real stdout and everything else written to stdout, managed or native, lands on stderr.
/// </summary>
public static class ScriptStdout
{
    private const int StdOut = 1;
    private const int StdErr = 2;

    public static TextWriter Take()
    {
        var managed = Console.Out;
        Console.SetOut(Console.Error);
        if (OperatingSystem.IsWindows()) return managed;
        var copy = Dup(StdOut);
        if (copy < 0 || Dup2(StdErr, StdOut) < 0) return managed;
        var stream = new FileStream(new SafeFileHandle(copy, ownsHandle: true), FileAccess.Write, bufferSize: 1);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int from, int to);
}
