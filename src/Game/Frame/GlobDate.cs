using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>The player's choices handed from one scene to the next; held for the whole process, never stored.</summary>
public static class GlobDate
{
    public static int boneShow;
    public static int choiceCarNum = 7;
    public static string? sceneName;
    public static float dragInitX = -6.32f;
    public static bool isOneChoice;
    public static Template? _Car;
}
