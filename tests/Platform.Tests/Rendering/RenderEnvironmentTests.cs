/*
 * Checks that the letterbox colour is derived from the sky until one is assigned, after which sky
 * changes no longer affect it.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class RenderEnvironmentTests
{
    [Fact]
    public void TheLetterboxFollowsTheSkyUntilAColourIsSet()
    {
        var environment = new RenderEnvironment { SkyTop = new Color(0.4f, 0.6f, 0.8f) };
        var derived = environment.LetterboxColor;
        // Red and green are 0.45 of the sky's (0.4 to 0.18, 0.6 to 0.27) and blue is half (0.8 to
        // 0.4).
        Assert.Equal((0.18f, 0.27f, 0.4f), (derived.r, derived.g, derived.b), new FloatTripleComparer());

        environment.LetterboxColor = new Color(0.18f, 0.43f, 0.6f);
        environment.SkyTop = new Color(1f, 1f, 1f);

        Assert.Equal(new Color(0.18f, 0.43f, 0.6f), environment.LetterboxColor);
    }

    private sealed class FloatTripleComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f && MathF.Abs(a.Item3 - b.Item3) < 1e-5f;

        /// <summary>
        /// Values that differ slightly still count as equal, so they must share a hash; a constant
        /// guarantees it.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }
}
