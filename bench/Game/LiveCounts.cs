using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Reactive;
using Platform.Tasks;
using Platform.Tweens;
using R3;

namespace Facedash.Bench.Game;

/// <summary>The engine's live things a reload must give back: objects, components, subscriptions, tweens, waits and the rest.</summary>
internal static class LiveCounts
{
    public static readonly string[] Names =
    [
        "scene objects", "components", "subscriptions", "tweens", "pending waits", "frame iterators",
        "loop continuations", "updates", "late updates", "frame hooks", "pending destroys", "colliders",
        "playing audio sources", "timers", "frame-provider items",
    ];

    /// <summary>Subscriptions are counted by R3's own tracker, which must be on before the first one is made.</summary>
    public static void TrackSubscriptions() => ObservableTracker.EnableTracking = true;

    /// <summary>The counts now, after a full collection: R3's tracker holds subscriptions weakly, so one dropped without being disposed counts until it is collected.</summary>
    public static int[] Read(EngineContext context)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var subscriptions = 0;
        ObservableTracker.ForEachActiveTask(_ => subscriptions++);
        return
        [
            context.Objects.LiveObjectCount,
            context.Objects.LiveComponentCount,
            subscriptions,
            context.Find<TweenEngine>()?.ActiveCount ?? 0,
            context.Find<FrameWaitSystem>()?.PendingCount ?? 0,
            context.Loop.Coroutines.RunningCount,
            context.Loop.SynchronizationContext.PendingCount,
            context.Loop.UpdateCount,
            context.Loop.LateUpdateCount,
            context.Loop.HookCount,
            context.Objects.PendingDestroyCount,
            context.Find<PhysicsWorld>()?.ColliderCount ?? 0,
            context.Find<AudioSystem>()?.ActiveSourceCount ?? 0,
            context.Find<EngineTimeProvider>()?.TimerCount ?? 0,
            context.Find<EngineFrameProvider>()?.Count ?? 0,
        ];
    }
}
