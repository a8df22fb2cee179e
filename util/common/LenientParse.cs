using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace QorUtil;

/// <summary>The parsing <see cref="CommonUtil"/>, <see cref="InvariantUtil"/> and <see cref="ObjectUtil"/> share, given the culture to read in.</summary>
internal static class LenientParse
{
    /// <summary>None for the text "0" (an unset span in the data), otherwise the parsed span or none.</summary>
    public static TimeSpan? TimeNullable(string? value, IFormatProvider provider)
    {
        if (value == "0")
        {
            return null;
        }

        return NumberCulture.TryParseTime(value, provider, out var result) ? result : null;
    }

    public static DateTime? ExactDateNullable(string? value, string? format, IFormatProvider provider)
    {
        if (string.IsNullOrEmpty(format))
        {
            return null;
        }

        return DateTime.TryParseExact(value, format, provider, DateTimeStyles.None, out var result) ? result : null;
    }

    public static bool TryGet<TValue>(IReadOnlyDictionary<string, TValue> dic, string key, [MaybeNullWhen(false)] out TValue value)
    {
        ArgumentNullException.ThrowIfNull(dic);
        ArgumentNullException.ThrowIfNull(key);
        return dic.TryGetValue(key, out value);
    }
}
