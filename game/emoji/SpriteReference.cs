using System.Diagnostics.CodeAnalysis;
using Platform.Rendering;

namespace Facedash.Emoji;

/// <summary>How faces treat their part sprites: shared assets, absent when unset.</summary>
public static class SpriteReference
{
    public static bool IsPresent([NotNullWhen(true)] Sprite? sprite) => sprite is not null;

    /// <summary>The same asset (two wrappers of one texture region count as one); two absent parts are the same too.</summary>
    public static bool IsSame(Sprite? a, Sprite? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null)
        {
            return false;
        }

        return ReferenceEquals(a.Texture, b.Texture) && a.Rect == b.Rect;
    }
}
