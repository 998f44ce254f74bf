namespace FossilFriends.Game.Common;

/// <summary>The camera followers' step towards a target.</summary>
public static class FollowMath
{
    /// <summary>
    /// Moves from <paramref name="from"/> towards <paramref name="to"/> by the factor game time × smooth, clamped to
    /// [0, 1]: after the game's first second a smooth factor of 1 sits exactly on the target.
    /// </summary>
    public static float Approach(float from, float to, float gameTime, float smooth)
    {
        var k = Math.Clamp(gameTime * smooth, 0f, 1f);
        return from + (to - from) * k;
    }

    /// <summary>Lowered to <paramref name="max"/>, then raised to <paramref name="min"/> (the minimum wins when they cross).</summary>
    public static float Clamp(float value, float min, float max) => Math.Max(Math.Min(value, max), min);
}
