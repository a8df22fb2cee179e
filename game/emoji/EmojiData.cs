using Facedash.Emoji;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash;

/// <summary>
/// The face value: a body colour and two part sprites. Held by reference, so every holder of one
/// object sees its changes; copied deeply with the component that authors it.
/// </summary>
[Serializable]
public sealed class EmojiData : IEmojiData
{
    [SerializeField]
    internal EmojiColor _bodyColor;

    [SerializeField]
    internal Sprite? _eyeSprite;

    [SerializeField]
    internal Sprite? _mouthSprite;

    // Only the authoring tools read it, for the choices of the two sprite fields.
    [SerializeField]
    internal SpritesData? _data;

    public EmojiData()
    {
    }

    public EmojiData(EmojiColor bodyColor, Sprite? eyeSprite, Sprite? mouthSprite)
    {
        _bodyColor = bodyColor;
        _eyeSprite = eyeSprite;
        _mouthSprite = mouthSprite;
    }

    public EmojiColor BodyColor => _bodyColor;

    public Sprite? EyeSprite => _eyeSprite;

    public Sprite? MouthSprite => _mouthSprite;

    private IReadOnlyList<Sprite> EyeSprites => _data?.EyeSprites ?? [];

    private IReadOnlyList<Sprite> MouthSprites => _data?.MouthSprites ?? [];

    /// <summary>Takes all three parts of <paramref name="src"/>, unset ones included.</summary>
    public void Clone(IEmojiData src)
    {
        ArgumentNullException.ThrowIfNull(src);
        _bodyColor = src.BodyColor;
        _eyeSprite = src.EyeSprite;
        _mouthSprite = src.MouthSprite;
    }

    /// <summary>Takes only the parts that <paramref name="src"/> sets.</summary>
    public void Override(IEmojiData src)
    {
        ArgumentNullException.ThrowIfNull(src);
        if (src.BodyColor != EmojiColor.NONE)
        {
            _bodyColor = src.BodyColor;
        }

        if (SpriteReference.IsPresent(src.EyeSprite))
        {
            _eyeSprite = src.EyeSprite;
        }

        if (SpriteReference.IsPresent(src.MouthSprite))
        {
            _mouthSprite = src.MouthSprite;
        }
    }

    public override string ToString() => $"{_bodyColor} {_eyeSprite?.Name ?? "-"} {_mouthSprite?.Name ?? "-"}";
}
