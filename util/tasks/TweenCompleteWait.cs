using Platform.Iterators;

namespace QorUtil;

/// <summary>The frame-iterator wait of <see cref="TweenExtensions.ToYieldInstruction"/>: waits until its tween has completed.</summary>
public sealed class TweenCompleteWait : CustomYieldInstruction
{
    public bool IsComplete { get; private set; }

    public override bool KeepWaiting => !IsComplete;

    internal void MarkComplete() => IsComplete = true;
}
