using Facedash.Emoji;

namespace Facedash;

/// <summary>Whether two faces look the same.</summary>
public interface IEmojiDataEqualer
{
    /// <summary>Same eye, same mouth (absent equals absent) and the same colour (<see cref="EmojiColor.NONE"/> equals only itself).</summary>
    static bool Compare(IEmojiData src, IEmojiData trg)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(trg);
        if (!SpriteReference.IsSame(src.EyeSprite, trg.EyeSprite))
        {
            return false;
        }

        if (!SpriteReference.IsSame(src.MouthSprite, trg.MouthSprite))
        {
            return false;
        }

        return src.BodyColor == trg.BodyColor;
    }
}
