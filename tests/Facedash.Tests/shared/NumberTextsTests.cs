/*
 * Checks the texts made for counts, plain or with a leading plus. They must not depend on the
 * current culture, and small or reserved counts must return the same string object each time,
 * which spares an allocation whenever a number is shown.
 */
using System.Globalization;
using Facedash.Shared;

namespace Facedash.Tests.shared;

public sealed class NumberTextsTests
{
    [Theory]
    [InlineData(0, "0", "+0")]
    [InlineData(7, "7", "+7")]
    [InlineData(999, "999", "+999")]
    [InlineData(1000, "1000", "+1000")]
    [InlineData(123456, "123456", "+123456")]
    public void CountsReadInTheInvariantCultureWithAndWithoutThePlus(int count, string plain, string gain)
    {
        // The culture is put back in the finally block even when an assertion fails, so the Arabic
        // setting cannot leak into later tests.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        try
        {
            Assert.Equal(plain, NumberTexts.Of(count));
            Assert.Equal(gain, NumberTexts.Gain(count));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ASmallCountIsTheSameTextEveryTimeAndANegativeOneIsStillWritten()
    {
        Assert.Same(NumberTexts.Of(42), NumberTexts.Of(42));
        Assert.Same(NumberTexts.Gain(998), NumberTexts.Gain(998));
        Assert.Equal("-3", NumberTexts.Of(-3));
        // Gain puts the plus in front without looking at the sign, so -3 reads as +-3.
        Assert.Equal("+-3", NumberTexts.Gain(-3));
    }

    [Fact]
    public void AReservedCountIsTheSameTextEveryTimeAndKeepsTheTextsMadeBefore()
    {
        // Taken before the reserve so the next check can show that growing the range keeps
        // existing strings instead of making them again.
        var small = NumberTexts.Of(42);
        NumberTexts.Reserve(20_000);

        Assert.Same(small, NumberTexts.Of(42));
        Assert.Same(NumberTexts.Of(12_345), NumberTexts.Of(12_345));
        Assert.Same(NumberTexts.Gain(20_000), NumberTexts.Gain(20_000));
        Assert.Equal("+20000", NumberTexts.Gain(20_000));
        // One past the reserved range is still written correctly; only its text is checked, not
        // whether the same object returns.
        Assert.Equal("20001", NumberTexts.Of(20_001));
    }
}
