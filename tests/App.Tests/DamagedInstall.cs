namespace FossilFriends.App.Tests;

/// <summary>
/// A copy of the game's content folder and bundle folder in a temporary folder, to break one file of and start
/// the game on. Paths are relative to the install: "content/build.json", "data/title.bundle".
/// </summary>
internal sealed class DamagedInstall : IDisposable
{
    public DamagedInstall()
    {
        Copy(Path.Combine(AppContext.BaseDirectory, "content"), ContentRoot);
        Copy(Path.Combine(AppContext.BaseDirectory, "data"), DataFolder);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), $"ff-damaged-{Guid.NewGuid():N}");
    public string ContentRoot => Path.Combine(Root, "content");
    public string DataFolder => Path.Combine(Root, "data");

    public AppOptions Apply(AppOptions options) => options with { ContentRoot = ContentRoot, DataFolder = DataFolder };

    public void Delete(string file) => File.Delete(Path.Combine(Root, file));

    /// <summary>Replaces the file's bytes with its first half: a copy cut short, as a full disk or a kill leaves it.</summary>
    public void Truncate(string file)
    {
        var path = Path.Combine(Root, file);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
    }

    public void Damage(string file, string damage)
    {
        if (damage == "missing") Delete(file);
        else Truncate(file);
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
