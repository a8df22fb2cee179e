using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash;

/// <summary>
/// One chat bubble: a frame holding a text, a texture, a sprite or a copied scene object, tinted and
/// aligned by who speaks (the friend on the left, the player on the right).
/// </summary>
public sealed class TalkContent : Component
{
    [SerializeField]
    internal Image? _frameSprite;

    [SerializeField]
    internal TextLabel? _talkText;

    [SerializeField]
    internal RawImage? _rawImage;

    [SerializeField]
    internal Image? _spriteImage;

    [SerializeField]
    internal LayoutGroup? _layoutGroup;

    [SerializeField]
    internal Color _mineColor = Palette.PlayerBubble;

    [SerializeField]
    internal Color _otherColor = Palette.FriendBubble;

    // The text must read on either frame colour, so it changes with the speaker as the frame does.
    [SerializeField]
    internal Color _mineTextColor = Palette.PlayerText;

    [SerializeField]
    internal Color _otherTextColor = Palette.FriendText;

    public void Initialize(string text, ChatTalkType type)
    {
        this.Require(_talkText).Text = text;
        SetActive(_talkText, type);
    }

    public void Initialize(Sprite sprite, ChatTalkType type)
    {
        this.Require(_spriteImage).Sprite = sprite;
        SetActive(_spriteImage, type);
    }

    public void Initialize(Texture2D texture, ChatTalkType type)
    {
        this.Require(_rawImage).Texture = texture;
        SetActive(_rawImage, type);
    }

    /// <summary>Puts <paramref name="content"/> at the frame's origin, unrotated and at unit scale, and shows it.</summary>
    public void Initialize(GameObject content, ChatTalkType type)
    {
        ArgumentNullException.ThrowIfNull(content);
        var frame = this.Require(_frameSprite);
        var transform = content.Transform;
        transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        transform.LocalScale = Vector3.One;
        transform.SetParent(frame.Transform, worldPositionStays: false);
        content.SetActive(true);
        SetActive(null, type);
    }

    /// <summary>Shows <paramref name="target"/> (one of the three content graphics, or none) and applies the speaker's look.</summary>
    public void SetActive(Graphic? target, ChatTalkType type)
    {
        Show(_talkText, target);
        Show(_rawImage, target);
        Show(_spriteImage, target);

        var mine = type == ChatTalkType.MINE;
        if (_frameSprite.IsPresent())
        {
            _frameSprite.Color = mine ? _mineColor : _otherColor;
        }

        if (_talkText.IsPresent())
        {
            _talkText.Alignment = mine ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
            _talkText.Color = mine ? _mineTextColor : _otherTextColor;
        }

        if (_layoutGroup.IsPresent())
        {
            _layoutGroup.ChildAlignment = mine ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
        }
    }

    private static void Show(Graphic? graphic, Graphic? target)
    {
        if (graphic.IsPresent())
        {
            graphic.GameObject.SetActive(ReferenceEquals(graphic, target));
        }
    }
}
