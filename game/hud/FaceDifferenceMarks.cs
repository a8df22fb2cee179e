using Facedash.Emoji;
using Platform.Objects;

namespace Facedash.Hud;

/// <summary>
/// Rings the parts of the sent face that differ from the asked one (the eyes, the mouth, the body's colour)
/// each time it is shown, so a game over says what went wrong.
/// </summary>
public sealed class FaceDifferenceMarks : Component
{
    [SerializeField]
    internal EmojiDataBind? _asked;

    [SerializeField]
    internal EmojiDataBind? _sent;

    [SerializeField]
    internal GameObject? _eyeRing;

    [SerializeField]
    internal GameObject? _mouthRing;

    [SerializeField]
    internal GameObject? _bodyRing;

    public GameObject EyeRing => this.Require(_eyeRing);

    public GameObject MouthRing => this.Require(_mouthRing);

    public GameObject BodyRing => this.Require(_bodyRing);

    protected override void OnEnable()
    {
        if (_asked.IsAbsent() || _sent.IsAbsent())
        {
            return;
        }

        Mark(_eyeRing, !SpriteReference.IsSame(_asked.EyeSprite, _sent.EyeSprite));
        Mark(_mouthRing, !SpriteReference.IsSame(_asked.MouthSprite, _sent.MouthSprite));
        Mark(_bodyRing, _asked.BodyColor != _sent.BodyColor);
    }

    private static void Mark(GameObject? ring, bool differs)
    {
        if (ring.IsPresent() && ring.ActiveSelf != differs)
        {
            ring.SetActive(differs);
        }
    }
}
