using System.Numerics;
using Facedash.Shared;
using Platform.Input;
using Platform.Objects;
using R3;

namespace Facedash;

/// <summary>
/// Turns drags of the primary pointer into a steering value 0..1. Steering is relative: each frame of a drag
/// moves the value by the pointer's travel since the frame before, so where the finger lands does not matter.
/// It follows drags whatever the ball's stop flag says.
/// </summary>
public sealed class SlideControl : Component
{
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Steering units per screen pixel of drag.</summary>
    [SerializeField]
    public float sensitivity = 0.004f;

    /// <summary>Upper end of the raw steering range; must be positive.</summary>
    [SerializeField]
    public float limit = 1f;

    [SerializeField]
    internal Direction _direction = Direction.Horizontal;

    /// <summary>The steering value (raw value ÷ <see cref="limit"/>); its authored value is where steering starts.</summary>
    public ReactiveProperty<float> Normalized = new(0f);

    internal Vector3 _touchPos;
    internal float value;

    // A press that landed on shielded UI (the settings gear and panel) is the UI's for as long as it is held.
    private bool _pressOnUi;

    protected override void Start()
    {
        // A limit of 0 would turn every drag into a NaN steering value and lose the ball.
        if (!(limit > 0f) || float.IsInfinity(limit))
        {
            throw new InvalidOperationException($"SlideControl on '{Name}' needs a positive steering limit, not {limit}.");
        }

        value = Normalized.Value * limit;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0))
        {
            _pressOnUi = false;
            return;
        }

        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            _touchPos = pointer;
            _pressOnUi = PointerShield.IsPointerOnShield();
        }

        if (_pressOnUi)
        {
            return;
        }

        var travel = pointer - _touchPos;
        var d = _direction == Direction.Horizontal ? travel.X : travel.Y;
        value = Math.Clamp(value + d * sensitivity, 0f, limit);
        Normalized.Value = value / limit;
        _touchPos = pointer;
    }

    protected override void OnDestroy() => Normalized.Dispose();
}
