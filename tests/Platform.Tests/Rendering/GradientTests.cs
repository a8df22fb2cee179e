/*
 * Checks how a Gradient turns a time into a colour. Colour keys and alpha keys are blended
 * separately, each along its own times, and the end keys hold outside their range.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class GradientTests
{
    /// <summary>
    /// At 0.25 the colour is halfway from red (0) to green (0.5), while alpha has fallen a quarter
    /// of the way to 0.75. At 0.75 the colour holds at its last key but alpha is still falling.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 1f, 0f, 0.25f)]
    [InlineData(2f, 0f, 1f, 0f, 0f)]
    public void KeysBlendLinearlyAndHoldBeyondTheEnds(float time, float r, float g, float b, float a)
    {
        var gradient = new Gradient();
        // Given out of order on purpose: keys are sorted by time.
        gradient.SetKeys(
            [new GradientColorKey(Color.green, 0.5f), new GradientColorKey(Color.red, 0f)],
            [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 0f)]);

        var c = gradient.Evaluate(time);
        Assert.Equal(r, c.r, 5);
        Assert.Equal(g, c.g, 5);
        Assert.Equal(b, c.b, 5);
        Assert.Equal(a, c.a, 5);
    }

    [Fact]
    public void ANewGradientIsOpaqueWhite()
    {
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
    }
}
