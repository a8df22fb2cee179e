using System.Runtime.CompilerServices;
using Platform.Core;
using R3;

namespace Platform.Reactive;

/// <summary>
/// Points R3 at each new engine context as it is made: its time and frame providers follow the
/// engine's clocks and its unhandled exceptions reach the engine log. R3 captures the handler when
/// a subscription is made, so this runs when the platform assembly loads, before anything subscribes.
/// </summary>
public static class ReactiveEngineBinding
{
    private static readonly Action<Exception> LogUnhandled = static exception => Log.Exception(exception, "A reactive subscription");

#pragma warning disable CA2255 // The engine layer is the one place that must bind R3 before any subscription exists.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        ObservableSystem.RegisterUnhandledExceptionHandler(LogUnhandled);
        Engine.ContextCreated += Bind;
    }

    /// <summary>Makes <paramref name="context"/>'s clocks R3's defaults (done for every new context).</summary>
    public static void Bind(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        ObservableSystem.RegisterUnhandledExceptionHandler(LogUnhandled);
        ObservableSystem.DefaultTimeProvider = context.Get<EngineTimeProvider>();
        ObservableSystem.DefaultFrameProvider = context.Get<EngineFrameProvider>();
    }
}
