/*
 * Pins the easing curves to known values: both ends, one or two points between them, and the
 * half-way point of the in-out curves. Easing.Evaluate is called directly, without a runtime, and
 * looping over the enum brings a newly added curve under the end checks by itself.
 */
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine.Tests.Tweening;

public class EasingTests
{
    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            // Just inside the ends the curve must already be close to them (no jumps at the ends).
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        }
    }

    /// <summary>
    /// In and Out forms mirror each other, so their values at 0.5 add up to 1: QuadIn gives 0.5² =
    /// 0.25 and QuadOut 0.75. Back and Elastic may leave the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.QuartIn, 0.5f, 0.0625f)]
    [InlineData(Ease.QuartOut, 0.5f, 0.9375f)]
    [InlineData(Ease.SineIn, 0.5f, 0.2928932f)]
    [InlineData(Ease.SineOut, 0.5f, 0.7071068f)]
    [InlineData(Ease.ExpoIn, 0.5f, 0.03125f)]
    [InlineData(Ease.ExpoOut, 0.5f, 0.96875f)]
    [InlineData(Ease.BackIn, 0.5f, -0.0876975f)]
    [InlineData(Ease.BackOut, 0.5f, 1.0876975f)]
    [InlineData(Ease.ElasticOut, 0.5f, 1.015625f)]
    [InlineData(Ease.ElasticIn, 0.5f, -0.015625f)]
    [InlineData(Ease.BounceOut, 0.5f, 0.765625f)]
    [InlineData(Ease.BounceIn, 0.5f, 0.234375f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.BounceOut, 0.9f, 0.988125f)]
    public void MidPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void InOutCurvesPassTheMiddleAtHalfTime()
    {
        // Curves are chosen by the ending of their name, so a new in-out curve needs that ending
        // to be checked here.
        foreach (var ease in Enum.GetValues<Ease>().Where(e => e.ToString().EndsWith("InOut")))
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }
}
