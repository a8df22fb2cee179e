/*
 * Tests EngineRandom's float draws at the ends of a range and across many values. EndOfRange
 * replaces the real Random and gives only its lowest or highest draw, so the ends are hit at once
 * instead of by chance. The seeded test covers ordinary draws and their repeatability.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class EngineRandomTests
{
    [Theory]
    [InlineData(true, 2f, 5f, 5f)]
    [InlineData(false, 2f, 5f, 2f)]
    [InlineData(true, -1f, 1f, 1f)]
    [InlineData(false, -1f, 1f, -1f)]
    [InlineData(true, 0.1f, 0.7f, 0.7f)]
    public void BothEndsOfAFloatRangeCanComeUp(bool atTop, float min, float max, float expected)
    {
        var random = new EngineRandom(new EndOfRange(atTop));

        Assert.Equal(expected, random.Range(min, max));
        // Value must reach exactly 1, although Random's own NextSingle and NextDouble stay below
        // it.
        Assert.Equal(atTop ? 1f : 0f, random.Value);
    }

    [Fact]
    public void FloatsStayInTheirRangeAndTheSameSeedRepeats()
    {
        var first = new EngineRandom(7);
        var second = new EngineRandom(7);
        for (var i = 0; i < 10_000; i++)
        {
            var value = first.Range(-3f, 4f);
            Assert.InRange(value, -3f, 4f);
            Assert.Equal(value, second.Range(-3f, 4f));
        }
    }

    /// <summary>A source whose every draw is the highest (or the lowest) it can give.</summary>
    private sealed class EndOfRange(bool atTop) : Random
    {
        /// <summary>
        /// Random.Next() excludes int.MaxValue, so the highest draw is one less.
        /// </summary>
        public override int Next() => atTop ? int.MaxValue - 1 : 0;

        public override int Next(int maxValue) => atTop ? Math.Max(0, maxValue - 1) : 0;

        /// <summary>
        /// The upper bound is exclusive; Max covers an empty range, where Random returns minValue.
        /// </summary>
        public override int Next(int minValue, int maxValue) => atTop ? Math.Max(minValue, maxValue - 1) : minValue;

        public override long NextInt64() => atTop ? long.MaxValue - 1 : 0;

        public override long NextInt64(long maxValue) => atTop ? Math.Max(0, maxValue - 1) : 0;

        public override long NextInt64(long minValue, long maxValue) => atTop ? Math.Max(minValue, maxValue - 1) : minValue;

        public override double NextDouble() => atTop ? Math.BitDecrement(1.0) : 0.0;

        public override float NextSingle() => atTop ? MathF.BitDecrement(1f) : 0f;

        protected override double Sample() => NextDouble();
    }
}
