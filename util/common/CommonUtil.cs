using System.Globalization;
using Platform.Mathematics;

namespace QorUtil;

/// <summary>
/// Lenient parsing of strings from tables, settings and web responses: text that does not parse (or no text
/// at all) yields the given default, or none for the nullable forms. Numbers and dates follow the current culture,
/// and the ASCII signs "-" and "+" are taken in every culture. Text that must read the same in every language goes through <see cref="InvariantUtil"/>.
/// </summary>
public static class CommonUtil
{
    public static int ParseInt(string? value, int defaultValue = 0) =>
        NumberCulture.TryParseInt(value, CultureInfo.CurrentCulture, out var result) ? result : defaultValue;

    public static int? ParseIntNullable(string? value) =>
        NumberCulture.TryParseInt(value, CultureInfo.CurrentCulture, out var result) ? result : null;

    internal static long ParseLong(string? value, long defaultValue) =>
        NumberCulture.TryParseLong(value, CultureInfo.CurrentCulture, out var result) ? result : defaultValue;

    internal static float ParseFloat(string? value, float defaultValue) =>
        NumberCulture.TryParseFloat(value, CultureInfo.CurrentCulture, out var result) ? result : defaultValue;

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a CSS colour name (any letter case).</summary>
    public static Color ParseColor(string? value, Color defaultValue = default) =>
        HtmlColorParser.TryParse(value, out var color) ? color : defaultValue;

    /// <summary>An integer counts as true unless it is 0; otherwise "true" or "false" in any letter case.</summary>
    public static bool ParseBool(string? value, bool defaultValue = false) =>
        NumberCulture.TryParseBool(value, CultureInfo.CurrentCulture, out var result) ? result : defaultValue;

    public static TimeSpan ParseTime(string? value, TimeSpan defaultValue = default) =>
        NumberCulture.TryParseTime(value, CultureInfo.CurrentCulture, out var result) ? result : defaultValue;

    /// <summary>None for the text "0" (an unset span in the data), otherwise the parsed span or none.</summary>
    public static TimeSpan? ParseTimeNullable(string? value) => LenientParse.TimeNullable(value, CultureInfo.CurrentCulture);

    public static DateTime ParseDate(string? value, DateTime defaultValue = default) =>
        DateTime.TryParse(value, CultureInfo.CurrentCulture, DateTimeStyles.None, out var result) ? result : defaultValue;

    /// <summary>Parses by exactly <paramref name="format"/>; no extra white space is allowed.</summary>
    public static DateTime ParseExactDate(string? value, string? format, DateTime defaultValue = default) =>
        ParseExactDateNullable(value, format) ?? defaultValue;

    public static DateTime? ParseExactDateNullable(string? value, string? format) =>
        LenientParse.ExactDateNullable(value, format, CultureInfo.CurrentCulture);

    /// <summary>Names or integer values of <typeparamref name="T"/>, any letter case.</summary>
    public static T ParseEnum<T>(string? value, T defaultValue = default)
        where T : struct, Enum =>
        Enum.TryParse<T>(value, ignoreCase: true, out var result) ? result : defaultValue;

    public static int ParseInt(IReadOnlyDictionary<string, string> dic, string key, int defaultValue = 0) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseInt(value, defaultValue) : defaultValue;

    public static int? ParseIntNullable(IReadOnlyDictionary<string, string> dic, string key) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseIntNullable(value) : null;

    public static bool ParseBool(IReadOnlyDictionary<string, string> dic, string key, bool defaultValue = false) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseBool(value, defaultValue) : defaultValue;

    public static TimeSpan ParseTime(IReadOnlyDictionary<string, string> dic, string key, TimeSpan defaultValue = default) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseTime(value, defaultValue) : defaultValue;

    public static TimeSpan? ParseTimeNullable(IReadOnlyDictionary<string, string> dic, string key) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseTimeNullable(value) : null;

    public static DateTime ParseDate(IReadOnlyDictionary<string, string> dic, string key, DateTime defaultValue = default) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseDate(value, defaultValue) : defaultValue;

    public static string? ParseString(IReadOnlyDictionary<string, string> dic, string key, string? defaultValue = null) =>
        LenientParse.TryGet(dic, key, out var value) ? value : defaultValue;
}
