/*
 * Pins the easing curves to known values at the start, a quarter, the half and the end, to five
 * decimals. OutQuad at 0.25, for example, is 1 - 0.75 * 0.75 = 0.4375.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0f, 0.25f, 0.5f)]
    [InlineData(Ease.OutQuad, 0f, 0.4375f, 0.75f)]
    [InlineData(Ease.InQuad, 0f, 0.0625f, 0.25f)]
    [InlineData(Ease.InCubic, 0f, 0.015625f, 0.125f)]
    [InlineData(Ease.OutCubic, 0f, 0.578125f, 0.875f)]
    [InlineData(Ease.OutBack, 0f, 0.8174108f, 1.0876975f)]
    [InlineData(Ease.InOutQuad, 0f, 0.125f, 0.5f)]
    public void CurvesHaveTheirValues(Ease ease, float at0, float atQuarter, float atHalf)
    {
        Assert.Equal(at0, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }
}
