/*
 * Splits a string into ranges with measured widths, copying no text. Break empties the caller's
 * list, cuts at line feeds and passes each paragraph to BreakParagraph when wrapping. That method
 * repeatedly takes the longest prefix that fits, and the starts it stores index the whole string.
 */
namespace Platform.UI;

/// <summary>
/// Breaks text into lines: at line feeds always, and, when wrapping, at spaces (or between any two
/// ideographs) so that no line is wider than the limit; a word wider than the limit is split.
/// </summary>
public static class TextLayout
{
    public static void Break(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        // The <= lets empty text, or text ending in a line feed, yield a final empty line: "a\n"
        // gives (0, 1) and (2, 0).
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            if (wrap)
            {
                BreakParagraph(text, start, end, fontSize, maxWidth, measurer, lines);
            }
            else
            {
                lines.Add(new TextLine(start, end - start, measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize)));
            }

            start = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        var lineStart = start;
        while (true)
        {
            var fullWidth = measurer.MeasureWidth(text.AsSpan(lineStart, end - lineStart), fontSize);
            if (fullWidth <= maxWidth || end - lineStart <= 1)
            {
                lines.Add(new TextLine(lineStart, end - lineStart, fullWidth));
                return;
            }

            // Longest prefix that fits, preferring to end at a break opportunity.
            var lastBreak = -1;
            // Starts one character in, so a line always advances even when its first character is
            // too wide.
            var fit = lineStart + 1;
            for (var i = lineStart + 1; i <= end; i++)
            {
                if (measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), fontSize) > maxWidth)
                {
                    break;
                }

                fit = i;
                // The i < end test keeps text[i] inside the paragraph.
                if (i < end && (text[i] == ' ' || IsIdeograph(text[i - 1]) || IsIdeograph(text[i])))
                {
                    lastBreak = i;
                }
            }

            // With "aaa bbb" and room for "aaa b", fit is 5 but lastBreak is 3, so the line is
            // "aaa" and the next starts at 4.
            var lineEnd = lastBreak > lineStart ? lastBreak : fit;
            // Spaces at a wrap are left out of the width, so they don't shift centred or
            // right-aligned lines.
            var length = TrimEnd(text, lineStart, lineEnd);
            lines.Add(new TextLine(lineStart, length, measurer.MeasureWidth(text.AsSpan(lineStart, length), fontSize)));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }

            // Only spaces were left, so no blank line is added.
            if (lineStart >= end)
            {
                return;
            }
        }
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end - start;
    }

    private static bool IsIdeograph(char c) => c >= '\u2E80';
}
