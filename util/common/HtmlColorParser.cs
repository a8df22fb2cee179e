/*
 * Reads a colour from markup text and reports failure by returning false, not by throwing. Text
 * that does not start with "#" goes to the CSS name table; the rest is parsed as one hex number,
 * and the digit count then decides how its bits split into channels.
 */
using System.Globalization;
using Platform.Mathematics;

namespace QorUtil;

/// <summary>HTML/CSS colour text: "#" with 3, 4, 6 or 8 hex digits (RGB, RGBA, RRGGBB, RRGGBBAA), or a CSS name.</summary>
internal static class HtmlColorParser
{
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] != '#')
        {
            return CssColorNames.TryGet(text, out color);
        }

        // A lone "#" leaves an empty span, which fails to parse.
        var digits = text.AsSpan(1);
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // The length must be checked because the number alone cannot tell #123 from #000123. Five
        // digits parse as hex yet end in the default case.
        switch (digits.Length)
        {
            case 3:
                // For #F80, indexes 2, 1 and 0 give F, 8 and 0, so the bytes are FF, 88 and 00.
                color = Color.FromBytes(Nibble(bits, 2), Nibble(bits, 1), Nibble(bits, 0));
                return true;
            case 4:
                color = Color.FromBytes(Nibble(bits, 3), Nibble(bits, 2), Nibble(bits, 1), Nibble(bits, 0));
                return true;
            case 6:
                color = Color.FromBytes((byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
                return true;
            case 8:
                color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
                return true;
            default:
                return false;
        }
    }

    // A short-form digit stands for the byte with that digit twice (#F80 is #FF8800).
    private static byte Nibble(uint bits, int index) => (byte)(((bits >> (index * 4)) & 0xF) * 0x11);
}
