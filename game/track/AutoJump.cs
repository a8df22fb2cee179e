using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Facedash.Shared;
using Facedash.Track;
using Platform.Iterators;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tasks;
using Platform.Tweens;
using R3;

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
    /// <summary>Where the last leap ends, in the ball's own frame.</summary>
    internal static readonly Vector3 LastJumpEnd = new(0f, 0f, 3f);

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
    private readonly List<ParticleSystem> _burstSystems = new(4);
    private readonly BounceMotion _motion = new();
    private WaitWhile? _whileStopped;

    // Made at the first frame and replayed: the bounce and the last leap make no garbage.
    private Tween? _unsquash;
    private Tween? _finalJump;
    private readonly Subject<Unit> _landed = new();
    private readonly Subject<Unit> _lastJump = new();

    /// <summary>Each landing, after its burst and splash are made: for sounds and other onlookers.</summary>
    public Observable<Unit> LandedAsObservable => _landed;

    /// <summary>Fires as the last leap begins.</summary>
    public Observable<Unit> LastJumpAsObservable => _lastJump;

    /// <summary>Landings so far (bursts and splashes made).</summary>
    internal int Landings { get; private set; }

    protected override void Start()
    {
        _isStop = GetComponentInParent<IStop>();
        _whileStopped = new WaitWhile(() => _isStop?.IsStop.Value == true);
        _unsquash = Transform.DOScale(Vector3.One, _jumpSpeed).Held();
        _finalJump = Transform.DOLocalJump(LastJumpEnd, _jumpHeight, 1, 2f * _jumpSpeed).Held();
        StartCoroutine(JumpIterator());
    }

    /// <summary>One last leap forward; the ball vanishes at its top, half-way through.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask LastJumpAsync(CancellationToken ct)
    {
        _lastJump.OnNext(Unit.Default);
        var jump = _finalJump ??= Transform.DOLocalJump(LastJumpEnd, _jumpHeight, 1, 2f * _jumpSpeed).Held();
        jump.Restart();
        try
        {
            await Frame.DelaySeconds(_jumpSpeed, DelayKind.Scaled, ct);
        }
        catch (OperationCanceledException)
        {
            // Stopped where it is: the wait ends before the next tween step.
            jump.Kill();
            throw;
        }

        GameObject.SetActive(false);
    }

    private IEnumerator JumpIterator()
    {
        var transform = Transform;
        while (true)
        {
            yield return _whileStopped;

            // Rise and fall: height and scale on one curve each, cubic out up and cubic in down.
            yield return _motion.Start(transform, _jumpHeight, StretchScale, _jumpSpeed, Ease.OutCubic);
            yield return _motion.Start(transform, 0f, Vector3.One, _jumpSpeed, Ease.InCubic);

            Land();

            yield return _motion.StartScale(transform, SquashScale, SquashSeconds, Ease.OutQuad);

            if (_isStop?.IsStop.Value == true)
            {
                (_unsquash ??= transform.DOScale(Vector3.One, _jumpSpeed)).Restart();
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
            var splashObject = EffectPool.Rent(_liquidInkTemplate.GameObject, new Vector3(position.X, road + SplashHeight, position.Z), rotation * FlatOnRoad);
            var splash = splashObject.GetComponent<LiquidInk>()!;
            splash.ReturnsToPool = true;
            if (face is not null)
            {
                splash.ApplyData(face);
            }
        }

        _landed.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _landed.Dispose();
        _lastJump.Dispose();
    }
}
