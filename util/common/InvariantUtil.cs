using System.Globalization;

namespace QorUtil;

/// <summary>
/// The lenient parsing of <see cref="CommonUtil"/> in the invariant culture, for text whose meaning must not
/// depend on the player's language, such as values a program writes for itself and reads back. (The game's own
/// files, its levels and its settings, are JSON, which is culture-free by itself.) "." is the decimal point,
/// "-" the minus, and "," groups thousands; bools are integers (0 is false) or "true"/"false" in any letter case.
/// </summary>
public static class InvariantUtil
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static int ParseInt(string? value, int defaultValue = 0) =>
        NumberCulture.TryParseInt(value, Invariant, out var result) ? result : defaultValue;

    public static int? ParseIntNullable(string? value) =>
        NumberCulture.TryParseInt(value, Invariant, out var result) ? result : null;

    public static long ParseLong(string? value, long defaultValue = 0) =>
        NumberCulture.TryParseLong(value, Invariant, out var result) ? result : defaultValue;

    public static float ParseFloat(string? value, float defaultValue = 0f) =>
        NumberCulture.TryParseFloat(value, Invariant, out var result) ? result : defaultValue;

    public static double ParseDouble(string? value, double defaultValue = 0d) =>
        NumberCulture.TryParseDouble(value, Invariant, out var result) ? result : defaultValue;

    public static bool ParseBool(string? value, bool defaultValue = false) =>
        NumberCulture.TryParseBool(value, Invariant, out var result) ? result : defaultValue;

    public static TimeSpan ParseTime(string? value, TimeSpan defaultValue = default) =>
        NumberCulture.TryParseTime(value, Invariant, out var result) ? result : defaultValue;

    /// <summary>None for the text "0" (an unset span in the data), otherwise the parsed span or none.</summary>
    public static TimeSpan? ParseTimeNullable(string? value) => LenientParse.TimeNullable(value, Invariant);

    /// <summary>ISO 8601 and the invariant culture's forms; a "Z" or offset keeps its kind.</summary>
    public static DateTime ParseDate(string? value, DateTime defaultValue = default) =>
        DateTime.TryParse(value, Invariant, DateTimeStyles.RoundtripKind, out var result) ? result : defaultValue;

    /// <summary>Parses by exactly <paramref name="format"/>; no extra white space is allowed.</summary>
    public static DateTime ParseExactDate(string? value, string? format, DateTime defaultValue = default) =>
        ParseExactDateNullable(value, format) ?? defaultValue;

    public static DateTime? ParseExactDateNullable(string? value, string? format) =>
        LenientParse.ExactDateNullable(value, format, Invariant);

    public static int ParseInt(IReadOnlyDictionary<string, string> dic, string key, int defaultValue = 0) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseInt(value, defaultValue) : defaultValue;

    public static int? ParseIntNullable(IReadOnlyDictionary<string, string> dic, string key) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseIntNullable(value) : null;

    public static long ParseLong(IReadOnlyDictionary<string, string> dic, string key, long defaultValue = 0) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseLong(value, defaultValue) : defaultValue;

    public static float ParseFloat(IReadOnlyDictionary<string, string> dic, string key, float defaultValue = 0f) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseFloat(value, defaultValue) : defaultValue;

    public static bool ParseBool(IReadOnlyDictionary<string, string> dic, string key, bool defaultValue = false) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseBool(value, defaultValue) : defaultValue;

    public static TimeSpan ParseTime(IReadOnlyDictionary<string, string> dic, string key, TimeSpan defaultValue = default) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseTime(value, defaultValue) : defaultValue;

    public static TimeSpan? ParseTimeNullable(IReadOnlyDictionary<string, string> dic, string key) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseTimeNullable(value) : null;

    public static DateTime ParseDate(IReadOnlyDictionary<string, string> dic, string key, DateTime defaultValue = default) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseDate(value, defaultValue) : defaultValue;
}
