/*
 * Selects which test FrameWait.IsDue runs each frame for a wait.
 */
namespace Platform.Tasks;

internal enum FrameWaitKind
{
    NextFrame,
    Delay,
    WaitUntil,
    WaitWhile,
}
