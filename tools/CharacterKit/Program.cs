/*
 * Builds each catalogued character in memory and compares its JSON with the file on disk, so files
 * that already match are not rewritten. Without --content, the output folder is found from the
 * repository root above the current directory.
 */
using FossilFriends.Tools.CharacterKit;

// Writes every character's skeleton into content/Resources/Animations; with --check only reports what is out of date.
var check = args.Contains("--check");
var content = ArgValue(args, "--content") ?? Path.Combine(RepoPaths.FindRoot(Directory.GetCurrentDirectory()), "content");
var stale = 0;
foreach (var character in CharacterCatalog.All)
{
    var path = RepoPaths.SkeletonFile(content, character.Name);
    var json = SkeletonWriter.ToJson(character.Build());
    var same = File.Exists(path) && File.ReadAllText(path) == json;
    if (same) continue;
    stale++;
    if (check)
    {
        Console.Error.WriteLine($"{path} is out of date; run: dotnet run --project tools/CharacterKit");
        continue;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, json);
    Console.WriteLine($"wrote {path}");
}
// Only a check fails on stale files; a normal run has just rewritten them.
return check && stale > 0 ? 1 : 0;

static string? ArgValue(string[] args, string name)
{
    var i = Array.IndexOf(args, name);
    // A name given last, with no value after it, counts as absent.
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
