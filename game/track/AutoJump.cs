using System.Collections;
using System.Numerics;
using Platform.Iterators;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tasks;
using Platform.Tweens;
using QorUtil;

namespace Facedash;

/// <summary>
/// Keeps the ball bouncing: it stretches as it rises, flattens as it lands, and leaves a burst and an ink
/// splash in its colour at every landing. <see cref="LastJumpAsync"/> is the last leap, at whose top the ball vanishes.
/// </summary>
public sealed class AutoJump : Component
{
    internal const float BurstSeconds = 1f;
    internal const float SquashSeconds = 0.05f;
    internal const float SplashHeight = 0.01f;
    private static readonly Vector3 StretchScale = new(0.9f, 1.05f, 0.9f);
    private static readonly Vector3 SquashScale = new(1.1f, 0.85f, 1.1f);
    private static readonly Quaternion FlatOnRoad = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private static readonly Vector3 LastJumpEnd = new(0f, 0f, 3f);

    [SerializeField]
    internal GameObject? _hitParticleTemplate;

    [SerializeField]
    internal LiquidInk? _liquidInkTemplate;

    [SerializeField]
    internal float _jumpHeight = 1.2f;

    [SerializeField]
    internal float _jumpSpeed = 0.25f;

    [SerializeField]
    internal EmojiDataBind? _emojiView;

    private IStop? _isStop;
    private readonly List<ParticleSystem> _burstSystems = new();
    private WaitWhile? _whileStopped;
    private Func<float>? _getY;
    private Action<float>? _setY;
    private Func<Vector3>? _getScale;
    private Action<Vector3>? _setScale;

    /// <summary>Landings so far (bursts and splashes made).</summary>
    internal int Landings { get; private set; }

    protected override void Start()
    {
        _isStop = GetComponentInParent<IStop>();
        var transform = Transform;
        _whileStopped = new WaitWhile(() => _isStop?.IsStop.Value == true);
        _getY = () => transform.LocalPosition.Y;
        _setY = y => transform.LocalPosition = transform.LocalPosition with { Y = y };
        _getScale = () => transform.LocalScale;
        _setScale = s => transform.LocalScale = s;
        StartCoroutine(JumpIterator());
    }

    /// <summary>One last leap forward; the ball vanishes at its top, half-way through.</summary>
    public async Task LastJumpAsync(CancellationToken ct)
    {
        Transform.DOLocalJump(LastJumpEnd, _jumpHeight, 1, 2f * _jumpSpeed).SetCancellation(ct);
        await Frame.DelaySeconds(_jumpSpeed, DelayKind.Scaled, ct);
        GameObject.SetActive(false);
    }

    private IEnumerator JumpIterator()
    {
        while (true)
        {
            yield return _whileStopped;

            var rise = Tween.Sequence()
                .Append(Tween.To(_getY!, _setY!, _jumpHeight, _jumpSpeed).SetEase(Ease.Linear).SetTarget(Transform))
                .Join(Tween.To(_getScale!, _setScale!, StretchScale, _jumpSpeed).SetEase(Ease.Linear).SetTarget(Transform))
                .SetEase(Ease.OutCubic)
                .SetTarget(Transform);
            yield return rise.ToYieldInstruction();

            var fall = Tween.Sequence()
                .Append(Tween.To(_getY!, _setY!, 0f, _jumpSpeed).SetEase(Ease.Linear).SetTarget(Transform))
                .Join(Tween.To(_getScale!, _setScale!, Vector3.One, _jumpSpeed).SetEase(Ease.Linear).SetTarget(Transform))
                .SetEase(Ease.InCubic)
                .SetTarget(Transform);
            yield return fall.ToYieldInstruction();

            Land();

            yield return Tween.To(_getScale!, _setScale!, SquashScale, SquashSeconds).SetTarget(Transform).ToYieldInstruction();

            if (_isStop?.IsStop.Value == true)
            {
                Tween.To(_getScale!, _setScale!, Vector3.One, _jumpSpeed).SetTarget(Transform);
            }
        }
    }

    private void Land()
    {
        Landings++;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var face = _emojiView.OrNull();
        var tint = (face?.BodyColor ?? EmojiColor.NONE).ToColor();
        if (_hitParticleTemplate.IsPresent())
        {
            var burst = EffectPool.Spawn(_hitParticleTemplate, position, rotation, BurstSeconds);
            burst.GetComponentsInChildren(_burstSystems, includeInactive: true);
            foreach (var system in _burstSystems)
            {
                system.StartColor = tint;
            }
        }

        if (_liquidInkTemplate.IsPresent())
        {
            // Just above the road under the ball: on a hill the road is not at height 0.
            var road = Transform.Parent?.Position.Y ?? 0f;
            var splash = Instantiate(_liquidInkTemplate, new Vector3(position.X, road + SplashHeight, position.Z), rotation * FlatOnRoad);
            if (face is not null)
            {
                splash.ApplyData(face);
            }
        }
    }
}
