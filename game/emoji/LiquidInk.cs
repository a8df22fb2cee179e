using System.Collections;
using Platform.Core;
using Platform.Iterators;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using QorUtil;

namespace Facedash;

/// <summary>
/// The ink splash a landing ball leaves: a blot of random shape and angle in the ball's colour,
/// optionally stamped with its eye and mouth, that grows in over 0.2 s, waits 0.3 s, fades over
/// 1 s and removes itself.
/// </summary>
public sealed class LiquidInk : Component
{
    private const float GrowSeconds = 0.2f;
    private const float HoldSeconds = 0.3f;
    private const float FadeSeconds = 1f;

    private static readonly WaitForSeconds Hold = new(HoldSeconds);

    [SerializeField]
    internal SpriteMask? _mask;

    [SerializeField]
    internal SpriteRenderer? _eyePartsRenderer;

    [SerializeField]
    internal SpriteRenderer? _mouthPartsRenderer;

    [SerializeField]
    internal SpriteRenderer? _wallSpriteRenderer;

    [SerializeField]
    internal Sprite[] _sprites = [];

    public bool isEmojiStamp;

    /// <summary>Stamps the face's parts (absent ones clear the stamps) and colours the ink; no colour gives white ink.</summary>
    public void ApplyData(IEmojiData? data)
    {
        if (data is null)
        {
            return;
        }

        if (_eyePartsRenderer.IsPresent())
        {
            _eyePartsRenderer.Sprite = data.EyeSprite;
        }

        if (_mouthPartsRenderer.IsPresent())
        {
            _mouthPartsRenderer.Sprite = data.MouthSprite;
        }

        if (_wallSpriteRenderer.IsPresent())
        {
            _wallSpriteRenderer.Color = data.BodyColor.ToColor();
        }
    }

    protected override void Start()
    {
        if (_sprites.Length == 0)
        {
            throw new InvalidOperationException($"LiquidInk on '{Name}' has no blot shapes to choose from.");
        }

        if (_eyePartsRenderer.IsPresent())
        {
            _eyePartsRenderer.GameObject.SetActive(isEmojiStamp);
        }

        if (_mouthPartsRenderer.IsPresent())
        {
            _mouthPartsRenderer.GameObject.SetActive(isEmojiStamp);
        }

        if (_mask.IsPresent())
        {
            _mask.Sprite = _sprites.RandomAt();
            _mask.Transform.LocalRotation = Mathx.Euler(0f, 0f, RandomSource.Range(0, 360));
        }

        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.DOScale(System.Numerics.Vector3.One, GrowSeconds);
        StartCoroutine(DeadIterator());
    }

    private IEnumerator DeadIterator()
    {
        yield return Hold;
        Tween? surfaceFade = null;
        if (_eyePartsRenderer.IsPresent())
        {
            _eyePartsRenderer.DOFade(0f, FadeSeconds);
        }

        if (_mouthPartsRenderer.IsPresent())
        {
            _mouthPartsRenderer.DOFade(0f, FadeSeconds);
        }

        if (_wallSpriteRenderer.IsPresent())
        {
            surfaceFade = _wallSpriteRenderer.DOFade(0f, FadeSeconds);
        }

        if (surfaceFade is not null)
        {
            yield return surfaceFade.WaitForCompletion();
        }

        Destroy(GameObject);
    }
}
