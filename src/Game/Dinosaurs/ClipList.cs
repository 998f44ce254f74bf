namespace FossilFriends.Game.Dinosaurs;

/// <summary>Numbered clip families such as "footstep_wood_1" to "footstep_wood_5".</summary>
public static class ClipList
{
    public static string[] Range(string prefix, int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(i => prefix + i).ToArray();
}
