/*
 * Maps linear progress through a named easing curve by a pure calculation with no shared state, so
 * a caller can blend two key values by the result.
 */
namespace FossilFriends.Engine;

/// <summary>How a key-frame segment moves from one value to the next.</summary>
public enum AnimationEase
{
    Linear,
    /// <summary>Holds the value until the next key.</summary>
    Step,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    SineIn,
    SineOut,
    SineInOut,
    /// <summary>
    /// Runs past the target and comes back: progress 0.5 gives about 1.09, so blended values can
    /// exceed the later key.
    /// </summary>
    BackOut,
}

public static class AnimationEasing
{
    /// <summary>Maps linear progress 0–1 through the ease.</summary>
    public static float Apply(AnimationEase ease, float t)
    {
        // Without the clamp, progress outside the segment would bend back or run away; QuadIn
        // would turn -1 into 1.
        t = Math.Clamp(t, 0, 1);
        // Each curve starts at 0 and ends at 1, within float rounding, so segments meet their
        // keys; Linear and undefined values take the last arm.
        return ease switch
        {
            AnimationEase.Step => t < 1 ? 0 : 1,
            AnimationEase.QuadIn => t * t,
            AnimationEase.QuadOut => 1 - (1 - t) * (1 - t),
            AnimationEase.QuadInOut => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            AnimationEase.CubicIn => t * t * t,
            AnimationEase.CubicOut => 1 - MathF.Pow(1 - t, 3),
            AnimationEase.CubicInOut => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            AnimationEase.SineIn => 1 - MathF.Cos(t * MathF.PI / 2),
            AnimationEase.SineOut => MathF.Sin(t * MathF.PI / 2),
            AnimationEase.SineInOut => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            AnimationEase.BackOut => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
            _ => t,
        };
    }
}
