using System.Numerics;
using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// World gravity and which of the 32 layers meet which, read from <c>content/physics.json</c>:
/// <code>{ "gravity": [0, -9.81], "layers": { "8": "Ground", … }, "doNotMeet": [["FallingPieces", "Dinosaur"], …] }</code>
/// Every pair of layers meets unless listed; the matrix is symmetric by construction. Layers are named or numbered.
/// </summary>
public sealed class PhysicsSettings
{
    public const int LayerCount = 32;

    private readonly uint[] m_Meets = new uint[LayerCount];
    private readonly string[] m_Names = new string[LayerCount];

    public PhysicsSettings()
    {
        Array.Fill(m_Meets, uint.MaxValue);
        Array.Fill(m_Names, "");
        m_Names[0] = "Default";
    }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Raised when the matrix changes, so existing contacts are refiltered.</summary>
    public event Action? MatrixChanged;

    public bool Meet(int layerA, int layerB) => (m_Meets[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, one bit per layer.</summary>
    public uint MaskFor(int layer) => m_Meets[layer & 31];

    public void SetMeet(int layerA, int layerB, bool meet)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (meet)
        {
            m_Meets[layerA] |= 1u << layerB;
            m_Meets[layerB] |= 1u << layerA;
        }
        else
        {
            m_Meets[layerA] &= ~(1u << layerB);
            m_Meets[layerB] &= ~(1u << layerA);
        }
        MatrixChanged?.Invoke();
    }

    public string LayerName(int layer) => m_Names[layer & 31];

    /// <summary>The layer with this name, or -1.</summary>
    public int LayerNamed(string name) => Array.FindIndex(m_Names, n => n.Length > 0 && n == name);

    /// <summary>A mask of the named layers, for queries.</summary>
    public uint Mask(params string[] layerNames)
    {
        var mask = 0u;
        foreach (var n in layerNames)
        {
            var i = LayerNamed(n);
            if (i >= 0) mask |= 1u << i;
        }
        return mask;
    }

    /// <summary>Reads the settings; a missing or broken file gives the defaults (everything meets) and one clear log line.</summary>
    public static PhysicsSettings Load(string path, Logger log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"physics settings '{path}' not found: every layer meets every other, default gravity");
            return new PhysicsSettings();
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidOperationException or KeyNotFoundException)
        {
            log.Error($"physics settings '{path}' cannot be used ({e.Message}): every layer meets every other, default gravity");
            return new PhysicsSettings();
        }
    }

    public static PhysicsSettings Parse(string json)
    {
        var settings = new PhysicsSettings();
        using var doc = JsonDocument.Parse(json, ContentJson.Options);
        var root = doc.RootElement;
        if (root.TryGetProperty("gravity", out var g))
        {
            if (g.GetArrayLength() != 2) throw new FormatException("gravity must be [x, y]");
            settings.Gravity = new Vector2(g[0].GetSingle(), g[1].GetSingle());
        }
        if (root.TryGetProperty("layers", out var layers))
            foreach (var p in layers.EnumerateObject())
            {
                if (!int.TryParse(p.Name, out var i) || i is < 0 or >= LayerCount)
                    throw new FormatException($"layer number '{p.Name}' is not 0 to 31");
                settings.m_Names[i] = p.Value.GetString() ?? "";
            }
        if (root.TryGetProperty("doNotMeet", out var pairs))
            foreach (var pair in pairs.EnumerateArray())
            {
                if (pair.GetArrayLength() != 2) throw new FormatException("each doNotMeet entry is a pair of layers");
                settings.SetMeet(settings.Resolve(pair[0]), settings.Resolve(pair[1]), false);
            }
        return settings;
    }

    private int Resolve(JsonElement layer)
    {
        if (layer.ValueKind == JsonValueKind.Number)
        {
            var i = layer.GetInt32();
            CheckLayer(i);
            return i;
        }
        var name = layer.GetString() ?? "";
        var found = LayerNamed(name);
        return found >= 0 ? found : throw new FormatException($"no layer is named '{name}'");
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new FormatException($"layer {layer} is not 0 to 31");
    }
}
