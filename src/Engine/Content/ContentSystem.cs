using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// Reading scenes and templates (<c>runtime.Content</c>): the converters for field types other
/// subsystems own, where templates are found, the build's scene list, and the content checks.
/// </summary>
public sealed class ContentSystem
{
    private readonly List<Func<string, Template?>> m_TemplateSources = new();
    private readonly List<IContentCheck> m_Checks = new();

    internal ContentSystem(Runtime runtime)
    {
        Runtime = runtime;
        TemplateReader = new TemplateReader(this);
    }

    public Runtime Runtime { get; }

    /// <summary>The content folder in use (holding build.json, Scenes/ and Resources/), or null before <see cref="Runtime.UseContent"/>.</summary>
    public string? Root { get; private set; }

    /// <summary>What build.json says; empty when it is missing or broken (that is logged).</summary>
    public BuildInfo Build { get; private set; } = BuildInfo.Empty;

    /// <summary>Reads ".template.json" files into <see cref="Template"/>s, for resources and bundles alike.</summary>
    public IAssetReader TemplateReader { get; }

    internal ContentConverters Converters { get; } = new();

    public IReadOnlyList<IContentCheck> Checks => m_Checks;

    /// <summary>Lets content set fields of <paramref name="type"/> (exactly that type, also inside arrays and lists).</summary>
    public void RegisterConverter(Type type, ContentConverter converter) => Converters.Register(type, converter);

    public void RegisterConverter<T>(Func<JsonElement, ContentValueContext, T?> converter) =>
        Converters.Register(typeof(T), (json, context) => converter(json, context));

    /// <summary>Adds a place templates come from (an open bundle, say); it is asked before those added earlier and before built-in resources.</summary>
    public void AddTemplateSource(Func<string, Template?> source) => m_TemplateSources.Insert(0, source);

    public void RemoveTemplateSource(Func<string, Template?> source) => m_TemplateSources.Remove(source);

    /// <summary>The template of that name ("Prefabs/car7"), or null.</summary>
    public Template? FindTemplate(string name)
    {
        foreach (var source in m_TemplateSources)
            if (source(name) is { } t) return t;
        return Runtime.Resources.Load<Template>(name);
    }

    /// <summary>A template from its JSON text; <paramref name="file"/> is how errors name it. The text is checked on first use.</summary>
    public Template ReadTemplate(string name, string file, string json) => new(this, name, file, json);

    /// <summary>Reads and checks a scene's JSON text; throws a <see cref="ContentException"/> listing its problems.</summary>
    public SceneData ReadScene(string name, string file, string json) =>
        new(name, file, NodeCompiler.Scene(new FileCompile(this, file), ContentJson.Parse(file, json)));

    /// <summary>Adds a check the content checker runs after its own (sprite names, clip names…).</summary>
    public void AddCheck(IContentCheck check)
    {
        if (!m_Checks.Contains(check)) m_Checks.Add(check);
    }

    /// <summary>The file of a scene, relative to the content folder.</summary>
    public static string SceneFile(string sceneName) => $"Scenes/{sceneName}.scene.json";

    internal void Use(string root)
    {
        if (Root is not null) throw new InvalidOperationException($"content is already read from {Root}");
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root)) Runtime.Logger.Error($"The content folder {Root} is missing");
        Runtime.AssetReaders.Register(TemplateReader);
        Runtime.AssetReaders.Register(TextAssetReader.Instance);
        Runtime.Resources.Open(Path.Combine(Root, "Resources"));
        Build = ReadBuildInfo();
        Runtime.Scenes.BuildList.Clear();
        Runtime.Scenes.BuildList.AddRange(Build.Scenes);
        Runtime.Scenes.AddSource(new ContentSceneSource(this));
    }

    private BuildInfo ReadBuildInfo()
    {
        var path = Path.Combine(Root!, BuildInfo.FileName);
        try { return BuildInfo.Parse(File.ReadAllText(path)); }
        catch (ContentException e) { Runtime.Logger.Error($"No scenes in the build: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Logger.Error($"No scenes in the build: {BuildInfo.FileName} couldn't be read: {e.Message}");
        }
        return BuildInfo.Empty;
    }
}

/// <summary>Scenes of the build's scene list, read from content/Scenes/.</summary>
internal sealed class ContentSceneSource(ContentSystem content) : ISceneSource
{
    public bool Contains(string sceneName) => BuildInfo.IsSceneName(sceneName) && content.Runtime.Scenes.BuildList.Contains(sceneName);

    public IPreparedScene? Prepare(string sceneName, out string? error)
    {
        var file = ContentSystem.SceneFile(sceneName);
        error = null;
        try { return content.ReadScene(sceneName, file, File.ReadAllText(Path.Combine(content.Root!, file))); }
        catch (ContentException e) { error = e.Message; }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { error = $"{file} is missing"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = $"{file} couldn't be read: {e.Message}"; }
        return null;
    }
}

/// <summary>Reads ".template.json" files as templates.</summary>
internal sealed class TemplateReader(ContentSystem content) : IAssetReader
{
    public IReadOnlyList<string> Extensions { get; } = [".template.json"];
    public Type AssetType => typeof(Template);

    public object? Read(string assetPath, string fileName, Func<Stream> open)
    {
        using var reader = new StreamReader(open());
        return content.ReadTemplate(assetPath, fileName, reader.ReadToEnd());
    }
}
