using System.Numerics;
using Platform.Tweens;
using Platform.UI;
using R3;

namespace QorUtil;

/// <summary>Sequences from single tweens, tween completion as a stream or as a frame-iterator wait, and a tween of a UI element's edge insets.</summary>
public static class TweenExtensions
{
    /// <summary>A new sequence holding <paramref name="tween"/>.</summary>
    public static Sequence ToSequence(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return Tween.Sequence().Append(tween);
    }

    /// <summary>A new sequence: <paramref name="tween"/>, then <paramref name="appendTween"/>.</summary>
    public static Sequence Append(this Tween tween, Tween appendTween) => tween.ToSequence().Append(appendTween);

    /// <summary>A new sequence: <paramref name="tween"/> and <paramref name="joinTween"/> at the same time.</summary>
    public static Sequence Join(this Tween tween, Tween joinTween) => tween.ToSequence().Join(joinTween);

    /// <summary>
    /// One unit when the tween completes, then the end of the stream. Takes the tween's completion
    /// callback (replacing any set before); a tween killed first never pushes.
    /// </summary>
    public static Observable<Unit> ToObservable(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        var subject = new Subject<Unit>();
        tween.OnComplete(() =>
        {
            subject.OnNext(Unit.Default);
            subject.OnCompleted();
        });
        return subject;
    }

    /// <summary>
    /// A wait that holds a frame iterator until the tween completes, keeping any completion callback
    /// already set. A tween killed first keeps the iterator waiting for ever.
    /// </summary>
    public static TweenCompleteWait ToYieldInstruction(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        var wait = new TweenCompleteWait();
        Action? listener = null;
        listener = () =>
        {
            tween.RemoveOnComplete(listener!);
            wait.MarkComplete();
        };
        tween.AddOnComplete(listener);
        return wait;
    }

    /// <summary>
    /// Tweens the element's edge insets, measured inwards from its anchors, to (left, bottom, right, top)
    /// = <paramref name="endValue"/>. The tween's target is <paramref name="target"/>.
    /// </summary>
    public static Tweener<Vector4> DoOffset(this RectTransform target, Vector4 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tween.To(
                () => new Vector4(target.OffsetMin.X, target.OffsetMin.Y, -target.OffsetMax.X, -target.OffsetMax.Y),
                v =>
                {
                    target.OffsetMin = new Vector2(v.X, v.Y);
                    target.OffsetMax = new Vector2(-v.Z, -v.W);
                },
                endValue,
                duration)
            .SetSnapping(snapping)
            .SetTarget(target);
    }

    /// <summary>Insets as two vectors: (left, bottom) and (right, top), both measured inwards (the second is not an offsetMax).</summary>
    public static Tweener<Vector4> DoOffset(this RectTransform target, Vector2 endMinValue, Vector2 endMaxValue, float duration, bool snapping = false) =>
        target.DoOffset(new Vector4(endMinValue.X, endMinValue.Y, endMaxValue.X, endMaxValue.Y), duration, snapping);

    /// <summary>Insets from each edge, measured inwards.</summary>
    public static Tweener<Vector4> DoOffset(this RectTransform target, float left, float top, float right, float bottom, float duration, bool snapping = false) =>
        target.DoOffset(new Vector4(left, bottom, right, top), duration, snapping);
}
