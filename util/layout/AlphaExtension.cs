using Platform.Mathematics;
using Platform.UI;

namespace QorUtil;

public static class AlphaExtension
{
    /// <summary>Gives the graphic its colour with the alpha replaced, and returns that colour.</summary>
    public static Color SetAlpha(this Graphic src, float alpha)
    {
        var color = src.Color with { a = alpha };
        src.Color = color;
        return color;
    }
}
