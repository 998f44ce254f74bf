using System.Diagnostics;

namespace FossilFriends.App.Tests;

/// <summary>
/// Starts the built executable (copied beside the tests) with arguments and optional stdin, and waits for it.
/// Each run keeps its user files in a fresh folder of its own, removed afterwards.
/// </summary>
internal sealed record AppRun(int ExitCode, string Stdout, string Stderr)
{
    private static readonly TimeSpan s_Limit = TimeSpan.FromSeconds(60);

    public string[] StdoutLines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static AppRun WithInput(string stdin, params string[] args) => Run(stdin, _ => { }, args);

    /// <summary>A run on a machine with no screen: no X display and no Wayland one.</summary>
    public static AppRun WithoutDisplay(params string[] args) => Run("", start =>
    {
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
    }, args);

    private static AppRun Run(string stdin, Action<ProcessStartInfo> configure, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Keep the game's settings, log and caches out of the real home folder.
        var home = Path.Combine(Path.GetTempPath(), "ff-app-tests", Guid.NewGuid().ToString("N"));
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FossilFriends.App.dll"));
        var userFiles = Path.Combine(Path.GetTempPath(), $"ff-app-{Guid.NewGuid():N}");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(userFiles);
        foreach (var a in args) start.ArgumentList.Add(a);
        configure(start);
        try { return Wait(start, stdin, args); }
        finally
        {
            if (Directory.Exists(userFiles)) Directory.Delete(userFiles, true);
        }
    }

    private static AppRun Wait(ProcessStartInfo start, string stdin, string[] args)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(stdin);
        process.StandardInput.Close();
        if (!process.WaitForExit(s_Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {s_Limit}: {string.Join(' ', args)}");
        }
        return new AppRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static AppRun Start(params string[] args) => WithInput("", args);
}
