using Platform.Tweens;
using R3;

namespace QorUtil;

/// <summary>Sequences from single tweens, and tween completion as a stream or as a frame-iterator wait.</summary>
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
}
