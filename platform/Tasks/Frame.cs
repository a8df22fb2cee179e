using Platform.Core;

namespace Platform.Tasks;

/// <summary>
/// Awaitable waits on the frame loop of the current engine. Each ends at the continuation step of a
/// frame and resumes its awaiter there; a cancelled token ends the wait with
/// <see cref="OperationCanceledException"/> at the next continuation step. Main thread only.
/// </summary>
public static class Frame
{
    /// <summary>Resumes at the continuation step of the next frame.</summary>
    public static ValueTask NextFrame(CancellationToken cancellationToken = default) =>
        cancellationToken.IsCancellationRequested
            ? ValueTask.FromCanceled(cancellationToken)
            : Waits.NextFrame(cancellationToken);

    /// <summary>Waits <paramref name="milliseconds"/> on the chosen clock, tested once per frame.</summary>
    public static ValueTask Delay(int milliseconds, DelayKind kind = DelayKind.Scaled, CancellationToken cancellationToken = default) =>
        DelaySeconds(milliseconds / 1000d, kind, cancellationToken);

    public static ValueTask Delay(TimeSpan duration, DelayKind kind = DelayKind.Scaled, CancellationToken cancellationToken = default) =>
        DelaySeconds(duration.TotalSeconds, kind, cancellationToken);

    /// <summary>Waits <paramref name="seconds"/> on the chosen clock; zero or less completes at once.</summary>
    public static ValueTask DelaySeconds(double seconds, DelayKind kind = DelayKind.Scaled, CancellationToken cancellationToken = default)
    {
        if (double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay needs a number of seconds.");
        }

        if (cancellationToken.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(cancellationToken);
        }

        return seconds <= 0d ? ValueTask.CompletedTask : Waits.Delay(seconds, kind, cancellationToken);
    }

    /// <summary>Resumes at the first continuation step at which <paramref name="condition"/> is true (asked once per frame).</summary>
    public static ValueTask WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return cancellationToken.IsCancellationRequested
            ? ValueTask.FromCanceled(cancellationToken)
            : Waits.WaitFor(condition, until: true, cancellationToken);
    }

    /// <summary>Resumes at the first continuation step at which <paramref name="condition"/> is false (asked once per frame).</summary>
    public static ValueTask WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return cancellationToken.IsCancellationRequested
            ? ValueTask.FromCanceled(cancellationToken)
            : Waits.WaitFor(condition, until: false, cancellationToken);
    }

    private static FrameWaitSystem Waits => Engine.Current.Get<FrameWaitSystem>();
}
