using System.Numerics;

namespace FossilFriends.Game.Levels.Shared;

/// <summary>The throw that carries a body from one point to another in a given time under gravity.</summary>
public static class JumpArc
{
    /// <param name="gravity">the world's pull, negative downward</param>
    public static Vector2 TakeOff(Vector2 from, Vector2 to, float seconds, float gravity)
    {
        var t = Math.Max(seconds, 0.05f);
        return new Vector2((to.X - from.X) / t, (to.Y - from.Y) / t - 0.5f * gravity * t);
    }
}
