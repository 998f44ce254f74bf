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

    /// <summary>Back to walking while a finger is down (toward it, if it went down during a hold), else to standing.</summary>
    public static void BackToWalkOrIdle(DinCtr din) => din.WalkOnOrStand();
}
