using System.Collections.Concurrent;
using System.Globalization;

namespace QorUtil;

/// <summary>
/// Number formats that also take the ASCII signs. Right-to-left cultures (he-IL, ar-SA, fa-IR) write their
/// minus with a direction mark in front, so "-1" typed or stored anywhere would not parse under them.
/// </summary>
internal static class NumberCulture
{
    private static readonly ConcurrentDictionary<NumberFormatInfo, NumberFormatInfo?> AsciiSigned = new();

    /// <summary>The culture's format with "-" and "+" as signs, or null when the culture already uses them.</summary>
    public static NumberFormatInfo? WithAsciiSigns(IFormatProvider provider)
    {
        var format = NumberFormatInfo.GetInstance(provider);
        if (format.NegativeSign == "-" && format.PositiveSign == "+")
        {
            return null;
        }

        // Formats of cultures the user changed at run time are not read-only; those are not cached.
        if (!format.IsReadOnly)
        {
            return Ascii(format);
        }

        return AsciiSigned.GetOrAdd(format, Ascii);
    }

    private static NumberFormatInfo Ascii(NumberFormatInfo format)
    {
        var ascii = (NumberFormatInfo)format.Clone();
        ascii.NegativeSign = "-";
        ascii.PositiveSign = "+";
        return NumberFormatInfo.ReadOnly(ascii);
    }

    public static bool TryParseInt(string? value, IFormatProvider provider, out int result) =>
        int.TryParse(value, NumberStyles.Integer, provider, out result)
        || (WithAsciiSigns(provider) is { } ascii && int.TryParse(value, NumberStyles.Integer, ascii, out result));

    public static bool TryParseLong(string? value, IFormatProvider provider, out long result) =>
        long.TryParse(value, NumberStyles.Integer, provider, out result)
        || (WithAsciiSigns(provider) is { } ascii && long.TryParse(value, NumberStyles.Integer, ascii, out result));

    public static bool TryParseFloat(string? value, IFormatProvider provider, out float result)
    {
        const NumberStyles style = NumberStyles.Float | NumberStyles.AllowThousands;
        return float.TryParse(value, style, provider, out result)
            || (WithAsciiSigns(provider) is { } ascii && float.TryParse(value, style, ascii, out result));
    }

    public static bool TryParseDouble(string? value, IFormatProvider provider, out double result)
    {
        const NumberStyles style = NumberStyles.Float | NumberStyles.AllowThousands;
        return double.TryParse(value, style, provider, out result)
            || (WithAsciiSigns(provider) is { } ascii && double.TryParse(value, style, ascii, out result));
    }

    /// <summary>An integer counts as true unless it is 0; otherwise "true" or "false" in any letter case.</summary>
    public static bool TryParseBool(string? value, IFormatProvider provider, out bool result)
    {
        if (TryParseInt(value, provider, out var number))
        {
            result = number != 0;
            return true;
        }

        return bool.TryParse(value, out result);
    }

    public static bool TryParseTime(string? value, IFormatProvider provider, out TimeSpan result) =>
        TimeSpan.TryParse(value, provider, out result)
        || (WithAsciiSigns(provider) is not null && TimeSpan.TryParse(value, CultureInfo.InvariantCulture, out result));
}
