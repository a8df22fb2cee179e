/*
 * Pins down how CommonUtil turns text into numbers, flags, times, dates, colours and enum values,
 * and what it returns when the text does not parse. Most parsers come in a form with a fallback,
 * and several also in a nullable form and one that looks the text up in a dictionary. Tests that
 * depend on number or date formats set the culture through CultureScope, which lasts until it is
 * disposed. ProbeDictionary supports the check that a missing key causes no value to be read.
 */
using Platform.Mathematics;

namespace QorUtil.Tests.common;

public class CommonUtilTests
{
    /// <summary>
    /// An unusual moment that no test text spells out, so getting it back proves the fallback was
    /// used.
    /// </summary>
    private static readonly DateTime Fallback = new(2001, 2, 3, 4, 5, 6);

    /// <summary>
    /// A null expectation means the text is rejected. Outer spaces and a sign are accepted; inner
    /// spaces, fractions, hex and 2147483648, one above int.MaxValue, are not.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" 42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("+7", 7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("4 2", null)]
    [InlineData("2147483648", null)]
    [InlineData("3.5", null)]
    [InlineData("0x10", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ParseIntTakesOnlyWholeNumbersThatFit(string? text, int? expected)
    {
        using var culture = new CultureScope("en-US");
        // Rejected text must give -1 here, 0 without a fallback and null from the nullable form.
        Assert.Equal(expected ?? -1, CommonUtil.ParseInt(text, -1));
        Assert.Equal(expected ?? 0, CommonUtil.ParseInt(text));
        Assert.Equal(expected, CommonUtil.ParseIntNullable(text));
    }

    /// <summary>
    /// Any non-zero integer counts as true, even -1; the words true and false match in any case and
    /// with outer spaces.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("-1", true)]
    [InlineData(" 0 ", false)]
    [InlineData("TRUE", true)]
    [InlineData("tRuE", true)]
    [InlineData(" false ", false)]
    [InlineData("yes", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ParseBoolTriesIntegersThenWords(string? text, bool? expected)
    {
        using var culture = new CultureScope("en-US");
        // The two calls use opposite fallbacks, so rejected text gives false here and true below,
        // while parsed text gives the same answer twice.
        Assert.Equal(expected ?? false, CommonUtil.ParseBool(text));
        Assert.Equal(expected ?? true, CommonUtil.ParseBool(text, true));
    }

    /// <summary>
    /// A tick is 100 ns, so 1:30, read as hours and minutes, is 5,400 s or 54,000,000,000 ticks. A
    /// bare number counts days: 3 is 259,200 s.
    /// </summary>
    [Theory]
    [InlineData("00:00", 0L)]
    [InlineData("0", 0L)]
    [InlineData("1:30", 54_000_000_000L)]
    [InlineData("-1.02:03:04.5", -937_845_000_000L)]
    [InlineData("3", 2_592_000_000_000L)]
    public void ParseTimeReadsSpansAndWholeDays(string text, long ticks)
    {
        using var culture = new CultureScope("en-US");
        // MaxValue as the fallback keeps a parsed zero distinct from a failed parse.
        Assert.Equal(TimeSpan.FromTicks(ticks), CommonUtil.ParseTime(text, TimeSpan.MaxValue));
    }

    [Fact]
    public void ParseTimeNullableTreatsTheTextZeroAsUnset()
    {
        using var culture = new CultureScope("en-US");
        // Only the nullable form treats the text 0 as no value; 00:00 is still a real zero span.
        Assert.Null(CommonUtil.ParseTimeNullable("0"));
        Assert.Equal(TimeSpan.Zero, CommonUtil.ParseTimeNullable("00:00"));
        Assert.Equal(TimeSpan.FromMinutes(90), CommonUtil.ParseTimeNullable("1:30"));
        Assert.Null(CommonUtil.ParseTimeNullable("later"));
        Assert.Null(CommonUtil.ParseTimeNullable(null));
        Assert.Equal(TimeSpan.FromSeconds(5), CommonUtil.ParseTime("soon", TimeSpan.FromSeconds(5)));
        Assert.Equal(TimeSpan.Zero, CommonUtil.ParseTime("soon"));
    }

    /// <summary>
    /// The same day and month digits swap roles: 3/4 is 4 March in en-US, while 3.4. is 3 April in
    /// de-DE.
    /// </summary>
    [Fact]
    public void ParseDateFollowsTheCurrentCulture()
    {
        using (new CultureScope("en-US"))
        {
            Assert.Equal(new DateTime(2024, 3, 4), CommonUtil.ParseDate("3/4/2024", Fallback));
        }

        using (new CultureScope("de-DE"))
        {
            Assert.Equal(new DateTime(2024, 4, 3), CommonUtil.ParseDate("3.4.2024", Fallback));
        }

        // Runs outside both scopes, which is fine because this text is no date in either culture.
        Assert.Equal(Fallback, CommonUtil.ParseDate("not a date", Fallback));
        Assert.Equal(default, CommonUtil.ParseDate(null));
    }

    /// <summary>
    /// The whole text must fit the pattern: a leading space or a missing time fails, and so does an
    /// empty or null pattern.
    /// </summary>
    [Theory]
    [InlineData("2024-03-04 05:06", "yyyy-MM-dd HH:mm", true)]
    [InlineData(" 2024-03-04 05:06", "yyyy-MM-dd HH:mm", false)]
    [InlineData("2024-03-04", "yyyy-MM-dd HH:mm", false)]
    [InlineData("2024-03-04 05:06", "", false)]
    [InlineData("2024-03-04 05:06", null, false)]
    [InlineData(null, "yyyy-MM-dd HH:mm", false)]
    public void ParseExactDateNeedsTheExactPattern(string? text, string? format, bool parses)
    {
        using var culture = new CultureScope("en-US");
        var expected = new DateTime(2024, 3, 4, 5, 6, 0);
        Assert.Equal(parses ? expected : Fallback, CommonUtil.ParseExactDate(text, format, Fallback));
        Assert.Equal(parses ? expected : null, CommonUtil.ParseExactDateNullable(text, format));
    }

    /// <summary>
    /// Short hex doubles each digit, so #F80 reads as FF 88 00, or 255, 136, 0. A fourth or eighth
    /// digit carries alpha; without it alpha is 255.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#ff0000", 255, 0, 0, 255)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("RebeccaPurple", 102, 51, 153, 255)]
    [InlineData("lightgoldenrodyellow", 250, 250, 210, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    public void ParseColorReadsHexAndCssNames(string text, byte r, byte g, byte b, byte a)
    {
        // White is not among the expected colours, so a fallback cannot pass as a parsed result.
        Assert.Equal(Color.FromBytes(r, g, b, a), CommonUtil.ParseColor(text, Color.white));
    }

    /// <summary>
    /// Only 3, 4, 6 or 8 hex digits after the # are accepted. #+FF000 has the right length but
    /// holds a sign, and names are not trimmed, so a leading space fails.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("#+FF000")]
    [InlineData("FF0000")]
    [InlineData(" red")]
    [InlineData("notacolour")]
    public void ParseColorFallsBackOnAnythingElse(string? text)
    {
        Assert.Equal(Color.cyan, CommonUtil.ParseColor(text, Color.cyan));
        Assert.Equal(default, CommonUtil.ParseColor(text));
    }

    [Fact]
    public void ColourParserKnowsEveryCssName()
    {
        Assert.Equal(148, CssColorNames.Count);
        // Lookup ignores case, and the gray and grey spellings lead to the same colour.
        Assert.True(CssColorNames.TryGet("DarkSlateGray", out var gray));
        Assert.True(CssColorNames.TryGet("darkslategrey", out var grey));
        Assert.Equal(Color.FromBytes(47, 79, 79), gray);
        Assert.Equal(gray, grey);
    }

    /// <summary>
    /// The dictionary forms must follow the same rules as the text forms, and a missing key must
    /// act like text that does not parse.
    /// </summary>
    [Fact]
    public void DictionaryFormsParseTheStoredTextOrFallBack()
    {
        using var culture = new CultureScope("en-US");
        var dic = new Dictionary<string, string>
        {
            ["n"] = " 12 ",
            ["flag"] = "2",
            ["span"] = "0",
            ["when"] = "3/4/2024",
            ["bad"] = "x",
        };

        Assert.Equal(12, CommonUtil.ParseInt(dic, "n", -1));
        Assert.Equal(-1, CommonUtil.ParseInt(dic, "bad", -1));
        Assert.Equal(-1, CommonUtil.ParseInt(dic, "missing", -1));
        Assert.Equal(12, CommonUtil.ParseIntNullable(dic, "n"));
        Assert.Null(CommonUtil.ParseIntNullable(dic, "missing"));
        Assert.True(CommonUtil.ParseBool(dic, "flag"));
        Assert.True(CommonUtil.ParseBool(dic, "missing", true));
        Assert.Equal(TimeSpan.Zero, CommonUtil.ParseTime(dic, "span", TimeSpan.MaxValue));
        Assert.Equal(TimeSpan.MaxValue, CommonUtil.ParseTime(dic, "missing", TimeSpan.MaxValue));
        // The stored 0 is a zero span for ParseTime above but null here, as with plain text.
        Assert.Null(CommonUtil.ParseTimeNullable(dic, "span"));
        Assert.Null(CommonUtil.ParseTimeNullable(dic, "missing"));
        Assert.Equal(new DateTime(2024, 3, 4), CommonUtil.ParseDate(dic, "when", Fallback));
        Assert.Equal(Fallback, CommonUtil.ParseDate(dic, "missing", Fallback));
        // Strings come back untrimmed, although ParseInt accepts the same entry as 12.
        Assert.Equal(" 12 ", CommonUtil.ParseString(dic, "n"));
        Assert.Equal("fallback", CommonUtil.ParseString(dic, "missing", "fallback"));
        Assert.Null(CommonUtil.ParseString(dic, "missing"));
    }

    [Fact]
    public void DictionaryFormWithMissingKeyLooksAtNoValue()
    {
        var dic = new ProbeDictionary();
        Assert.Equal(5, CommonUtil.ParseInt(dic, "missing", 5));
        Assert.Null(CommonUtil.ParseTimeNullable(dic, "missing"));
        Assert.Equal("d", CommonUtil.ParseString(dic, "missing", "d"));
        // Zero reads shows that the fallback was chosen without touching a stored value, for
        // instance by enumerating the entries.
        Assert.Equal(0, dic.ValueReads);
    }

    private enum Mode
    {
        /// <summary>
        /// Being first, Off is also default(Mode), the result for null text without a fallback.
        /// </summary>
        Off,
        Slow,
        Fast,
    }

    [Fact]
    public void ParseEnumHandlesNames()
    {
        Assert.Equal(Mode.Fast, CommonUtil.ParseEnum("fast", Mode.Off));
        Assert.Equal(Mode.Slow, CommonUtil.ParseEnum("Slow", Mode.Off));
        // Uses a fallback other than default(Mode), so returning the default by mistake would
        // fail.
        Assert.Equal(Mode.Fast, CommonUtil.ParseEnum("what", Mode.Fast));
        Assert.Equal(Mode.Off, CommonUtil.ParseEnum<Mode>(null));
    }

    /// <summary>A dictionary that counts every read of a stored value.</summary>
    private sealed class ProbeDictionary : IReadOnlyDictionary<string, string>
    {
        private readonly Dictionary<string, string> _inner = new() { ["present"] = "1" };

        /// <summary>
        /// Raised by the indexer, Values, a successful TryGetValue and enumeration; Keys, Count and
        /// ContainsKey leave it alone.
        /// </summary>
        public int ValueReads { get; private set; }

        public string this[string key]
        {
            get
            {
                // Counted before the lookup, so an indexer call with a missing key is recorded
                // even though it throws.
                ValueReads++;
                return _inner[key];
            }
        }

        public IEnumerable<string> Keys => _inner.Keys;

        public IEnumerable<string> Values
        {
            get
            {
                ValueReads++;
                return _inner.Values;
            }
        }

        public int Count => _inner.Count;

        public bool ContainsKey(string key) => _inner.ContainsKey(key);

        public bool TryGetValue(string key, out string value)
        {
            var found = _inner.TryGetValue(key, out var stored);
            if (found)
            {
                // Only a hit hands out a value, so a miss leaves the count unchanged.
                ValueReads++;
            }

            // On a miss this is null despite the non-nullable type, so callers must check the
            // result first.
            value = stored!;
            return found;
        }

        public IEnumerator<KeyValuePair<string, string>> GetEnumerator()
        {
            ValueReads++;
            return _inner.GetEnumerator();
        }

        /// <summary>
        /// Delegates to the generic enumerator, so this route is counted too.
        /// </summary>
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
