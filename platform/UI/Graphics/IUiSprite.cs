using System.Numerics;

namespace Platform.UI;

/// <summary>A region of a texture the UI can show; the renderer's sprite type implements it.</summary>
public interface IUiSprite
{
    IUiTexture Texture { get; }

    /// <summary>The region in texture pixels, y up from the texture's bottom edge.</summary>
    Rect TextureRect { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    Vector4 Border { get; }
}
