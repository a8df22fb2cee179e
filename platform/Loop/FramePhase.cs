namespace Platform.Loop;

/// <summary>
/// The steps of one frame, in the order they run:
/// input snapshot, time advance, physics fixed steps (with their contact moments), <c>Start</c> of
/// newly live components, <c>Update</c>, continuations of awaitable tasks and frame iterators,
/// tweens, <c>LateUpdate</c>, due destroys and requested scene loads, render.
/// </summary>
public enum FramePhase
{
    Input,
    Time,
    Physics,
    Start,
    Update,
    Continuations,
    Tweens,
    LateUpdate,
    Destroy,
    Render,
}
