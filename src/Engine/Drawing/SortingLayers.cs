using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// The named sorting layers, back to front. Read from "sorting-layers.json" in the content folder
/// (a JSON array of names); a missing or unreadable file keeps the default list.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";
    public static readonly IReadOnlyList<string> DefaultList = ["Background", "Far", "Middle", DefaultLayer, "Near", "Foreground", "Effects", "UI"];

    private readonly Dictionary<string, int> m_Index = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    private List<string> m_Names = new();

    public SortingLayers() => Set(DefaultList);

    public IReadOnlyList<string> Names => m_Names;

    public void Set(IEnumerable<string> names)
    {
        m_Names = names.Where(n => !string.IsNullOrWhiteSpace(n)).Distinct(StringComparer.Ordinal).ToList();
        if (!m_Names.Contains(DefaultLayer)) m_Names.Insert(0, DefaultLayer);
        m_Index.Clear();
        for (var i = 0; i < m_Names.Count; i++) m_Index[m_Names[i]] = i;
    }

    /// <summary>Loads the list from a file; logs and keeps the current list when the file is missing or broken.</summary>
    public void Load(string path, Logger log)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), ContentJson.Options);
            var names = doc.RootElement.Deserialize<List<string>>();
            if (names is null || names.Count == 0) throw new JsonException("expected a non-empty array of layer names");
            Set(names);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Sorting layers file '{path}' could not be read ({e.Message}); using the default layers");
        }
    }

    /// <summary>The layer's place from the back; an unknown name sorts as the default layer and is reported once.</summary>
    public int IndexOf(string? name, Logger log)
    {
        if (name is not null && m_Index.TryGetValue(name, out var i)) return i;
        if (!string.IsNullOrEmpty(name) && m_Reported.Add(name))
            log.Warning($"Unknown sorting layer '{name}'; drawing it with the '{DefaultLayer}' layer");
        return m_Index[DefaultLayer];
    }
}
