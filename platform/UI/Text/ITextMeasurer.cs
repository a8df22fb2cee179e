namespace Platform.UI;

/// <summary>Font metrics for laying out text: the renderer provides its TrueType font's, headless an approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a single line of text at a font size in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
