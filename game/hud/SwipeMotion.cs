/*
 * Sets position and tilt from one sine wave around the place captured in Start, so the element
 * must be positioned before then; later moves from elsewhere are overwritten while it swings.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>Swings a UI element left and right around where it starts, tilting with the swing, on unscaled time.</summary>
public sealed class SwipeMotion : Component
{
    [SerializeField]
    internal float amplitude = 220f;

    [SerializeField]
    internal float period = 1.6f;

    [SerializeField]
    internal float tiltDegrees = 10f;

    private RectTransform? _rect;
    private Vector2 _origin;
    private float _time;

    protected override void Start()
    {
        _rect = Transform as RectTransform ?? throw new InvalidOperationException($"SwipeMotion on '{Name}' needs a UI element.");
        _origin = _rect.AnchoredPosition;
    }

    protected override void Update()
    {
        // A period of zero or less has no valid phase, so the element stays where it is.
        if (_rect is null || period <= 0f)
        {
            return;
        }

        // Wrapping after a full period keeps the time small without a jump, as the sine ends where
        // it began.
        _time = (_time + Time.UnscaledDeltaTime) % period;
        // With the defaults, 0.4 s is a quarter turn: swing 1, so 220 to the right and tilted by
        // -10 degrees.
        var swing = MathF.Sin(_time / period * MathF.Tau);
        _rect.AnchoredPosition = _origin + new Vector2(amplitude * swing, 0f);
        _rect.LocalRotation = Mathx.Euler(0f, 0f, -tiltDegrees * swing);
    }
}
