using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Loop;

namespace QorUtil;

/// <summary>
/// Awaited on another thread, moves the caller onto the frame loop: it resumes at the next
/// continuation step on the main thread. (Frame waits can only begin on the main thread.)
/// </summary>
internal readonly struct FrameLoopSwitch(FrameSynchronizationContext loop) : INotifyCompletion
{
    public static bool IsOnMainThread =>
        Environment.CurrentManagedThreadId == Engine.Current.Loop.SynchronizationContext.MainThreadId;

    public bool IsCompleted => false;

    public static FrameLoopSwitch ToFrameLoop() => new(Engine.Current.Loop.SynchronizationContext);

    public FrameLoopSwitch GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => loop.Post(static state => ((Action)state!)(), continuation);
}
