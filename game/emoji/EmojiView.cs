using Facedash.Emoji;
using Platform.Objects;
using Platform.Reactive;
using Platform.UI;
using R3;

namespace Facedash;

/// <summary>Keeps three UI images (body colour, eye, mouth) in step with a face holder, at once.</summary>
public sealed class EmojiView : Component
{
    [SerializeField]
    internal Image? _baseColorImage;

    [SerializeField]
    internal Image? _eyeImage;

    [SerializeField]
    internal Image? _mouthImage;

    [SerializeField]
    internal EmojiDataBind? _emojiDataBind;

    /// <summary>Shows the parts <paramref name="data"/> sets; unset parts leave the images as they are.</summary>
    public void ApplyData(IEmojiData? data) => EmojiImages.Show(data, _baseColorImage, _eyeImage, _mouthImage);

    protected override void Start()
    {
        if (_emojiDataBind.IsAbsent())
        {
            return;
        }

        ApplyData(_emojiDataBind);
        _emojiDataBind.OnDataChanged.Subscribe(ApplyData).AddTo(this);
    }
}
