/*
 * Checks both clamps against the same inputs; NaN matters most, as it fails every ordering
 * comparison and could slip through, but must give the lower bound.
 */
namespace Orvane.Platform.Tests.Core;

public sealed class MathsTests
{
    [Theory]
    [InlineData(float.NaN, 0f, 0.5f)]
    [InlineData(-2f, 0f, 0.5f)]
    [InlineData(0.25f, 0.25f, 0.5f)]
    [InlineData(3f, 1f, 2f)]
    [InlineData(float.PositiveInfinity, 1f, 2f)]
    [InlineData(float.NegativeInfinity, 0f, 0.5f)]
    public void Clamps_hold_every_value_within_their_bounds_and_take_the_lower_one_for_NaN(float v, float clamped01, float clampedHalfToTwo)
    {
        Assert.Equal(clamped01, Maths.Clamp01(v));
        Assert.Equal(clampedHalfToTwo, Maths.Clamp(v, 0.5f, 2f));
    }
}
