namespace FossilFriends.Tools.CharacterKit;

/// <summary>Periodic shapes over a cycle phase of 0–1.</summary>
internal static class Wave
{
    public static double Sin(double phase) => Math.Sin(2 * Math.PI * phase);
    public static double Cos(double phase) => Math.Cos(2 * Math.PI * phase);

    /// <summary>The positive half of a sine: 0 for the first half of the cycle, a hump in the second.</summary>
    public static double Lift(double phase) => Math.Max(0, -Sin(phase));
}
