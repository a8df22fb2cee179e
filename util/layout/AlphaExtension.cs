using Platform.Mathematics;
using Platform.UI;

namespace QorUtil;

public static class AlphaExtension
{
    /// <summary>The graphic's colour with its alpha replaced; the graphic itself is left as it is.</summary>
    public static Color SetAlpha(this Graphic src, float alpha) => src.Color with { a = alpha };
}
