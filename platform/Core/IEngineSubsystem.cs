namespace Platform.Core;

/// <summary>A subsystem made on demand by <see cref="EngineContext.Get{T}"/> that hooks itself into the context.</summary>
public interface IEngineSubsystem
{
    void Attach(EngineContext context);
}
