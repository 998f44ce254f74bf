/*
 * Reads the build's scene list and default settings from JSON text into an object whose properties
 * have no setters. Parse is the way in from text: it walks the document once, gathers problems in
 * a list as it goes, and builds the result only when that list is still empty. The constructor is
 * private, so an instance is either Empty or the outcome of a Parse without problems.
 */
using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// content/build.json: the build's scene list (the first is where the game starts) and the default
/// settings of the game's root object.
/// </summary>
public sealed class BuildInfo
{
    public const string FileName = "build.json";
    private static readonly string[] s_Keys = ["scenes", "defaults"];

    private BuildInfo(IReadOnlyList<string> scenes, IReadOnlyDictionary<string, JsonElement> defaults)
    {
        Scenes = scenes;
        Defaults = defaults;
    }

    public static BuildInfo Empty { get; } = new([], new Dictionary<string, JsonElement>());

    public IReadOnlyList<string> Scenes { get; }
    /// <summary>
    /// Null when no scene is listed: an empty "scenes" array parses without a problem.
    /// </summary>
    public string? FirstScene => Scenes.Count > 0 ? Scenes[0] : null;
    public IReadOnlyDictionary<string, JsonElement> Defaults { get; }

    /// <summary>Reads build.json; throws a <see cref="ContentException"/> listing everything wrong with it.</summary>
    public static BuildInfo Parse(string json)
    {
        var problems = new List<ContentProblem>();
        void Problem(string path, string message) => problems.Add(new ContentProblem(FileName, path, message));
        var root = ContentJson.Parse(FileName, json);
        // Thrown at once rather than gathered, because the lookups below need an object.
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(FileName, "", "build.json is an object with \"scenes\" and \"defaults\"");
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(s_Keys, p.Name) < 0) Problem(p.Name, "unknown key (known: scenes, defaults)");
        var scenes = new List<string>();
        if (!root.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array)
            Problem("scenes", "build.json needs a \"scenes\" array of scene names");
        else
        {
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                // The index advances for rejected entries too, so the path matches the place in
                // the file: in ["a", "b c", "d"] the bad name is reported at scenes[1].
                var at = JsonPaths.Index("scenes", i++);
                var name = item.ValueKind == JsonValueKind.String ? item.GetString()! : null;
                if (name is null || !IsSceneName(name)) Problem(at, $"a scene name is letters, digits, '_' and '-', found {ValueCompiler.Show(item)}");
                else if (scenes.Contains(name)) Problem(at, $"scene \"{name}\" is listed twice");
                else scenes.Add(name);
            }
        }
        var defaults = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (root.TryGetProperty("defaults", out var d))
        {
            // A missing "defaults" leaves the dictionary empty; a key written twice keeps its last
            // value.
            if (d.ValueKind != JsonValueKind.Object) Problem("defaults", $"expected an object, found {ValueCompiler.Show(d)}");
            else foreach (var p in d.EnumerateObject()) defaults[p.Name] = p.Value;
        }
        if (problems.Count > 0) throw new ContentException(problems);
        return new BuildInfo(scenes, defaults);
    }

    /// <summary>Scene names become file names, so they are kept to a safe set of characters.</summary>
    public static bool IsSceneName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
