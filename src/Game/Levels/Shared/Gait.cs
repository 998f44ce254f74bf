using FossilFriends.Game.Dinosaurs;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>Gait swaps: a prop changes how the dinosaur walks, and a walking dinosaur shows the new gait at once.</summary>
public static class Gait
{
    public static void Set(DinCtr din, string walkName, float? speed = null, string? idleName = null)
    {
        din.walkName = walkName;
        if (idleName is not null) din.idleName = idleName;
        if (speed is { } s) din.dinSpeed = s;
    }

    /// <summary>
    /// Back to walking while a finger is down, the way that finger points (one put down during a prop's sequence
    /// too), else to standing.
    /// </summary>
    public static void BackToWalkOrIdle(DinCtr din)
    {
        if (!din.isPress)
        {
            din._DinAnim = DinSkeletAnim.idle;
            return;
        }
        if (din.PressedWay is { } way) din._DinDir = way;
        din._DinAnim = DinSkeletAnim.walk;
    }
}
