using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// An animation written in code: <see cref="Sample"/> poses the animated object at a time from 0 to
/// <see cref="Duration"/>. Clips keep no per-object state of their own beyond what <see cref="Begin"/> records.
/// </summary>
public abstract class ProceduralClip
{
    public abstract float Duration { get; }

    /// <summary>Called when the trigger starts the clip.</summary>
    public virtual void Begin(GameObject target)
    {
    }

    public abstract void Sample(GameObject target, float time);

    /// <summary>Called once after the last sample.</summary>
    public virtual void End(GameObject target)
    {
    }
}
