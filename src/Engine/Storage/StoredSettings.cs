using System.Globalization;
using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// String, integer and float values by key, kept in a JSON file and written again, atomically, on every
/// change, so a game killed at any moment keeps what it stored. A damaged file is reported once: its good
/// entries are kept and a copy of it stays beside it (".bad") until the next successful write replaces it.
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
        try
        {
            var file = new FileInfo(FilePath);
            if (!file.Exists) return values;
            if (file.Length > MaxFileBytes)
            {
                // Nothing this game stores comes near the limit; reading such a file whole would stall the start.
                File.Move(FilePath, BadFilePath, overwrite: true);
                m_Logger.Warning($"Stored settings in {FilePath} are {file.Length} bytes, more than the {MaxFileBytes} a settings file may be; starting with none. The file is kept as {BadFilePath}.");
                return values;
            }
            var problems = ReadEntries(File.ReadAllBytes(FilePath), values);
            if (problems.Count == 0) return values;
            File.Copy(FilePath, BadFilePath, overwrite: true);
            m_Logger.Warning($"Stored settings in {FilePath} are damaged ({string.Join("; ", problems)}); {values.Count} good entries are kept and the file as it was is kept as {BadFilePath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Logger.Warning($"Stored settings in {FilePath} can't be read ({e.Message}); starting with what could be read. The file is kept until the next change is saved.");
        }
        return values;
    }

    /// <summary>The settings file's size limit; a larger file is moved aside unread.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Where a damaged or oversized file is kept, so nothing a grown-up set is lost for good.</summary>
    public string BadFilePath => FilePath + ".bad";

    // Entry by entry, so one bad value or a cut-off end costs only what is bad; the problems found, in order.
    private static List<string> ReadEntries(byte[] bytes, Dictionary<string, (Kind, object)> values)
    {
        var problems = new List<string>();
        var text = bytes.AsSpan();
        if (text.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..]; // saved by an editor that marks its files
        var reader = new Utf8JsonReader(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("it is not a JSON object");
                return problems;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                using var entry = JsonDocument.ParseValue(ref reader);
                try { values[key] = ReadValue(entry.RootElement); }
                catch (Exception e) when (e is InvalidOperationException or FormatException)
                {
                    problems.Add($"'{key}': {e.Message}");
                }
            }
        }
        catch (JsonException e) { problems.Add($"the rest can't be read: {e.Message}"); }
        return problems;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // Each value is an object with one member naming its kind: {"string": "false"}, {"int": 3}, {"float": 0.5}.
    private static (Kind, object) ReadValue(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"a {e.ValueKind} where a kind and a value belong");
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
