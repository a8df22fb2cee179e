namespace Platform.Iterators;

/// <summary>Base of the waits a frame iterator can yield; the scheduler knows each kind.</summary>
public abstract class YieldInstruction
{
}
