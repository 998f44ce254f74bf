/*
 * Reads the JSON list of animations and footsteps that each skeleton must provide. PathIn locates
 * the file under the repository root, Read turns it into one record per skeleton name, and
 * AllNames merges a record's animation fields into one list without duplicates.
 */
using System.Text.Json;

namespace FossilFriends.Tools.CharacterKit;

/// <summary>What the game plays on one skeleton, read from required-animations.json next to the kit's sources.</summary>
public sealed record RequiredAnimations
{
    /// <summary>
    /// Not included in AllNames, which gathers animation names only.
    /// </summary>
    public List<string> Footsteps { get; init; } = [];
    public string WalkName { get; init; } = "";
    public string IdleName { get; init; } = "";
    public string WallSkeletName { get; init; } = "";
    public List<string> IdleOtherName { get; init; } = [];
    public List<string> NoLockIdleOther { get; init; } = [];

    /// <summary>Walks and runs: the only animations that fire footstep events.</summary>
    public List<string> Gaits { get; init; } = [];
    public List<string> Animations { get; init; } = [];

    /// <summary>Every name any field asks for, each once.</summary>
    public IEnumerable<string> AllNames() =>
        new[] { WalkName, IdleName, WallSkeletName }.Where(n => n.Length > 0)
            .Concat(IdleOtherName).Concat(NoLockIdleOther).Concat(Gaits).Concat(Animations)
            .Distinct(StringComparer.Ordinal);

    public const string FileName = "required-animations.json";

    public static string PathIn(string repoRoot) => System.IO.Path.Combine(repoRoot, "tools", "CharacterKit", FileName);

    /// <summary>Skeleton name → its requirements.</summary>
    public static IReadOnlyDictionary<string, RequiredAnimations> Read(string path)
    {
        // Null comes back only when the file holds the JSON literal null; a file with no text
        // makes Deserialize throw a JsonException instead.
        var doc = JsonSerializer.Deserialize<Document>(File.ReadAllText(path), Options)
                  ?? throw new InvalidDataException($"{path} is empty");
        return doc.Characters;
    }

    private sealed record Document
    {
        /// <summary>
        /// Stays an empty dictionary when the file has no "characters" property.
        /// </summary>
        public Dictionary<string, RequiredAnimations> Characters { get; init; } = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Maps WalkName to "walkName" and so on; skeleton names are dictionary keys and are read as
    /// written.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };
}
