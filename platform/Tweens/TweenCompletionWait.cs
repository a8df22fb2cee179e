using Platform.Iterators;

namespace Platform.Tweens;

/// <summary>Keeps a frame iterator waiting while its tween is active; completion or a kill ends the wait.</summary>
public sealed class TweenCompletionWait(Tween tween) : CustomYieldInstruction
{
    public override bool KeepWaiting => tween.IsActive;
}
