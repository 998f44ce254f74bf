/*
 * Checks that clip names gathered from three places can be found by one shared clip library: the
 * inventory text file, the JSON files under the content folder, and string literals in the C#
 * sources. Each scan collects the names that fail to resolve and asserts that the list is empty,
 * so one run reports them together. A scan that matched nothing would also pass, so the inventory
 * test demands a minimum count and a separate test feeds known samples to the JSON and source
 * scanners.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

/// <summary>Every clip name that the game, its content or its inventory names must resolve to a file or a recipe.</summary>
public sealed partial class ClipCoverageTests
{
    /// <summary>
    /// The null cache argument keeps the disk cache out of it, so a name resolves only through a
    /// file or recipe in the content folder.
    /// </summary>
    private static readonly AudioClipLibrary s_Library = new(AudioTestKit.AudiosFolder, AudioTestKit.Quiet(), null);

    /// <summary>The names of the inventory, with "name_1..5" ranges expanded.</summary>
    public static IEnumerable<string> InventoryNames()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Audio", "ClipInventory.txt");
        foreach (var line in File.ReadLines(path))
        {
            // Text after a # is dropped, so a line holding only a comment yields no tokens.
            var text = line.Split('#')[0];
            foreach (var token in text.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                // The first group keeps its underscore, so "tap_1..3" gives "tap_1", "tap_2" and
                // "tap_3", both ends included. A token without the two dots passes through
                // unchanged.
                var range = RangeToken().Match(token);
                if (!range.Success) { yield return token; continue; }
                for (var n = int.Parse(range.Groups[2].Value); n <= int.Parse(range.Groups[3].Value); n++)
                    yield return range.Groups[1].Value + n;
            }
        }
    }

    [Fact]
    public void Every_name_of_the_inventory_resolves()
    {
        var names = InventoryNames().ToList();
        // An empty inventory would leave nothing missing and pass, hence the floor on the count.
        Assert.True(names.Count > 300, "the inventory was not read");
        var missing = names.Where(n => !s_Library.Exists(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_clip_named_by_content_resolves()
    {
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(AudioTestKit.ContentRoot, "*.json", SearchOption.AllDirectories))
        {
            // JSON lying directly in the audio folder holds the sound recipes, not references to
            // clips. Only the immediate parent is compared, so deeper folders are still scanned.
            if (Path.GetDirectoryName(file) == AudioTestKit.AudiosFolder) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var name in ClipFields(doc.RootElement))
                if (!s_Library.Exists(name)) missing.Add($"{Path.GetFileName(file)}: {name}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_clip_named_in_code_resolves()
    {
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AudioTestKit.RepoRoot, "src"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in AudioCall().Matches(File.ReadAllText(file)))
                foreach (var name in m.Groups["name"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    if (!s_Library.Exists(name)) missing.Add($"{Path.GetFileName(file)}: {name}");
        Assert.Empty(missing);
    }

    [Fact]
    public void The_scanners_find_clip_names()
    {
        using var doc = JsonDocument.Parse("""
            { "components": [ { "type": "ExperienceSceneStart", "bgAudioName": "music_vel" },
                              { "type": "Water", "_SplashAudios": [ "water_splash_1", "water_splash_2" ], "speed": "fast" } ] }
            """);
        Assert.Equal(["music_vel", "water_splash_1", "water_splash_2"], ClipFields(doc.RootElement));
        // The logger call and the skeleton animation must be passed over although they have the
        // same shape, because neither receiver has Audio in its name.
        Assert.Equal(["press", "bee", "rain"], AudioCall().Matches("""
            App.MgrAudio.Play("press", false, 1, 1); MgrAudio.Stop( "bee" ); Log.Info("press"); skeleton.Play("walk"); runtime.Audio.GetClip("rain");
            """)
            .Select(m => m.Groups["name"].Value));
    }

    /// <summary>String values of fields whose name speaks of sound (audio, aduio, adoio…), in arrays too.</summary>
    private static List<string> ClipFields(JsonElement element)
    {
        var found = new List<string>();
        // The flag says whether the nearest enclosing property has a sound-like name; strings
        // count only while it is set.
        void Walk(JsonElement e, bool clipField)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    // Each property decides afresh, so an object nested in a sound field does not
                    // inherit the flag, while array items do.
                    foreach (var p in e.EnumerateObject()) Walk(p.Value, ClipFieldName().IsMatch(p.Name));
                    break;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray()) Walk(item, clipField);
                    break;
                case JsonValueKind.String when clipField && e.GetString() is { Length: > 0 } s:
                    // One string may list several names separated by spaces.
                    found.AddRange(s.Split(' ', StringSplitOptions.RemoveEmptyEntries));
                    break;
            }
        }
        Walk(element, false);
        return found;
    }

    [GeneratedRegex(@"^(.*_)(\d+)\.\.(\d+)$")]
    private static partial Regex RangeToken();

    [GeneratedRegex("(audio|aduio|adoio|sound)", RegexOptions.IgnoreCase)]
    private static partial Regex ClipFieldName();

    // Calls on the audio manager or module, the clip lookup, and the key-frame sound relays.
    [GeneratedRegex(""""(\w*Audio\w*\s*\.\s*(Play|MultPlay|RandomPlay|DontDestroyPlay|Stop|IsPlaying|DestroyAudio)|\bGetClip|\bAE_\w*Audio)\s*\(\s*"(?<name>[^"]+)"""")]
    private static partial Regex AudioCall();
}
