namespace Platform.Iterators;

/// <summary>Waits until the condition holds; checked once per frame at the continuation step.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
