/*
 * Builds the lookup from clip name to ready-to-render recipe that AudioClipLibrary uses for names
 * without a recorded file. Load works in two passes: it parses the files and pools their
 * templates, then AddFile expands each sound and family member and hands it to Add. Add resolves
 * templates into one merged JSON object, turns that into a SoundRecipe, validates it, and stores
 * it with its variation and cache key. Nothing is rendered here. Entries are only added while Load
 * runs.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FossilFriends.Engine;

/// <summary>
/// The project's sound recipes: every <c>*.json</c> file of the Audios folder. A file holds single
/// <c>sounds</c>, <c>families</c> (a shared recipe for "name_1" … "name_N", each member varied by its
/// seed) and <c>templates</c> that entries build on with <c>"base"</c>. A broken file or entry is logged
/// and left out; the rest of the bank still loads.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Ordinal keys make clip names case-sensitive: "Roar" and "roar" are two entries.
    /// </summary>
    private readonly Dictionary<string, BankEntry> m_Entries = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, BankEntry> Entries => m_Entries;
    public int Count => m_Entries.Count;
    public BankEntry? Find(string name) => m_Entries.GetValueOrDefault(name);

    /// <summary>Families by name, with their member names in order.</summary>
    public IEnumerable<IGrouping<string, BankEntry>> Families =>
        m_Entries.Values.Where(e => e.Family is not null).OrderBy(e => e.Number).GroupBy(e => e.Family!);

    public static SoundBank Load(string folder, Logger log)
    {
        var bank = new SoundBank();
        // A missing folder gives an empty bank, so every Find returns null.
        if (!Directory.Exists(folder)) return bank;
        var files = new List<(string Path, JsonObject Root)>();
        var templates = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        // The sort fixes which file wins a name clash, since GetFiles promises no order.
        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            try
            {
                var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: ContentJson.Options) as JsonObject ?? throw new FormatException("the file is not a JSON object");
                // Templates from all files share one pool, and a later file replaces an earlier
                // template of the same name. Sounds do the opposite: the first definition stays.
                if (root["templates"] is JsonObject t)
                    foreach (var (name, node) in t)
                        if (node is JsonObject o) templates[name] = o;
                files.Add((path, root));
            }
            catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
            {
                log.Error($"Sound bank file {Path.GetFileName(path)} is unreadable: {e.Message}");
            }
        }
        // This waits until every file is parsed, so an entry can build on a template from a file
        // that sorts after its own.
        foreach (var (path, root) in files) bank.AddFile(path, root, templates, log);
        return bank;
    }

    private void AddFile(string path, JsonObject root, Dictionary<string, JsonObject> templates, Logger log)
    {
        var file = Path.GetFileName(path);
        if (root["sounds"] is JsonObject sounds)
            foreach (var (name, node) in sounds)
                Add(name, node, null, 0, null, file, templates, log);
        if (root["families"] is JsonObject families)
            foreach (var (family, node) in families)
            {
                if (node is not JsonObject f) { log.Error($"Sound bank {file}: family '{family}' is not an object"); continue; }
                // Both ends are inclusive: from 2 to 4 gives _2, _3 and _4. Without "to" there is
                // one member, numbered "from"; with "to" below "from" there are none.
                var from = f["from"]?.GetValue<int>() ?? 1;
                var to = f["to"]?.GetValue<int>() ?? from;
                var vary = f["vary"]?.Deserialize<VaryRecipe>(SoundRecipe.Json) ?? new VaryRecipe { Pitch = 0.06f, Time = 0.08f, Filter = 0.1f };
                for (var n = from; n <= to; n++) Add($"{family}_{n}", f["recipe"], vary, n, family, file, templates, log);
            }
    }

    private void Add(string name, JsonNode? node, VaryRecipe? vary, int number, string? family, string file,
        Dictionary<string, JsonObject> templates, Logger log)
    {
        try
        {
            if (!AudioClipLibrary.IsValidName(name)) throw new FormatException("a clip name may not hold '/', '\\' or '..'");
            if (node is not JsonObject obj) throw new FormatException("the recipe is not an object");
            var merged = Resolve(obj, templates, 0);
            // A "vary" in the merged recipe, its own or a template's, replaces the family's. It is
            // taken out before the text is made and reaches the cache key through the variation
            // instead.
            if (merged["vary"] is JsonNode v)
            {
                vary = v.Deserialize<VaryRecipe>(SoundRecipe.Json);
                merged.Remove("vary");
            }
            var text = merged.ToJsonString();
            var recipe = JsonSerializer.Deserialize<SoundRecipe>(text, SoundRecipe.Json) ?? throw new FormatException("empty recipe");
            Validate(recipe);
            // A single sound without "vary" gets no variation. Family members are varied by their
            // full name, such as "growl_3", so each has its own.
            var variation = family is null && vary is null ? Variation.None(name) : Variation.For(name, vary);
            var key = CacheKeyOf(name, text, variation);
            if (!m_Entries.TryAdd(name, new BankEntry(name, recipe, variation, family, number, file, key)))
                log.Warning($"Sound bank {file}: '{name}' is defined twice; the first one is kept");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            log.Error($"Sound bank {file}: '{name}' is not a usable recipe: {e.Message}");
        }
    }

    /// <summary>
    /// Merges an object over the template it names with "base" (which may name further bases), and does the
    /// same for every object inside it, so a tune's instruments can build on shared ones too.
    /// </summary>
    private static JsonObject Resolve(JsonObject entry, Dictionary<string, JsonObject> templates, int depth)
    {
        // Depth counts both base hops and nesting. If A builds on B and B on A, each hop adds one
        // until 33 throws, and Add logs the entry and skips it.
        if (depth > 32) throw new FormatException("templates refer to each other in a circle");
        // The clone protects shared nodes: family members reuse one recipe node and entries reuse
        // templates, while the code below and Add remove keys from the result.
        var copy = (JsonObject)entry.DeepClone();
        if (copy["base"] is JsonValue baseName)
        {
            copy.Remove("base");
            var name = baseName.GetValue<string>();
            if (!templates.TryGetValue(name, out var template)) throw new FormatException($"unknown template '{name}'");
            // The template is resolved first and the entry laid over it, so the entry's own values
            // win at every level of a base chain.
            var merged = Resolve(template, templates, depth + 1);
            Merge(merged, copy);
            copy = merged;
        }
        // ToList takes a snapshot because the loop assigns into the object it walks.
        foreach (var (key, value) in copy.ToList())
        {
            if (value is JsonObject o) copy[key] = Resolve(o, templates, depth + 1);
            else if (value is JsonArray a)
                for (var i = 0; i < a.Count; i++)
                    if (a[i] is JsonObject item) a[i] = Resolve(item, templates, depth + 1);
        }
        return copy;
    }

    /// <summary>
    /// Objects merge key by key; everything else, arrays and null included, replaces the old value
    /// whole. Over {"a":{"x":1,"y":2}}, {"a":{"y":3}} gives x 1 and y 3. Values are cloned because
    /// a JsonNode can have only one parent.
    /// </summary>
    private static void Merge(JsonObject into, JsonObject over)
    {
        foreach (var (key, value) in over.ToList())
        {
            if (value is JsonObject o && into[key] is JsonObject existing) Merge(existing, o);
            else into[key] = value?.DeepClone();
        }
    }

    /// <summary>Catches mistakes that rendering would only find later (unknown waves, filters, notes).</summary>
    private static void Validate(SoundRecipe recipe)
    {
        foreach (var layer in AllLayers(recipe))
        {
            // The parse results are dropped; the calls matter for the exceptions they raise, which
            // Add turns into a logged, skipped entry.
            Oscillator.Parse(layer.Wave);
            if (layer.Filter is not null) Biquad.Parse(layer.Filter.Type);
        }
        if (recipe.Filter is not null) Biquad.Parse(recipe.Filter.Type);
        if (recipe.Voice is { } voice)
            foreach (var s in voice.Syllables.Select(s => s.Vowel).Concat(voice.VowelChoices ?? []))
                foreach (var part in s.Split('>'))
                    if (!VoiceSynth.IsVowel(part)) throw new FormatException($"unknown vowel '{part}'");
        if (recipe.Music is { } music)
        {
            var composer = new MusicComposer(music);
            foreach (var part in music.Parts)
                if (part.Role.Equals("drums", StringComparison.OrdinalIgnoreCase)) composer.DrumHits(part).ForEach(h => Drums.For(h.Hit));
                else composer.Notes(part, 0);
        }
        if (recipe.Layers.Count == 0 && recipe.Voice is null && recipe.Music is null)
            throw new FormatException("the recipe has no layers, voice or music");
    }

    /// <summary>
    /// Includes the instrument and extra layers of each music part, so their waves and filters are
    /// checked like top-level ones.
    /// </summary>
    private static IEnumerable<LayerRecipe> AllLayers(SoundRecipe recipe)
    {
        foreach (var l in recipe.Layers) yield return l;
        if (recipe.Music is null) yield break;
        foreach (var p in recipe.Music.Parts)
        {
            yield return p.Instrument;
            foreach (var e in p.Extra ?? []) yield return e;
        }
    }

    private static string CacheKeyOf(string name, string recipeJson, Variation v)
    {
        // Holds what shapes the sound, so editing a recipe or a template it uses gives a new key
        // and the old cached clip is no longer matched. "R" writes floats with enough digits to
        // tell close values apart.
        var text = $"{Synthesizer.Version}|{name}|{recipeJson}|{v.Seed}|{v.Pitch:R}|{v.Time:R}|{v.Filter:R}";
        // Keeps the first 8 hash bytes, giving 16 hex characters.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 8)).ToLowerInvariant();
    }
}
