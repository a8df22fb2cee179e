using Facedash.Replay;
using Platform.Objects;
using QorUtil;

namespace Facedash;

/// <summary>
/// Moves its object sideways in its parent's space towards where the steering value points, easing so that
/// the gap shrinks to a tenth every 0.1 s whatever the frame rate. Stands still while the ball is stopped.
/// While a replay runs, the replayed value steers instead of the player's drags.
/// </summary>
public sealed class HorizontalMoveControl : Component
{
    [SerializeField]
    internal SlideControl? _slideControl;

    [SerializeField]
    public ReplayControl? _replayControl;

    /// <summary>Full sideways travel in the parent's units: from −width/2 to +width/2.</summary>
    [SerializeField]
    public float _width = 6f;

    private IStop? _isStop;

    protected override void Start() => _isStop = GetComponentInParent<IStop>();

    protected override void Update()
    {
        if (_isStop?.IsStop.Value == true)
        {
            return;
        }

        float v;
        if (_replayControl.IsPresent() && _replayControl.isReplay)
        {
            v = _replayControl.NormalizedValue;
        }
        else if (_slideControl.IsPresent())
        {
            v = _slideControl.Normalized.Value;
        }
        else
        {
            return;
        }

        var target = _width * (v - 0.5f);
        var k = MyUtil.DeltaT(0.1f, 0.1f);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { X = local.X + (target - local.X) * k };
    }
}
