/*
 * Writes a test's files into a uniquely named temp folder and pairs them with a new TestRuntime.
 * Construction only writes the files; Use points the runtime at the folder, and returns the world
 * so the call can end a field initializer. Build then puts objects in the active scene, Object
 * finds them by path, and Dispose ends the runtime before deleting the folder.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>A runtime reading content from a temporary folder that a test fills with files.</summary>
public sealed class ContentWorld : IDisposable
{
    private readonly TestRuntime m_Test = new();

    public ContentWorld(params (string Path, string Text)[] files)
    {
        Root = Path.Combine(Path.GetTempPath(), "ff-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var (path, text) in files) Write(path, text);
        // The journal is static, so hooks recorded by an earlier test would otherwise show up
        // here.
        HookRecorder.Journal.Clear();
    }

    public string Root { get; }
    public Runtime Runtime => m_Test.Runtime;
    public TestRuntime Test => m_Test;
    public List<LogEntry> Logs => m_Test.Logs;

    public void Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public ContentWorld Use()
    {
        Runtime.UseContent(Root);
        return this;
    }

    public Template Template(string name) =>
        Runtime.Resources.Load<Template>(name) ?? throw new InvalidOperationException($"no template {name}");

    /// <summary>Builds scene JSON straight into the active scene, as a scene load would.</summary>
    public List<GameObject> Build(string sceneJson)
    {
        Runtime.Content.ReadScene("test", "Scenes/test.scene.json", sceneJson).Build(Runtime);
        return Runtime.Scenes.Active.RootObjects.ToList();
    }

    public GameObject Object(string path)
    {
        // Only the first slash splits: "Truck/Cab/Body" becomes root "Truck" and "Cab/Body", which
        // Find takes whole. Single throws when no root, or more than one, has that name.
        var parts = path.Split('/', 2);
        var root = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == parts[0]);
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject ?? throw new InvalidOperationException($"no {path}");
    }

    public void Dispose()
    {
        m_Test.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
