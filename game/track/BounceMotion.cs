using System.Numerics;
using Platform.Iterators;
using Platform.Objects;
using Platform.Timing;
using Platform.Tweens;

namespace Facedash.Track;

/// <summary>
/// One step of the bounce as a frame-iterator wait: the transform's local height and scale run from where
/// they are to their targets over a duration, both on one progress curve, as a sequence of two linear tweens
/// under one easing would. The jump reuses one instance, so bouncing makes no garbage.
/// </summary>
internal sealed class BounceMotion : CustomYieldInstruction
{
    private Transform? _target;
    private float _fromY;
    private float _toY;
    private Vector3 _fromScale;
    private Vector3 _toScale;
    private bool _moveY;
    private float _duration;
    private float _elapsed;
    private Ease _ease;
    private bool _done = true;

    public override bool KeepWaiting
    {
        get
        {
            if (_done || _target.IsAbsent())
            {
                return false;
            }

            _elapsed += Time.DeltaTime;
            var linear = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);

            // The same tolerance as the tween engine: float frame times sum a hair short of the duration.
            if (_elapsed >= _duration - 1e-5f)
            {
                linear = 1f;
            }

            var eased = linear >= 1f ? 1f : Easing.Evaluate(_ease, linear);
            if (_moveY)
            {
                var local = _target.LocalPosition;
                _target.LocalPosition = local with { Y = _fromY + (_toY - _fromY) * eased };
            }

            _target.LocalScale = Vector3.Lerp(_fromScale, _toScale, eased);

            // Like a tween's completion, the end is seen by the iterator at the next frame.
            _done = linear >= 1f;
            return true;
        }
    }

    /// <summary>Height and scale together to <paramref name="y"/> and <paramref name="scale"/>.</summary>
    public BounceMotion Start(Transform target, float y, Vector3 scale, float duration, Ease ease)
    {
        Begin(target, scale, duration, ease);
        _moveY = true;
        _fromY = target.LocalPosition.Y;
        _toY = y;
        return this;
    }

    /// <summary>Scale alone to <paramref name="scale"/>.</summary>
    public BounceMotion StartScale(Transform target, Vector3 scale, float duration, Ease ease)
    {
        Begin(target, scale, duration, ease);
        _moveY = false;
        return this;
    }

    private void Begin(Transform target, Vector3 scale, float duration, Ease ease)
    {
        _target = target;
        _fromScale = target.LocalScale;
        _toScale = scale;
        _duration = duration;
        _ease = ease;
        _elapsed = 0f;
        _done = false;
    }
}
