using Platform.Objects;
using Platform.UI;

namespace Facedash.Emoji;

/// <summary>The immediate form shared by the face views: set parts go to present images, the rest stays.</summary>
internal static class EmojiImages
{
    public static void Show(IEmojiData? data, Image? baseColorImage, Image? eyeImage, Image? mouthImage)
    {
        if (data is null)
        {
            return;
        }

        if (baseColorImage.IsPresent() && data.BodyColor != EmojiColor.NONE)
        {
            baseColorImage.Color = data.BodyColor.ToColor();
        }

        if (eyeImage.IsPresent() && SpriteReference.IsPresent(data.EyeSprite))
        {
            eyeImage.Sprite = data.EyeSprite;
        }

        if (mouthImage.IsPresent() && SpriteReference.IsPresent(data.MouthSprite))
        {
            mouthImage.Sprite = data.MouthSprite;
        }
    }
}
