/*
 * Turns one line of text into a checked JSON object and lets command handlers read its fields by
 * name and type. The constructor is private, so an instance comes only from Parse, which makes
 * sure the root is an object with a string "cmd". A failed check throws AutomationException, which
 * AutomationController turns into an answer with "ok" false. A field set to JSON null counts as
 * missing throughout.
 */
using System.Text.Json;

namespace FossilFriends.Engine.Automation;

/// <summary>A command the automation interface cannot carry out; its message goes back as the answer's error.</summary>
public sealed class AutomationException(string message) : Exception(message);

/// <summary>One parsed command line, with typed reads that fail with a message naming the field.</summary>
public sealed class AutomationRequest
{
    private readonly JsonElement m_Root;

    private AutomationRequest(JsonElement root, string command)
    {
        m_Root = root;
        Command = command;
    }

    public string Command { get; }

    public static AutomationRequest Parse(string line)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(line);
            // The clone outlives the document, which is disposed on leaving this block; without
            // it, later field reads would throw.
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new AutomationException($"not valid JSON: {e.Message}");
        }
        // Checked before TryGetProperty, which throws InvalidOperationException on a root such as
        // [1].
        if (root.ValueKind != JsonValueKind.Object) throw new AutomationException("a command must be a JSON object such as {\"cmd\":\"scene\"}");
        if (!root.TryGetProperty("cmd", out var cmd) || cmd.ValueKind != JsonValueKind.String)
            throw new AutomationException("missing \"cmd\" (a string)");
        return new AutomationRequest(root, cmd.GetString()!);
    }

    public bool Has(string name) => m_Root.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public string String(string name) => OptionalString(name) ?? throw Missing(name, "a string");

    public string? OptionalString(string name)
    {
        if (!m_Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Wrong(name, "a string", v);
        return v.GetString();
    }

    public double Number(string name)
    {
        if (!m_Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Missing(name, "a number");
        if (v.ValueKind != JsonValueKind.Number) throw Wrong(name, "a number", v);
        // A literal such as 1e999 is valid JSON but too large for a double, so infinity is refused
        // here.
        if (!v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Wrong(name, "a finite number", v);
        return d;
    }

    public int Integer(string name, int min, int max)
    {
        var d = Number(name);
        // Both bounds are inclusive and checked before the cast, so it cannot overflow: 3.0 passes
        // as 3, 2.5 is refused.
        if (d != Math.Floor(d) || d < min || d > max) throw new AutomationException($"\"{name}\" must be a whole number from {min} to {max}, not {d}");
        return (int)d;
    }

    /// <summary>
    /// Only a missing or null field gives the fallback, which is not range-checked; a present but
    /// wrong value still throws.
    /// </summary>
    public int OptionalInteger(string name, int fallback, int min, int max) => Has(name) ? Integer(name, min, max) : fallback;

    public bool Bool(string name)
    {
        if (!m_Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Missing(name, "true or false");
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, "true or false", v),
        };
    }

    private static AutomationException Missing(string name, string what) => new($"missing \"{name}\" ({what})");

    private static AutomationException Wrong(string name, string what, JsonElement v) =>
        new($"\"{name}\" must be {what}, not {Echo.Short(v.GetRawText())}");
}
