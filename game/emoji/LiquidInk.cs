using Facedash.Shared;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using QorUtil;

namespace Facedash;

/// <summary>
/// The ink splash a landing ball leaves: a blot of random shape and angle in the ball's colour,
/// optionally stamped with its eye and mouth, that grows in over 0.2 s, waits 0.3 s, fades over
/// 1 s and removes itself, or, when it came from the effect pool, goes back to it to be shown again.
/// </summary>
public sealed class LiquidInk : Component
{
    private const float GrowSeconds = 0.2f;
    private const float HoldSeconds = 0.3f;
    private const float FadeSeconds = 1f;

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

    private bool _started;
    private Color _authoredSurfaceColor = Color.white;
    private Color _authoredEyeColor = Color.white;
    private Color _authoredMouthColor = Color.white;
    private Sprite? _authoredEyeSprite;
    private Sprite? _authoredMouthSprite;

    // Made once with the copy and replayed for each landing, so a splash makes no garbage.
    private Tween? _grow;
    private Tween? _eyeFade;
    private Tween? _mouthFade;
    private Tween? _ending;

    /// <summary>Set on a copy rented from <see cref="EffectPool"/>: at the end of its fade it is put back there instead of destroyed.</summary>
    internal bool ReturnsToPool { get; set; }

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

    protected override void Awake()
    {
        // What the splash looked like as authored, to come back to when a pooled copy is shown again.
        _authoredSurfaceColor = _wallSpriteRenderer.IsPresent() ? _wallSpriteRenderer.Color : Color.white;
        _authoredEyeColor = _eyePartsRenderer.IsPresent() ? _eyePartsRenderer.Color : Color.white;
        _authoredMouthColor = _mouthPartsRenderer.IsPresent() ? _mouthPartsRenderer.Color : Color.white;
        _authoredEyeSprite = _eyePartsRenderer.IsPresent() ? _eyePartsRenderer.Sprite : null;
        _authoredMouthSprite = _mouthPartsRenderer.IsPresent() ? _mouthPartsRenderer.Sprite : null;

        // A copy arrives with its parts and makes its tweens here, while the scene loads; a splash put
        // together part by part makes them at its first showing.
        if (_wallSpriteRenderer.IsPresent() || _eyePartsRenderer.IsPresent() || _mouthPartsRenderer.IsPresent())
        {
            MakeTweens();
        }
    }

    private void MakeTweens()
    {
        if (_grow is not null)
        {
            return;
        }

        _grow = Transform.DOScale(System.Numerics.Vector3.One, GrowSeconds).Held();
        _eyeFade = Fade(_eyePartsRenderer);
        _mouthFade = Fade(_mouthPartsRenderer);

        // The splash is over when its surface has faded, or after its hold when it has no surface.
        _ending = (Fade(_wallSpriteRenderer) ?? Tween.Sequence().AppendInterval(HoldSeconds).Held()).OnComplete(End);
    }

    protected override void Start()
    {
        if (_sprites.Length == 0)
        {
            throw new InvalidOperationException($"LiquidInk on '{Name}' has no blot shapes to choose from.");
        }

        _started = true;
        Begin();
    }

    // A pooled copy is switched back on for its next landing; Start does not run twice.
    protected override void OnEnable()
    {
        if (_started)
        {
            Begin();
        }
    }

    private void Begin()
    {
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
        MakeTweens();
        _grow?.Restart();
        _eyeFade?.Restart();
        _mouthFade?.Restart();
        _ending?.Restart();
    }

    // The fades begin once the hold is over: each reads the alpha it starts from then.
    private static Tween? Fade(SpriteRenderer? renderer) =>
        renderer.IsPresent() ? renderer.DOFade(0f, FadeSeconds).SetDelay(HoldSeconds).Held() : null;

    private void End()
    {
        if (ReturnsToPool)
        {
            ResetLook();
            EffectPool.Return(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    private void ResetLook()
    {
        Transform.DOKill();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (_wallSpriteRenderer.IsPresent())
        {
            Tween.Kill(_wallSpriteRenderer);
            _wallSpriteRenderer.Color = _authoredSurfaceColor;
        }

        if (_eyePartsRenderer.IsPresent())
        {
            Tween.Kill(_eyePartsRenderer);
            _eyePartsRenderer.Color = _authoredEyeColor;
            _eyePartsRenderer.Sprite = _authoredEyeSprite;
        }

        if (_mouthPartsRenderer.IsPresent())
        {
            Tween.Kill(_mouthPartsRenderer);
            _mouthPartsRenderer.Color = _authoredMouthColor;
            _mouthPartsRenderer.Sprite = _authoredMouthSprite;
        }
    }
}
