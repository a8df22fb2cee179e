using Platform.Objects;
using Platform.Reactive;
using Platform.Rendering;
using R3;

namespace Facedash.Track;

/// <summary>
/// Shows the ball's face on the ball itself: the body's material takes the softened body colour, the eye and
/// mouth renderers the face's sprites. Follows every change of the face holder.
/// </summary>
public sealed class BallFaceView : Component
{
    [SerializeField]
    internal EmojiDataBind? _emojiDataBind;

    [SerializeField]
    internal MeshRenderer? _bodyRenderer;

    [SerializeField]
    internal SpriteRenderer? _eyeRenderer;

    [SerializeField]
    internal SpriteRenderer? _mouthRenderer;

    protected override void Start()
    {
        if (_emojiDataBind.IsAbsent())
        {
            return;
        }

        Show(_emojiDataBind);
        _emojiDataBind.OnDataChanged.Subscribe(Show).AddTo(this);
    }

    internal void Show(IEmojiData face)
    {
        if (_bodyRenderer.IsPresent())
        {
            _bodyRenderer.Material.Color = Palette.SoftBody(face.BodyColor);
        }

        if (_eyeRenderer.IsPresent())
        {
            _eyeRenderer.Sprite = face.EyeSprite;
        }

        if (_mouthRenderer.IsPresent())
        {
            _mouthRenderer.Sprite = face.MouthSprite;
        }
    }
}
