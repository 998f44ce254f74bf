/*
 * Checks loading from the Resources folder by path: naming, choice of reader, caching and
 * failures. ClipReader is a test reader for a second asset type; it claims .json as well as .ogg,
 * so it competes with the built-in text reader, and it counts its reads per asset. The constructor
 * calls Use first and registers the reader afterwards, so the clip tests also show that a reader
 * added late still serves files in the folder.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class ResourceTests : IDisposable
{
    private readonly ContentWorld m_World = new ContentWorld(
        ("build.json", """{ "scenes": [] }"""),
        ("Resources/Jsons/levels.json", """{ "count": 12 }"""),
        ("Resources/Notes/readme.txt", "hello"),
        ("Resources/Prefabs/box.template.json", """{ "name": "Box" }"""),
        ("Resources/Audios/press.json", """{ "tone": 440 }"""),
        ("Resources/Audios/car.horn.ogg", "not really sound"),
        ("Resources/Audios/bad.ogg", "unreadable"));

    public ResourceTests()
    {
        m_World.Use();
        m_World.Runtime.AssetReaders.Register(m_Clips); // a subsystem attaching later, as sound would
    }

    private readonly ClipReader m_Clips = new();

    public void Dispose() => m_World.Dispose();

    private ResourceStore Resources => m_World.Runtime.Resources;

    [Fact]
    public void Resources_load_by_path_without_extension_typed_and_untyped()
    {
        // An untyped load of this .json gives a TextAsset even though ClipReader also accepts the
        // extension.
        Assert.Equal("""{ "count": 12 }""", Assert.IsType<TextAsset>(Resources.Load("Jsons/levels")).Text);
        Assert.Equal("hello", Resources.Load<TextAsset>("Notes/readme")!.Text);
        Assert.Equal("Prefabs/box", Resources.Load<Template>("Prefabs/box")!.Name);
        Assert.IsType<Template>(Resources.Load("Prefabs/box"));
        // The file exists but is no Template, so asking for the wrong type gives null and no
        // exception.
        Assert.Null(Resources.Load<Template>("Jsons/levels"));
        // Only the last extension is dropped, so the dot within car.horn stays in the name,
        // whereas box loses the whole .template.json.
        Assert.Equal("Audios/car.horn", Resources.Load<Clip>("Audios/car.horn")!.Name);
    }

    [Fact]
    public void A_typed_load_picks_the_reader_of_that_type_when_two_take_the_same_file()
    {
        // One file yields two assets under one path, so a kept Clip must not be handed out when
        // the TextAsset is asked for.
        Assert.Equal("Audios/press", Resources.Load<Clip>("Audios/press")!.Name);
        Assert.Equal("""{ "tone": 440 }""", Resources.Load<TextAsset>("Audios/press")!.Text);
    }

    [Fact]
    public void Loaded_resources_are_kept_and_read_once()
    {
        var first = Resources.Load<Clip>("Audios/car.horn");
        Assert.Same(first, Resources.Load<Clip>("Audios/car.horn"));
        // Typed and untyped loads share the kept object when they lead to the same asset.
        Assert.Same(Resources.Load("Prefabs/box"), Resources.Load<Template>("Prefabs/box"));
        Assert.Equal(1, m_Clips.Reads["Audios/car.horn"]);
    }

    [Fact]
    public void Missing_resources_are_null_without_a_message_and_broken_ones_are_reported_once()
    {
        // Written after the constructor has already called Use, so the file is on disk yet unknown
        // to the store.
        m_World.Write("Resources/Jsons/later.json", "{}");
        Assert.Null(Resources.Load("Jsons/nothing"));
        Assert.Null(Resources.Load("Jsons/later")); // the folder is listed once, when content is first used
        Assert.Null(Resources.Load("Jsons"));
        // build.json does exist one level up, so null here shows that a path cannot climb out of
        // Resources.
        Assert.Null(Resources.Load("../build"));
        Assert.Empty(m_World.Logs);

        Assert.Null(Resources.Load<Clip>("Audios/bad"));
        // The second load must also give null without adding a log entry; the Single below would
        // fail on two.
        Assert.Null(Resources.Load<Clip>("Audios/bad"));
        var error = Assert.Single(m_World.Logs);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Contains("Resources/Audios/bad.ogg", error.Text);
    }

    [Fact]
    public void Paths_ignore_case_and_slash_direction()
    {
        Assert.NotNull(Resources.Load<Template>("prefabs/BOX"));
        Assert.NotNull(Resources.Load<TextAsset>("Jsons\\levels"));
    }

    public sealed record Clip(string Name);

    private sealed class ClipReader : IAssetReader
    {
        public Dictionary<string, int> Reads { get; } = new();
        public IReadOnlyList<string> Extensions { get; } = [".ogg", ".json"];
        public Type AssetType => typeof(Clip);

        public object? Read(string assetPath, string fileName, Func<Stream> open)
        {
            // Counted before the content is examined, so a read that fails is counted too.
            Reads[assetPath] = Reads.GetValueOrDefault(assetPath) + 1;
            using var reader = new StreamReader(open());
            // Stands for a damaged file: the exception thrown here must reach the caller of Load
            // as null plus one logged error.
            if (reader.ReadToEnd() == "unreadable") throw new InvalidDataException("not a sound");
            return new Clip(assetPath);
        }
    }
}
