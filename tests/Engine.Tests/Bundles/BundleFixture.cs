using System.Diagnostics;
using System.Text.Json;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>A template as the tests read it: its name and tag, and whether a forced close released it.</summary>
public sealed class TestTemplate(string name, string tag) : IReleasableAsset
{
    public string Name { get; } = name;
    public string Tag { get; } = tag;
    public bool Released { get; private set; }
    public void Release() => Released = true;
}

/// <summary>Reads ".template.json" files into <see cref="TestTemplate"/>s and counts its reads.</summary>
public sealed class TestTemplateReader : IAssetReader
{
    public int Reads { get; private set; }
    public IReadOnlyList<string> Extensions => [".template.json"];
    public Type AssetType => typeof(TestTemplate);

    public object? Read(string assetPath, string fileName, Func<Stream> open)
    {
        Reads++;
        using var doc = JsonDocument.Parse(open());
        return new TestTemplate(doc.RootElement.GetProperty("name").GetString()!, doc.RootElement.GetProperty("tag").GetString()!);
    }
}

/// <summary>Reads ".template.json" files into inactive scene objects, as a real template reader might.</summary>
public sealed class ObjectTemplateReader : IAssetReader
{
    public IReadOnlyList<string> Extensions => [".template.json"];
    public Type AssetType => typeof(GameObject);

    public object? Read(string assetPath, string fileName, Func<Stream> open)
    {
        var go = new GameObject(assetPath);
        go.SetActive(false);
        return go;
    }
}

/// <summary>
/// A runtime whose data folder is a private copy of the bundles the build's packer made, so tests may
/// delete or damage files there.
/// </summary>
public sealed class BundleFixture : IDisposable
{
    /// <param name="objectTemplates">Read templates into scene objects instead of <see cref="TestTemplate"/>s.</param>
    public BundleFixture(bool objectTemplates = false)
    {
        DataFolder = Path.Combine(T.UserRoot, "shipped");
        Directory.CreateDirectory(DataFolder);
        foreach (var file in Directory.EnumerateFiles(BuildDataFolder, "*" + BundleNames.Extension))
            File.Copy(file, Path.Combine(DataFolder, Path.GetFileName(file)));
        T.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = T.UserRoot, DataFolder = DataFolder });
        T.Runtime.AssetReaders.Register(objectTemplates ? new ObjectTemplateReader() : Templates);
    }

    public static string BuildDataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    public TestRuntime T { get; } = new();
    public Runtime Runtime => T.Runtime;
    public BundleSystem Bundles => T.Runtime.Bundles;
    public string DataFolder { get; }
    public TestTemplateReader Templates { get; } = new();
    public List<LogEntry> Errors => T.Logs.FindAll(e => e.Severity >= LogSeverity.Error);

    /// <summary>Steps frames until the operation is done; files are read on worker threads, so this waits in real time.</summary>
    public T2 Finish<T2>(T2 op) where T2 : IAwaitable
    {
        var clock = Stopwatch.StartNew();
        while (!op.IsDone)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the operation did not finish");
            T.Step();
            if (!op.IsDone) Thread.Sleep(1);
        }
        return op;
    }

    public Bundle Open(string bundleName, uint? cachedVersion = null)
    {
        var path = Bundles.PathOf(bundleName);
        var read = Finish(cachedVersion is { } v ? Bundles.ReadCached(path, v) : Bundles.Read(path));
        Assert.True(read.Bundle is not null, read.Error);
        return read.Bundle;
    }

    public void Dispose() => T.Dispose();
}
