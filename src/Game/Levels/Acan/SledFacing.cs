using FossilFriends.Engine;

namespace FossilFriends.Game.Levels.Acan;

/// <summary>Turns a sled to face the way its rider goes, keeping the size it was drawn at.</summary>
internal static class SledFacing
{
    public static void Face(Transform sled, bool left)
    {
        var scale = sled.LocalScale;
        sled.LocalScale = scale with { X = left ? -Math.Abs(scale.X) : Math.Abs(scale.X) };
    }
}
