/*
 * Pins down how ObjectUtil converts arbitrary objects, which it does by parsing their text form.
 * The result therefore depends on the current culture, and the tests set one through CultureScope
 * wherever that matters. Unparsable values give the fallback, or null from the nullable forms,
 * while a null value is an error except in the nullable forms. The dictionary forms apply the same
 * rules to a stored value and use the fallback for a missing key.
 */
namespace QorUtil.Tests.common;

public class ObjectUtilTests
{
    [Fact]
    public void ParsesTheTextFormOfAnyValue()
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(7, ObjectUtil.ParseInt(7, -1));
        // The text 3.5 is not a whole number, so the double is rejected rather than truncated.
        Assert.Equal(-1, ObjectUtil.ParseInt(3.5, -1));
        Assert.Equal(42, ObjectUtil.ParseInt(" 42 ", -1));
        // One above int.MaxValue fails here but fits ParseLong below, which in turn rejects one
        // above long.MaxValue.
        Assert.Equal(-1, ObjectUtil.ParseInt("2147483648", -1));
        Assert.Equal(2147483648L, ObjectUtil.ParseLong("2147483648", -1));
        Assert.Equal(-1L, ObjectUtil.ParseLong("9223372036854775808", -1));
        Assert.Equal(3.5f, ObjectUtil.ParseFloat(3.5));
        Assert.Equal(1234.5f, ObjectUtil.ParseFloat("1,234.5"));
        Assert.Equal(1.5e3f, ObjectUtil.ParseFloat("1.5e3"));
        // The symbols are taken from the culture because their spelling differs between cultures.
        Assert.Equal(float.PositiveInfinity, ObjectUtil.ParseFloat(System.Globalization.NumberFormatInfo.CurrentInfo.PositiveInfinitySymbol));
        Assert.True(float.IsNaN(ObjectUtil.ParseFloat(System.Globalization.NumberFormatInfo.CurrentInfo.NaNSymbol)));
        Assert.Equal(-2f, ObjectUtil.ParseFloat("abc", -2f));
        // The long 12 passes through its text, so the source type need not match the target.
        Assert.Equal(12, ObjectUtil.ParseIntNullable(12L));
        Assert.Null(ObjectUtil.ParseIntNullable(new object()));
    }

    /// <summary>
    /// In de-DE the comma marks decimals and the dot groups thousands.
    /// </summary>
    [Fact]
    public void FloatsFollowTheCurrentCulture()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(3.5f, ObjectUtil.ParseFloat("3,5"));
        Assert.Equal(1234.5f, ObjectUtil.ParseFloat("1.234,5"));
        // The float is written as 3,5 and read back under the same culture, so the round trip
        // holds.
        Assert.Equal(3.5f, ObjectUtil.ParseFloat(3.5f));
        Assert.Equal(-1, ObjectUtil.ParseInt(3.5, -1));
    }

    /// <summary>
    /// Whole numbers count as true unless zero. 0.5 is neither an integer nor a boolean word, so a
    /// null expectation marks it as unparsable.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData("False", false)]
    [InlineData("maybe", null)]
    [InlineData(0.5, null)]
    public void ParseBoolUsesTheTextForm(object value, bool? expected)
    {
        using var culture = new CultureScope("en-US");
        // Opposite fallbacks reveal rejected values, which return true here and false below.
        Assert.Equal(expected ?? true, ObjectUtil.ParseBool(value, true));
        Assert.Equal(expected ?? false, ObjectUtil.ParseBool(value));
    }

    [Fact]
    public void TimesAndDatesUseTheTextForm()
    {
        using var culture = new CultureScope("en-US");
        var span = TimeSpan.FromMinutes(90);
        Assert.Equal(span, ObjectUtil.ParseTime(span));
        // The integer becomes the text 2, which a time span reads as whole days.
        Assert.Equal(TimeSpan.FromDays(2), ObjectUtil.ParseTime(2));
        Assert.Equal(span, ObjectUtil.ParseTime("nope", span));
        Assert.Null(ObjectUtil.ParseTimeNullable(0));
        Assert.Null(ObjectUtil.ParseTimeNullable("0"));
        // TimeSpan.Zero has the text 00:00:00, not 0, so it stays a zero span instead of becoming
        // null like the two values above.
        Assert.Equal(TimeSpan.Zero, ObjectUtil.ParseTimeNullable(TimeSpan.Zero));
        // Has no fraction of a second, which the default date text would drop on the way through.
        var when = new DateTime(2024, 3, 4, 5, 6, 7);
        Assert.Equal(when, ObjectUtil.ParseDate(when));
        Assert.Equal(when, ObjectUtil.ParseDate("garbage", when));
        Assert.Equal(when, ObjectUtil.ParseExactDate("20240304050607", "yyyyMMddHHmmss"));
        // One digit short of the pattern, so nothing is parsed.
        Assert.Null(ObjectUtil.ParseExactDateNullable("2024030405060", "yyyyMMddHHmmss"));
    }

    /// <summary>
    /// No fallback is used for a null argument: these parsers throw, and only the nullable forms
    /// accept it.
    /// </summary>
    [Fact]
    public void NoValueIsAnErrorExceptForTheNullableForms()
    {
        Assert.Throws<ArgumentNullException>(() => ObjectUtil.ParseInt(null!));
        Assert.Throws<ArgumentNullException>(() => ObjectUtil.ParseLong(null!));
        Assert.Throws<ArgumentNullException>(() => ObjectUtil.ParseFloat(null!));
        Assert.Throws<ArgumentNullException>(() => ObjectUtil.ParseBool(null!));
        Assert.Throws<ArgumentNullException>(() => ObjectUtil.ParseTime(null!));
        Assert.Throws<ArgumentNullException>(() => ObjectUtil.ParseDate(null!));
        Assert.Null(ObjectUtil.ParseIntNullable(null));
        Assert.Null(ObjectUtil.ParseTimeNullable(null));
    }

    /// <summary>
    /// Values of mixed types show that a stored entry is converted through its text just like a
    /// direct argument.
    /// </summary>
    [Fact]
    public void DictionaryFormsParseTheStoredValueOrFallBack()
    {
        using var culture = new CultureScope("en-US");
        var dic = new Dictionary<string, object>
        {
            ["n"] = 12,
            ["big"] = 2147483648L,
            ["f"] = 0.25,
            ["flag"] = "TRUE",
            ["span"] = "0",
            ["zero"] = 0,
            ["when"] = new DateTime(2024, 3, 4),
        };

        Assert.Equal(12, ObjectUtil.ParseInt(dic, "n", -1));
        // The key exists, but its value exceeds int, so the fallback applies as it does for a
        // missing key.
        Assert.Equal(-1, ObjectUtil.ParseInt(dic, "big", -1));
        Assert.Equal(-1, ObjectUtil.ParseInt(dic, "missing", -1));
        Assert.Equal(2147483648L, ObjectUtil.ParseLong(dic, "big"));
        Assert.Equal(-1L, ObjectUtil.ParseLong(dic, "missing", -1));
        Assert.Equal(0.25f, ObjectUtil.ParseFloat(dic, "f"));
        Assert.Equal(9f, ObjectUtil.ParseFloat(dic, "missing", 9f));
        Assert.Equal(12, ObjectUtil.ParseIntNullable(dic, "n"));
        Assert.Null(ObjectUtil.ParseIntNullable(dic, "missing"));
        Assert.True(ObjectUtil.ParseBool(dic, "flag"));
        // The fallback is true, so false can only come from the stored 0.
        Assert.False(ObjectUtil.ParseBool(dic, "zero", true));
        Assert.True(ObjectUtil.ParseBool(dic, "missing", true));
        // The stored text 0 is a zero span here but null from the nullable form, and the integer 0
        // behaves the same way there.
        Assert.Equal(TimeSpan.Zero, ObjectUtil.ParseTime(dic, "span", TimeSpan.MaxValue));
        Assert.Equal(TimeSpan.MaxValue, ObjectUtil.ParseTime(dic, "missing", TimeSpan.MaxValue));
        Assert.Null(ObjectUtil.ParseTimeNullable(dic, "span"));
        Assert.Null(ObjectUtil.ParseTimeNullable(dic, "zero"));
        Assert.Null(ObjectUtil.ParseTimeNullable(dic, "missing"));
        Assert.Equal(new DateTime(2024, 3, 4), ObjectUtil.ParseDate(dic, "when"));
        Assert.Equal(DateTime.MaxValue, ObjectUtil.ParseDate(dic, "missing", DateTime.MaxValue));
        Assert.Equal("12", ObjectUtil.ParseString(dic, "n"));
        Assert.Equal("d", ObjectUtil.ParseString(dic, "missing", "d"));
    }

    /// <summary>
    /// A key that holds null differs from a missing key: the plain form throws instead of falling
    /// back.
    /// </summary>
    [Fact]
    public void StoredNullIsNamedInTheError()
    {
        var dic = new Dictionary<string, object> { ["hole"] = null! };
        var error = Assert.Throws<ArgumentNullException>(() => ObjectUtil.ParseInt(dic, "hole"));
        // The message must quote the key, so the faulty entry can be found.
        Assert.Contains("\"hole\"", error.Message);
        // The nullable forms treat a stored null as no value and do not throw.
        Assert.Null(ObjectUtil.ParseIntNullable(dic, "hole"));
        Assert.Null(ObjectUtil.ParseTimeNullable(dic, "hole"));
    }
}
