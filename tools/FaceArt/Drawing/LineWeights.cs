namespace FaceArt.Drawing;

/// <summary>Stroke widths in pixels of a 256 px sprite; one weight for every face part keeps the set consistent.</summary>
internal static class LineWeights
{
    /// <summary>Dark lines of eyes and mouths: about 3.5 px when the face is shown 48 px wide.</summary>
    public const float Face = 20f;

    /// <summary>White rim around every dark face mark, each side.</summary>
    public const float FaceOutline = 7f;

    /// <summary>Dark contour of the colourful chat pictures and the UI hand, each side.</summary>
    public const float Sticker = 6f;

    /// <summary>White die-cut border around a whole chat picture, each side, beyond its dark contour.</summary>
    public const float StickerBorder = 9f;

    /// <summary>Rounds the corners of filled shapes (stars, lenses) so no spike aliases when shrunk.</summary>
    public const float CornerRounding = 5f;
}
