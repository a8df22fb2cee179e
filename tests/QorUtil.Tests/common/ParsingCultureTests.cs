/*
 * Checks how text is turned into numbers, booleans, times and dates under different cultures. The
 * theories run once per culture name and open a CultureScope before parsing, so the calls that
 * follow see that culture. CommonUtil and ObjectUtil must accept ASCII signs while still following
 * the current culture, whereas InvariantUtil must give one fixed reading of stored data.
 */
using System.Globalization;

namespace QorUtil.Tests.common;

// Sets the current culture explicitly, so the outcome does not depend on the machine's LANG.
public class ParsingCultureTests
{
    public static TheoryData<string> Cultures => new() { "en-US", "de-DE", "he-IL", "ar-SA", "fa-IR", "ja-JP", "fr-FR", "" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void AsciiSignsParseUnderEveryCulture(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(-1, CommonUtil.ParseInt("-1", 99));
        Assert.Equal(7, CommonUtil.ParseInt("+7", 99));
        Assert.Equal(-7, CommonUtil.ParseIntNullable(" -7 "));
        Assert.True(CommonUtil.ParseBool("-1"));
        // "0" is readable, so it gives false and the default of true must not replace it.
        Assert.False(CommonUtil.ParseBool("0", defaultValue: true));
        Assert.Equal(-5L, ObjectUtil.ParseLong("-5", 99));
        Assert.Equal(-2, ObjectUtil.ParseInt("-2", 99));
        Assert.True(ObjectUtil.ParseBool("-1"));
        Assert.Equal(99, CommonUtil.ParseInt("--1", 99));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void TheCulturesOwnSignStillParses(string culture)
    {
        using var scope = new CultureScope(culture);
        // The text is produced by the culture itself, so its minus sign may differ from the ASCII
        // hyphen used in the other tests.
        var own = (-12).ToString(CultureInfo.CurrentCulture);

        Assert.Equal(-12, CommonUtil.ParseInt(own, 99));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void InvariantFormsReadDataTheSameUnderEveryCulture(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(-1, InvariantUtil.ParseInt("-1", 99));
        Assert.Equal(-3, InvariantUtil.ParseIntNullable("-3"));
        Assert.Null(InvariantUtil.ParseIntNullable("3.5"));
        // Lies below int.MinValue (-2,147,483,648), so a parse that went through int would fail
        // here.
        Assert.Equal(-9_000_000_000L, InvariantUtil.ParseLong("-9000000000"));
        Assert.Equal(-1.5f, InvariantUtil.ParseFloat("-1.5", 99f));
        Assert.Equal(1000.25f, InvariantUtil.ParseFloat("1,000.25", 99f));
        Assert.Equal(2.5e-3, InvariantUtil.ParseDouble("2.5e-3"), 12);
        Assert.True(InvariantUtil.ParseBool("-1"));
        Assert.True(InvariantUtil.ParseBool(" TRUE "));
        Assert.False(InvariantUtil.ParseBool("yes"));
        // 1 day, 2 h, 3 min and 4.5 s make 93,784.5 s; at 10,000,000 ticks a second that is
        // 937,845,000,000, and the sign covers the whole value.
        Assert.Equal(new TimeSpan(-937_845_000_000L), InvariantUtil.ParseTime("-1.02:03:04.5"));
        Assert.Null(InvariantUtil.ParseTimeNullable("0"));
        // DateTime equality compares ticks and ignores Kind, so what this pins is the hour: 05
        // must not be shifted to local time.
        Assert.Equal(new DateTime(2024, 3, 4, 5, 6, 7, DateTimeKind.Utc), InvariantUtil.ParseDate("2024-03-04T05:06:07Z"));
        Assert.Equal(new DateTime(2024, 3, 4, 5, 6, 0), InvariantUtil.ParseExactDate("2024-03-04 05:06", "yyyy-MM-dd HH:mm"));

        var row = new Dictionary<string, string> { ["speed"] = "-0.75", ["count"] = "-4", ["on"] = "1" };
        Assert.Equal(-0.75f, InvariantUtil.ParseFloat(row, "speed"));
        Assert.Equal(-4, InvariantUtil.ParseInt(row, "count"));
        Assert.True(InvariantUtil.ParseBool(row, "on"));
        Assert.Equal(8, InvariantUtil.ParseInt(row, "missing", 8));
    }

    [Fact]
    public void CurrentCultureFormsStillFollowTheCulture()
    {
        using (new CultureScope("de-DE"))
        {
            // German uses the comma as decimal separator, so the same value needs different text
            // in the two calls.
            Assert.Equal(-1.5f, ObjectUtil.ParseFloat("-1,5", 99f));
            Assert.Equal(-1.5f, InvariantUtil.ParseFloat("-1.5", 99f));
        }

        using (new CultureScope("en-US"))
        {
            Assert.Equal(-1.5f, ObjectUtil.ParseFloat("-1.5", 99f));
        }
    }
}
