using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Tweens;

/// <summary>Tween shortcuts of a transform; each tween's target is the transform, so destroying its object stops it.</summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration)
            .SetTarget(transform)
            .SetSnapping(snapping);

    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration)
            .SetTarget(transform)
            .SetSnapping(snapping);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration)
            .SetTarget(transform)
            .SetSnapping(snapping);

    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, endValue, duration)
            .SetTarget(transform)
            .SetSnapping(snapping);

    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration)
            .SetTarget(transform)
            .SetSnapping(snapping);

    /// <summary>Hops to <paramref name="endValue"/> (local space) <paramref name="numJumps"/> times, each <paramref name="jumpPower"/> high.</summary>
    public static JumpTween DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var tween = new JumpTween(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, jumpPower, numJumps, duration);
        return Tween.Register(tween).SetTarget(transform).SetSnapping(snapping);
    }

    /// <summary>
    /// Rotates to the Euler angles <paramref name="endValue"/> (degrees, local). <see cref="RotateMode.FastBeyond360"/>
    /// turns through the angles as written (360 is a full turn); <see cref="RotateMode.Fast"/> takes the shortest way.
    /// </summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        if (mode == RotateMode.Fast)
        {
            return Tween.To(() => transform.LocalRotation, q => transform.LocalRotation = q, Mathx.Euler(endValue), duration).SetTarget(transform);
        }

        // Read once at the start; the turn then runs through the written angles, so 720° about y turns twice.
        return Tween.To(() => transform.LocalEulerAngles, v => transform.LocalRotation = Mathx.Euler(v), endValue, duration).SetTarget(transform);
    }

    /// <summary>Kills the tweens whose target is this transform.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);
}
