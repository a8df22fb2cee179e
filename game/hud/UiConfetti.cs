using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>
/// Paper confetti on a screen canvas, so it flies over everything the camera shows (world canvases included):
/// two cannons at the bottom corners shoot the pieces up and across; they tumble, slow like paper and flutter
/// down. It fires when the lead particle system starts (the clear phase plays it), or, without one, when shown.
/// A particle system raises no event when played, so its playing flag is watched once a frame.
/// </summary>
public sealed class UiConfetti : Component
{
    [SerializeField]
    internal RectTransform[] _pieces = [];

    [SerializeField]
    internal ParticleSystem? _lead;

    [SerializeField]
    internal float gravity = 2600f;

    /// <summary>The fastest a piece falls once it has slowed, like paper in air (reference pixels per second).</summary>
    [SerializeField]
    internal float fallSpeed = 380f;

    private static readonly Vector2 LeftCannon = new(-600f, -1000f);
    private static readonly Vector2 RightCannon = new(600f, -1000f);
    private const float FadeSeconds = 0.6f;
    private const float SwayPixels = 70f;

    private ConfettiPiece[] _state = [];
    private bool _leadWasPlaying;
    private bool _flying;

    /// <summary>Pieces still in the air.</summary>
    public int Flying { get; private set; }

    /// <summary>Makes the pieces' flight state now, while the scene is built, rather than at the screen's first showing.</summary>
    internal void Prepare()
    {
        if (_state.Length != _pieces.Length)
        {
            _state = new ConfettiPiece[_pieces.Length];
        }
    }

    protected override void Awake()
    {
        Prepare();
        foreach (var piece in _pieces)
        {
            piece.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnEnable()
    {
        if (_lead.IsAbsent())
        {
            Launch();
        }
    }

    /// <summary>Fires every piece from the cannons, whether or not a burst is still in the air.</summary>
    public void Launch()
    {
        var random = Engine.Current.Random;
        for (var i = 0; i < _state.Length; i++)
        {
            var left = i % 2 == 0;
            var inward = random.Range(8f, 34f) * Mathx.Deg2Rad;
            var speed = random.Range(2200f, 3400f);
            ref var p = ref _state[i];
            p.Position = (left ? LeftCannon : RightCannon) + new Vector2(random.Range(-40f, 40f), 0f);
            p.Velocity = new Vector2((left ? 1f : -1f) * MathF.Sin(inward), MathF.Cos(inward)) * speed;
            p.Angle = random.Range(0f, 360f);
            p.Spin = random.Range(-540f, 540f);
            p.FlipPhase = random.Range(0f, MathF.Tau);
            p.FlipSpeed = random.Range(6f, 14f);
            p.SwayPhase = random.Range(0f, MathF.Tau);
            p.Age = 0f;
            p.Life = random.Range(3.2f, 4.4f);
        }

        _flying = true;
        Flying = _state.Length;
    }

    protected override void LateUpdate()
    {
        var leadPlaying = _lead.IsPresent() && _lead.IsPlaying;
        if (leadPlaying && !_leadWasPlaying)
        {
            Launch();
        }

        _leadWasPlaying = leadPlaying;
        if (_flying)
        {
            Step(Time.UnscaledDeltaTime);
        }
    }

    private void Step(float dt)
    {
        var flying = 0;
        for (var i = 0; i < _state.Length; i++)
        {
            ref var p = ref _state[i];
            var piece = _pieces[i];
            if (p.Age >= p.Life)
            {
                continue;
            }

            p.Age += dt;
            if (p.Age >= p.Life)
            {
                piece.LocalScale = Vector3.Zero;
                continue;
            }

            flying++;

            // Thrown hard, then held back by the air: the sideways speed dies away and the fall stays slow.
            p.Velocity.Y = MathF.Max(p.Velocity.Y - gravity * dt, -fallSpeed);
            p.Velocity.X *= MathF.Exp(-1.6f * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            p.FlipPhase += p.FlipSpeed * dt;
            var sway = p.Velocity.Y < 0f ? MathF.Sin(p.SwayPhase + p.Age * 3f) * SwayPixels : 0f;
            piece.AnchoredPosition = p.Position + new Vector2(sway, 0f);
            piece.LocalRotation = Mathx.Euler(0f, 0f, p.Angle);
            var fade = Mathx.Clamp01((p.Life - p.Age) / FadeSeconds);
            piece.LocalScale = new Vector3(MathF.Cos(p.FlipPhase) * fade, fade, 1f);
        }

        Flying = flying;
        _flying = flying > 0;
    }
}
