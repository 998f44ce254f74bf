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
