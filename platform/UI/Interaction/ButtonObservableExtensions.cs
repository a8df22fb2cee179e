using R3;

namespace Platform.UI;

public static class ButtonObservableExtensions
{
    /// <summary>Each click as a value; the listener is removed when the subscription is disposed.</summary>
    public static Observable<Unit> OnClickAsObservable(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Observable.Create<Unit, Button>(button, static (observer, source) =>
        {
            var click = source.OnClick;
            Action listener = () => observer.OnNext(Unit.Default);
            click.AddListener(listener);
            return Disposable.Create(() => click.RemoveListener(listener));
        });
    }
}
