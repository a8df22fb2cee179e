/*
 * Turns boxed values, alone or looked up in a dictionary, into typed ones by taking their text and
 * handing it to CommonUtil, so no parsing rules live here. The dictionary forms look the key up
 * through LenientParse.TryGet, which throws on a null dictionary or key. A missing key gives the
 * default or none, while a key that holds null throws in the forms that take a default. Stored
 * makes that check for dictionary entries and TextOf makes it for single values.
 */
using System.Globalization;

namespace QorUtil;

/// <summary>
/// Lenient parsing of loosely typed values through their own text form (<see cref="object.ToString"/>), with the
/// rules of <see cref="CommonUtil"/>. No value at all is an error for the forms that take a default; the nullable
/// forms answer none for it, as they do for text that does not parse.
/// </summary>
public static class ObjectUtil
{
    public static int ParseInt(object value, int defaultValue = 0) => CommonUtil.ParseInt(TextOf(value), defaultValue);

    public static long ParseLong(object value, long defaultValue = 0) => CommonUtil.ParseLong(TextOf(value), defaultValue);

    public static float ParseFloat(object value, float defaultValue = 0f) => CommonUtil.ParseFloat(TextOf(value), defaultValue);

    /// <summary>
    /// Null is answered here, before ToString, so this form does not throw where ParseInt would.
    /// </summary>
    public static int? ParseIntNullable(object? value) => value is null ? null : CommonUtil.ParseIntNullable(value.ToString());

    public static bool ParseBool(object value, bool defaultValue = false) => CommonUtil.ParseBool(TextOf(value), defaultValue);

    public static TimeSpan ParseTime(object value, TimeSpan defaultValue = default) =>
        CommonUtil.ParseTime(TextOf(value), defaultValue);

    public static TimeSpan? ParseTimeNullable(object? value) => value is null ? null : CommonUtil.ParseTimeNullable(value.ToString());

    public static DateTime ParseDate(object value, DateTime defaultValue = default) =>
        CommonUtil.ParseDate(TextOf(value), defaultValue);

    public static DateTime ParseExactDate(string? value, string? format, DateTime defaultValue = default) =>
        CommonUtil.ParseExactDate(value, format, defaultValue);

    public static DateTime? ParseExactDateNullable(string? value, string? format) => CommonUtil.ParseExactDateNullable(value, format);

    /// <summary>
    /// When no default is passed, the fallback is the enum's zero value, which need not be a named
    /// member.
    /// </summary>
    public static T ParseEnum<T>(object value, T defaultValue = default)
        where T : struct, Enum =>
        CommonUtil.ParseEnum(TextOf(value), defaultValue);

    /// <summary>
    /// The default covers two cases: the key is missing, or its text does not parse. A null entry
    /// is neither, and Stored throws for it.
    /// </summary>
    public static int ParseInt(IReadOnlyDictionary<string, object> dic, string key, int defaultValue = 0) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseInt(Stored(value, key), defaultValue) : defaultValue;

    public static long ParseLong(IReadOnlyDictionary<string, object> dic, string key, long defaultValue = 0) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseLong(Stored(value, key), defaultValue) : defaultValue;

    public static float ParseFloat(IReadOnlyDictionary<string, object> dic, string key, float defaultValue = 0f) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseFloat(Stored(value, key), defaultValue) : defaultValue;

    /// <summary>
    /// Skips Stored on purpose of its nullable result: a null entry and a missing key both come
    /// back as null.
    /// </summary>
    public static int? ParseIntNullable(IReadOnlyDictionary<string, object> dic, string key) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseIntNullable(value) : null;

    public static bool ParseBool(IReadOnlyDictionary<string, object> dic, string key, bool defaultValue = false) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseBool(Stored(value, key), defaultValue) : defaultValue;

    public static TimeSpan ParseTime(IReadOnlyDictionary<string, object> dic, string key, TimeSpan defaultValue = default) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseTime(Stored(value, key), defaultValue) : defaultValue;

    /// <summary>
    /// The null-conditional call passes a null entry on as null text instead of throwing.
    /// </summary>
    public static TimeSpan? ParseTimeNullable(IReadOnlyDictionary<string, object> dic, string key) =>
        LenientParse.TryGet(dic, key, out var value) ? CommonUtil.ParseTimeNullable(value?.ToString()) : null;

    public static DateTime ParseDate(IReadOnlyDictionary<string, object> dic, string key, DateTime defaultValue = default) =>
        LenientParse.TryGet(dic, key, out var value) ? ParseDate(Stored(value, key), defaultValue) : defaultValue;

    /// <summary>
    /// The default applies only to a missing key; a null entry throws even when the default is
    /// null. Text is returned as it is, with no parsing.
    /// </summary>
    public static string? ParseString(IReadOnlyDictionary<string, object> dic, string key, string? defaultValue = null) =>
        LenientParse.TryGet(dic, key, out var value) ? TextOf(Stored(value, key)) : defaultValue;

    /// <summary>
    /// ToString without a provider formats numbers in the current culture, so a boxed 1.5 becomes
    /// "1,5" under de-DE. The result can itself be null if the type's override returns null.
    /// </summary>
    private static string? TextOf(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.ToString();
    }

    /// <summary>
    /// TextOf would also reject the null, but only here is the key known, so the message can name
    /// the entry at fault.
    /// </summary>
    private static object Stored(object? value, string key) =>
        value ?? throw new ArgumentNullException(nameof(value), string.Format(CultureInfo.InvariantCulture, "ObjectUtil: the value stored under \"{0}\" is null and has no text form.", key));
}
