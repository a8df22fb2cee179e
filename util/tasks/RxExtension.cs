using Platform.Reactive;
using Platform.Tweens;
using R3;

namespace QorUtil;

public static class RxExtension
{
    /// <summary>Publishes the current value to every subscriber again, although it has not changed.</summary>
    public static void ForceNotify<T>(ReactiveProperty<T> rp)
    {
        ArgumentNullException.ThrowIfNull(rp);
        rp.ForceNotify();
    }

    /// <summary>
    /// Makes <paramref name="self"/> equal to <paramref name="source"/> element by element: replaces
    /// the shared indices (each notifies, equal or not), appends the extra ones in order, and removes
    /// the surplus from the end backwards.
    /// </summary>
    public static ReactiveCollection<T> Set<T>(this ReactiveCollection<T> self, IReadOnlyList<T> source)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(source);
        var n = self.Count;
        var m = source.Count;
        var shared = Math.Min(n, m);
        for (var i = 0; i < shared; i++)
        {
            self[i] = source[i];
        }

        for (var i = n; i < m; i++)
        {
            self.Add(source[i]);
        }

        for (var i = n - 1; i >= m; i--)
        {
            self.RemoveAt(i);
        }

        return self;
    }

    /// <summary>The same as <see cref="TweenExtensions.ToObservable"/>.</summary>
    public static Observable<Unit> ToObservable(Tween tween) => TweenExtensions.ToObservable(tween);
}
