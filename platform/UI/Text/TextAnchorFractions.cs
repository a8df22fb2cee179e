namespace Platform.UI;

internal static class TextAnchorFractions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards, as text and lists flow).</summary>
    public static float FromTop(TextAnchor anchor) => (int)anchor / 3 * 0.5f;
}
