using System.Globalization;
using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// String, integer and float values by key, kept in a JSON file and written again, atomically, on every
/// change, so a game killed at any moment keeps what it stored. A file that cannot be read is reported
/// once and the settings start empty; the file is left alone until the next successful write replaces it.
/// A key holds one kind of value; reading it as another kind gives the fallback.
/// </summary>
public sealed class StoredSettings
{
    private enum Kind { String, Int, Float }

    private readonly Logger m_Logger;
    private Dictionary<string, (Kind Kind, object Value)>? m_Values;
    private bool m_WriteFailing;

    public StoredSettings(string filePath, Logger logger)
    {
        FilePath = Path.GetFullPath(filePath);
        m_Logger = logger;
    }

    public string FilePath { get; }

    /// <summary>Runs after the new file is written and before it replaces the old one (tests interrupt a save there).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => Get(key, Kind.String, fallback);
    public int GetInt(string key, int fallback = 0) => Get(key, Kind.Int, fallback);
    public float GetFloat(string key, float fallback = 0) => Get(key, Kind.Float, fallback);

    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");
    public void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    private Dictionary<string, (Kind Kind, object Value)> Values => m_Values ??= Load();

    private T Get<T>(string key, Kind kind, T fallback) =>
        Values.TryGetValue(key, out var v) && v.Kind == kind ? (T)v.Value : fallback;

    private void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.Kind == kind && old.Value.Equals(value)) return;
        Values[key] = (kind, value);
        Save();
    }

    private Dictionary<string, (Kind, object)> Load()
    {
        var values = new Dictionary<string, (Kind, object)>();
        if (!File.Exists(FilePath)) return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var entry in doc.RootElement.EnumerateObject())
                values[entry.Name] = ReadValue(entry.Value);
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            m_Logger.Warning($"Stored settings in {FilePath} can't be read ({e.Message}); starting with none. The file is kept until the next change is saved.");
            return new();
        }
    }

    // Each value is an object with one member naming its kind: {"string": "false"}, {"int": 3}, {"float": 0.5}.
    private static (Kind, object) ReadValue(JsonElement e)
    {
        var member = e.EnumerateObject().Single();
        return member.Name switch
        {
            "string" => (Kind.String, member.Value.GetString() ?? throw new FormatException("a string value is null")),
            "int" => (Kind.Int, member.Value.GetInt32()),
            "float" => (Kind.Float, ReadFloat(member.Value)),
            _ => throw new FormatException($"unknown value kind '{member.Name}'"),
        };
    }

    // Non-finite floats are stored as strings, since JSON numbers cannot hold them.
    private static float ReadFloat(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? float.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetSingle();

    private void Save()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, (kind, value)) in Values)
            {
                w.WriteStartObject(key);
                switch (kind)
                {
                    case Kind.String: w.WriteString("string", (string)value); break;
                    case Kind.Int: w.WriteNumber("int", (int)value); break;
                    case Kind.Float when float.IsFinite((float)value): w.WriteNumber("float", (float)value); break;
                    case Kind.Float: w.WriteString("float", ((float)value).ToString(CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(FilePath, buffer.ToArray(), FilePath + ".tmp", BeforeReplace);
            m_WriteFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!m_WriteFailing) m_Logger.Warning($"Stored settings can't be saved to {FilePath}: {e.Message}");
            m_WriteFailing = true;
        }
    }
}
