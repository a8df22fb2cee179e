using Facedash.Emoji;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Reactive;
using Platform.Tweens;
using Platform.UI;
using R3;

namespace Facedash;

/// <summary>
/// A face view that animates each change: the colour blends over a second, a changed eye or mouth
/// fades out over a second and comes back as the sprite the face holds when the fade ends.
/// </summary>
public sealed class EmojiRTView : Component
{
    private const float Seconds = 1f;

    [SerializeField]
    internal Image? _baseColorImage;

    [SerializeField]
    internal Image? _eyeImage;

    [SerializeField]
    internal Image? _mouthImage;

    [SerializeField]
    internal EmojiDataBind? _emojiDataBind;

    public void ApplyData(IEmojiData? data) => EmojiImages.Show(data, _baseColorImage, _eyeImage, _mouthImage);

    public void ApplyDataWithAnimation(IEmojiData? data)
    {
        if (data is null)
        {
            return;
        }

        if (_baseColorImage.IsPresent() && data.BodyColor != EmojiColor.NONE)
        {
            _baseColorImage.DOColor(data.BodyColor.ToColor(), Seconds);
        }

        if (_eyeImage.IsPresent() && SpriteReference.IsPresent(data.EyeSprite) && !SpriteReference.IsSame(_eyeImage.Sprite, data.EyeSprite))
        {
            var image = _eyeImage;

            // The face is the holder's live object, so the sprite read at the end is the newest one.
            image.DOFade(0f, Seconds).OnComplete(() => Reveal(image, data.EyeSprite));
        }

        if (_mouthImage.IsPresent() && SpriteReference.IsPresent(data.MouthSprite) && !SpriteReference.IsSame(_mouthImage.Sprite, data.MouthSprite))
        {
            var image = _mouthImage;
            image.DOFade(0f, Seconds).OnComplete(() => Reveal(image, data.MouthSprite));
        }
    }

    protected override void Start()
    {
        if (_emojiDataBind.IsAbsent())
        {
            return;
        }

        ApplyData(_emojiDataBind);
        _emojiDataBind.OnDataChanged.Subscribe(ApplyDataWithAnimation).AddTo(this);
    }

    private static void Reveal(Image image, Platform.Rendering.Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Color = Color.white;
    }
}
