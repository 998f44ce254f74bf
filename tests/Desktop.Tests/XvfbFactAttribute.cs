using System.Diagnostics;

namespace FossilFriends.Desktop.Tests;

/// <summary>A test that needs a virtual display; it reports itself skipped, with the reason, where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Xvfb.RunPath is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth), so the real window cannot be opened here";
    }
}

internal static class Xvfb
{
    public static string? RunPath { get; } = Find();

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "FossilFriends.App.dll");

    /// <summary>Runs a program's dll on a fresh virtual 1280×720 display and waits for it to close by itself.</summary>
    public static (int Exit, string Output) Run(string dll, params string[] args)
    {
        var start = new ProcessStartInfo(RunPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll }.Concat(args)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window of {Path.GetFileName(dll)} did not close by itself");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
