/*
 * Turns the downloaded promotion configuration into an AdMessage, or into null with a reason fit
 * for a log line. Read parses the bytes and hands the root to ReadMessage, which sends each known
 * key to a helper for its type. The helpers throw ConfigError at the first wrong type, overlong
 * list or bad picture name, and Read turns that into the reason, so a half-filled message never
 * gets out. Numbers of the right type but out of range are mostly clamped instead of refused.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace FossilFriends.Game.UI;

/// <summary>
/// Reads the promotion configuration strictly: the top level and every app must be objects, each known key
/// must have its type, picture names are plain names (they become part of an address), lists and counts are
/// bounded, and heights and colours are kept to sensible ranges. Unknown keys are ignored; missing ones keep
/// their defaults (lists empty).
/// </summary>
public static partial class AdConfigReader
{
    public const int MaxApps = 64;
    public const int MaxListLength = 64;
    public const int MinHeight = 60;
    public const int MaxHeight = 1600;

    /// <summary>
    /// The expected data nests three deep (object, list, app); deeper than eight, even under an
    /// unknown key, the parser throws and the whole configuration is refused.
    /// </summary>
    private static readonly JsonDocumentOptions s_Options = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// Between 1 and 64 characters with no dot, slash or percent sign, since PictureUrl joins the
    /// name into an address and adds the extension itself.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex PictureName();

    /// <summary>The configuration, or null with the reason it was refused.</summary>
    public static AdMessage? Read(byte[] json, out string? error)
    {
        try
        {
            // The document is disposed on return, so the helpers copy out plain values and end
            // their queries with ToList; a lazy query would read a disposed document and throw
            // outside these catches.
            using var doc = JsonDocument.Parse(json, s_Options);
            var message = ReadMessage(doc.RootElement);
            error = null;
            return message;
        }
        catch (JsonException e)
        {
            error = $"it is not valid JSON ({e.Message})";
        }
        catch (ConfigError e)
        {
            error = e.Message;
        }
        return null;
    }

    private static AdMessage ReadMessage(JsonElement root)
    {
        Expect(root, JsonValueKind.Object, "the configuration");
        var m = new AdMessage();
        // A key given twice is simply read twice, and the later value wins.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "BGColor": m.BGColor = ReadColor(p.Value); break;
                case "ADItemMessages": m.ADItemMessages = ReadApps(p.Value); break;
                // The key doubles as the field name in SetField, so these labels must match
                // AdMessage's fields exactly.
                case "GoogleList" or "AppleList" or "AmazonList" or "HuaWeiList" or "OthersList":
                    SetField(m, p.Name, ReadIds(p.Value, p.Name));
                    break;
                case "Type": m.Type = Int(p.Value, p.Name); break;
                case "AppMaxNum" or "GoogleMaxNum" or "AmazonMaxNum" or "HuaWeiMaxNum" or "OthersMaxNum":
                    // A count of 100 becomes 64 and -1 becomes 0, but text or 2.5 refuses the
                    // configuration.
                    SetField(m, p.Name, Math.Clamp(Int(p.Value, p.Name), 0, MaxApps));
                    break;
            }
        }
        return m;
    }

    private static AdColor ReadColor(JsonElement e)
    {
        Expect(e, JsonValueKind.Object, "\"BGColor\"");
        // A missing channel is 255, so an empty object gives opaque white; 300 becomes 255 and -5
        // becomes 0.
        int Channel(string name) => e.TryGetProperty(name, out var v) ? Math.Clamp(Int(v, "BGColor." + name), 0, 255) : 255;
        return new AdColor(Channel("r"), Channel("g"), Channel("b"), Channel("a"));
    }

    private static List<int> ReadIds(JsonElement e, string key)
    {
        Expect(e, JsonValueKind.Array, $"\"{key}\"");
        // Checked before any entry is converted; exactly 64 entries still pass.
        if (e.GetArrayLength() > MaxListLength) throw new ConfigError($"\"{key}\" has more than {MaxListLength} entries");
        return e.EnumerateArray().Select(v => Int(v, key)).ToList();
    }

    private static List<AdItemMessage> ReadApps(JsonElement e)
    {
        Expect(e, JsonValueKind.Array, "\"ADItemMessages\"");
        if (e.GetArrayLength() > MaxApps) throw new ConfigError($"\"ADItemMessages\" has more than {MaxApps} apps");
        return e.EnumerateArray().Select(ReadApp).ToList();
    }

    private static AdItemMessage ReadApp(JsonElement e, int index)
    {
        var where = $"app {index + 1} of \"ADItemMessages\"";
        Expect(e, JsonValueKind.Object, where);
        var item = new AdItemMessage();
        foreach (var p in e.EnumerateObject())
        {
            // Keys are matched to AdItemMessage's public fields by exact, case-sensitive name, so
            // a new int, bool or string field there is read without a change here. Another field
            // type would need its own branch, as the last one stores a string.
            var field = typeof(AdItemMessage).GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null) continue;
            var key = $"\"{p.Name}\" of {where}";
            if (field.FieldType == typeof(int)) field.SetValue(item, Int(p.Value, key));
            else if (field.FieldType == typeof(bool))
            {
                if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ConfigError($"{key} is not true or false");
                field.SetValue(item, p.Value.GetBoolean());
            }
            else
            {
                Expect(p.Value, JsonValueKind.String, key);
                field.SetValue(item, p.Value.GetString() ?? "");
            }
        }
        // Empty means no picture and is let through; the button and the wall handle that
        // themselves.
        foreach (var name in (string[])[item.TitleButtonTexNameEn, item.TitleButtonTexNameCn, item.BigAdTexNameEn, item.BigAdTexNameCn])
            if (name.Length > 0 && !PictureName().IsMatch(name))
                throw new ConfigError($"{where} names a picture that is not a plain name (letters, digits, '-' and '_')");
        // Runs even when the key is missing: the default 0 becomes 60, so the wall never lays out
        // a picture with no height.
        item.BigAdTexHeightEn = Math.Clamp(item.BigAdTexHeightEn, MinHeight, MaxHeight);
        item.BigAdTexHeightCn = Math.Clamp(item.BigAdTexHeightCn, MinHeight, MaxHeight);
        return item;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number; it returns false for
    /// fractions and for values beyond 32 bits.
    /// </summary>
    private static int Int(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new ConfigError($"{Quote(key)} is not a whole number");

    /// <summary>
    /// Keys from ReadApp already start with a quote, as in "AppID" of app 1, and stay as they are;
    /// a bare Type gets its quotes here.
    /// </summary>
    private static string Quote(string key) => key.StartsWith('"') ? key : $"\"{key}\"";

    private static void Expect(JsonElement e, JsonValueKind kind, string what)
    {
        if (e.ValueKind != kind) throw new ConfigError($"{what} is not {Article(kind)}");
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "a string",
    };

    /// <summary>
    /// The name must be a public field of AdMessage and the value of exactly its type, or this
    /// throws something Read does not catch.
    /// </summary>
    private static void SetField(AdMessage m, string name, object value) =>
        typeof(AdMessage).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.SetValue(m, value);

    private sealed class ConfigError(string message) : Exception(message);
}
