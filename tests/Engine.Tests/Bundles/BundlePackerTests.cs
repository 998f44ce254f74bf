/*
 * Runs the packer as a separate process and judges it by its exit code, its printed text and the
 * bundle files it leaves. A test writes content files under a random temporary folder, calls Pack,
 * and may edit the content and pack again to see what is redone, kept or removed. The last test
 * opens the packed bundles in a runtime, so the packer's output is also checked against the
 * engine's reader.
 */
using System.Diagnostics;
using System.Reflection;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

/// <summary>Runs the real packer, as the build does, on content trees made here.</summary>
public class BundlePackerTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "ff-pack-" + Guid.NewGuid().ToString("N"));

    private string Content => Path.Combine(m_Root, "content");
    private string Out => Path.Combine(m_Root, "out");

    /// <summary>
    /// Directory.Delete throws on a missing folder, and a test can end before anything was created.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, recursive: true);
    }

    /// <summary>
    /// Creates the folders on the way and overwrites an existing file, which is how tests change
    /// content between two packs.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private (int Code, string Output) Pack() => Pack(Content);

    private (int Code, string Output) Pack(string content)
    {
        // The build stores the packer's path in this assembly's metadata; Single throws if the
        // entry is missing or there twice.
        var packer = typeof(BundlePackerTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "BundlePacker").Value!;
        // The dotnet command line sets DOTNET_HOST_PATH for processes it starts; otherwise dotnet
        // is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { packer, "--content", content, "--out", Out },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var p = Process.Start(start)!;
        // Both streams are drained before waiting, since a full pipe would block the packer and
        // the wait would run out.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the packer did not finish");
        return (p.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so names are sorted ordinally to compare with a fixed
    /// list. It throws if the output folder doesn't exist.
    /// </summary>
    private string[] OutFiles() => Directory.GetFiles(Out).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Packs_again_only_what_changed_and_removes_bundles_of_deleted_content()
    {
        Write("Scenes/title.scene.json", "{\"objects\": []}");
        Write("Resources/Prefabs/car1.template.json", "{\"name\": \"car1\", \"tag\": \"Car\"}");
        Write("Resources/Prefabs/car2.template.json", "{\"name\": \"car2\", \"tag\": \"Car\"}");
        Write("Resources/Textures/not-a-template.svg", "<svg/>");
        Assert.Equal((0, "BundlePacker: 3 bundles"), Summary(Pack()));
        Assert.Equal(["car1.bundle", "car2.bundle", "title.bundle"], OutFiles());
        var car1 = Path.Combine(Out, "car1.bundle");
        var packedBytes = File.ReadAllBytes(car1);
        // An old timestamp serves as a marker: if the second pack rewrote car1, the time would no
        // longer be 2001.
        File.SetLastWriteTimeUtc(car1, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        // One template changes, one stays and the scene goes, which gives the 1 packed, 1
        // unchanged, 1 removed expected below.
        Write("Resources/Prefabs/car2.template.json", "{\"name\": \"car2\", \"tag\": \"Truck\"}");
        File.Delete(Path.Combine(Content, "Scenes", "title.scene.json"));
        var (code, output) = Pack();
        Assert.Equal(0, code);
        Assert.Contains("(1 packed, 1 unchanged, 1 removed)", output);
        Assert.Equal(["car1.bundle", "car2.bundle"], OutFiles());
        Assert.Equal(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(car1));

        // A missing bundle must be packed again even though its content did not change.
        File.Delete(car1);
        Pack();
        Assert.Equal(packedBytes, File.ReadAllBytes(car1)); // the same content packs to the same bytes
    }

    /// <summary>
    /// Keeps the text before the first " in ", so the comparison ignores whatever follows the
    /// bundle count.
    /// </summary>
    private static (int, string) Summary((int Code, string Output) run) => (run.Code, run.Output.Split(" in ")[0]);

    [Fact]
    public void A_broken_content_file_fails_the_build_naming_the_file_and_keeps_its_last_bundle()
    {
        Write("Resources/Prefabs/car1.template.json", "{\"name\": \"car1\", \"tag\": \"Car\"}");
        Pack();
        // Cut off in the middle of the object, so the JSON can't be parsed; the bundle from the
        // first pack must survive.
        Write("Resources/Prefabs/car1.template.json", "{\"name\": \"car1\", ");
        var (code, output) = Pack();
        Assert.Equal(1, code);
        Assert.Contains("car1.template.json: error BP001", output);
        Assert.Equal(["car1.bundle"], OutFiles());
    }

    [Fact]
    public void Templates_whose_bundle_names_clash_fail_the_build()
    {
        // The Prefabs folder doesn't count in a bundle name, so both bone files become Dig2fbone.
        // The other pair differs only in case and clashes too.
        Write("Resources/Prefabs/Dig/bone.template.json", "{}");
        Write("Resources/Dig/bone.template.json", "{}");
        Write("Resources/Prefabs/Car.template.json", "{}");
        Write("Resources/Prefabs/car.template.json", "{}");
        var (code, output) = Pack();
        Assert.Equal(1, code);
        Assert.Contains("share the bundle 'Dig2fbone'", output);
        Assert.Contains("share the bundle 'Car'", output);
        Assert.False(Directory.Exists(Out));
    }

    [Fact]
    public void No_content_gives_an_empty_data_folder()
    {
        // No content was written, so not even the content folder exists. OutFiles would throw
        // without an output folder, so the packer must still create one.
        Assert.Equal((0, "BundlePacker: 0 bundles"), Summary(Pack()));
        Assert.Empty(OutFiles());
    }

    [Fact]
    public void What_it_packs_opens_in_the_engine()
    {
        Write("Resources/Prefabs/恐龙 蛋.template.json", "{\"name\": \"egg\", \"tag\": \"Egg\"}");
        Write("Scenes/nest.scene.json", "{\"objects\": [{\"name\": \"Nest\"}]}");
        // The packer accepts an unknown component type; the error only shows when the scene is
        // loaded below.
        Write("Scenes/odd.scene.json", "{\"objects\": [{\"name\": \"x\", \"components\": [{\"type\": \"NoSuchPart\"}]}]}");
        Assert.Equal(0, Pack().Code);
        using var t = new TestRuntime();
        var reader = new TestTemplateReader();
        t.Runtime.AssetReaders.Register(reader);
        var read = t.Runtime.Bundles.ReadImmediate(Path.Combine(Out, BundleNames.FileName(BundleNames.ForTemplate("恐龙 蛋"))));
        Assert.True(read.Bundle is not null, read.Error);
        Assert.Equal("Egg", read.Bundle.LoadAsset<TestTemplate>("恐龙 蛋")!.Tag);

        Assert.NotNull(t.Runtime.Bundles.ReadImmediate(Path.Combine(Out, "nest.bundle")).Bundle);
        Assert.NotNull(t.Runtime.Bundles.ReadImmediate(Path.Combine(Out, "odd.bundle")).Bundle);
        Assert.True(t.Runtime.Scenes.Load("nest"));
        Assert.NotNull(t.Runtime.Find("Nest"));
        Assert.False(t.Runtime.Scenes.Load("odd"));
        Assert.Contains(t.Logs, e => e.Severity == LogSeverity.Error && e.Text.Contains("odd.bundle:odd.scene.json") && e.Text.Contains("NoSuchPart"));
        // The failed load of "odd" must leave the earlier scene active.
        Assert.Equal("nest", t.Runtime.Scenes.ActiveName);
    }
}
