namespace FossilFriends.Engine;

/// <summary>
/// Built-in resources (<c>runtime.Resources</c>): the files under content/Resources/, loaded by their path
/// without extension ("Audios/press", "Prefabs/car7") through the runtime's asset readers. The folder is
/// listed once; what is loaded is kept. A missing resource is null, with no message.
/// </summary>
public sealed class ResourceStore
{
    private readonly Runtime m_Runtime;
    private readonly Dictionary<string, List<string>> m_FilesByStem = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string File, IAssetReader Reader), object?> m_Loaded = new();
    private readonly List<string> m_Files = new();
    private string? m_Folder;

    internal ResourceStore(Runtime runtime) => m_Runtime = runtime;

    /// <summary>The resources folder, or null before <see cref="Runtime.UseContent"/>.</summary>
    public string? Folder => m_Folder;

    /// <summary>Resources held now (templates, texts, clips read from files).</summary>
    public int LoadedCount => m_Loaded.Count;

    /// <summary>Every file of the folder, relative to it with '/' separators, sorted.</summary>
    public IReadOnlyList<string> Files => m_Files;

    public object? Load(string path) => Load(path, null);

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The resource at <paramref name="path"/>; with a type, only an asset of that type.</summary>
    public object? Load(string path, Type? type)
    {
        path = path.Replace('\\', '/').Trim('/');
        if (!m_FilesByStem.TryGetValue(path, out var files)) return null;
        foreach (var file in files)
            foreach (var reader in ReadersFor(file, path))
            {
                if (type is not null && !type.IsAssignableFrom(reader.AssetType) && !reader.AssetType.IsAssignableFrom(type)) continue;
                var asset = Read(file, path, reader);
                if (asset is not null && (type is null || type.IsInstanceOfType(asset))) return asset;
            }
        return null;
    }

    internal void Open(string folder)
    {
        m_Folder = folder;
        if (!Directory.Exists(folder)) return;
        foreach (var full in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            m_Files.Add(Path.GetRelativePath(folder, full).Replace('\\', '/'));
        m_Files.Sort(StringComparer.Ordinal);
        foreach (var file in m_Files)
        {
            // "Audios/car.horn.ogg" may be "Audios/car.horn" or "Audios/car" depending on its reader.
            var nameStart = file.LastIndexOf('/') + 1;
            for (var dot = file.IndexOf('.', nameStart); dot > nameStart; dot = file.IndexOf('.', dot + 1))
            {
                var stem = file[..dot];
                if (!m_FilesByStem.TryGetValue(stem, out var list)) m_FilesByStem[stem] = list = new List<string>(1);
                list.Add(file);
            }
        }
    }

    /// <summary>The readers that take this file as the asset at <paramref name="path"/>, the best (longest ending) first.</summary>
    private IEnumerable<IAssetReader> ReadersFor(string file, string path) =>
        m_Runtime.AssetReaders.All
            .Select(r => (Reader: r, Ending: r.Extensions.FirstOrDefault(e =>
                file.Length == path.Length + e.Length && file.EndsWith(e, StringComparison.OrdinalIgnoreCase))))
            .Where(x => x.Ending is not null)
            .OrderByDescending(x => x.Ending!.Length)
            .Select(x => x.Reader);

    private object? Read(string file, string path, IAssetReader reader)
    {
        if (m_Loaded.TryGetValue((file, reader), out var kept)) return kept;
        object? asset = null;
        try { asset = reader.Read(path, "Resources/" + file, () => File.OpenRead(Path.Combine(m_Folder!, file))); }
        catch (Exception e)
        {
            m_Runtime.Logger.Error($"Resource \"{path}\" couldn't be read from Resources/{file}: {e.GetType().Name}: {e.Message}");
        }
        m_Loaded[(file, reader)] = asset; // a broken file is reported once
        return asset;
    }
}
