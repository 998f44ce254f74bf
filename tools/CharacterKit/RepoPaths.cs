/*
 * Finds the repository root by its solution file and builds the path of a character's skeleton
 * file.
 */
namespace FossilFriends.Tools.CharacterKit;

public static class RepoPaths
{
    /// <summary>The folder holding FossilFriends.slnx, found upwards from <paramref name="start"/>.</summary>
    public static string FindRoot(string start)
    {
        // Tests the start folder itself first; Parent is null above the topmost folder, which ends
        // the search.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FossilFriends.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no FossilFriends.slnx above {start}");
    }

    public static string SkeletonFile(string contentDir, string name) =>
        Path.Combine(contentDir, "Resources", "Animations", name + FossilFriends.Engine.SkeletonJson.Extension);
}
