using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>The player's choices handed from one scene to the next; held for the whole process, never stored.</summary>
public static class GlobDate
{
    public static int boneShow;
    public static int choiceCarNum = FirstCar;
    public static string? sceneName;
    public static float dragInitX = FirstDragX;
    public static bool isOneChoice;
    public static Template? _Car;

    private const int FirstCar = 7;
    private const float FirstDragX = -6.32f;

    /// <summary>Back to what a fresh start of the process finds (tests and the monkey play many games in one).</summary>
    public static void Reset()
    {
        boneShow = 0;
        choiceCarNum = FirstCar;
        sceneName = null;
        dragInitX = FirstDragX;
        isOneChoice = false;
        _Car = null;
    }
}
