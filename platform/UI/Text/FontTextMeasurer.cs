using System.Text;
using Platform.Rendering.Text;

namespace Platform.UI;

/// <summary>
/// Measures with the glyph advances of the game's font (read on the CPU), so text lays out the same in
/// the headless host and in the window; lines are 1.2 font sizes apart.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontWeight _weight;

    public FontTextMeasurer(FontWeight weight = FontWeight.Regular)
    {
        _weight = weight;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var metrics = TextRenderer.MetricsFor(_weight);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += metrics.Advance(rune.Value);
        }

        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
