using Platform.Objects;

namespace Platform.Reactive;

public static class ComponentDisposableExtensions
{
    /// <summary>Disposes <paramref name="disposable"/> (a subscription, say) when <paramref name="component"/> is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component component)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(component);
        component.DisposeOnDestroy(disposable);
        return disposable;
    }
}
