/*
 * Checks how tweens combine, how a tween is awaited or observed, and how the reactive collection
 * and property helpers notify. Each test builds its tweens or reactive objects, lets the headless
 * host run frames to move time on, and compares a journal or counter with what should have
 * arrived. The tweens from Make share one backing field, so these tests look at duration and
 * completion, not at the value reached.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Reactive;
using Platform.Tweens;
using R3;

namespace QorUtil.Tests.tasks;

[Collection("Engine")]
public sealed class TweenAndReactiveHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private float _value;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void JoinLastsTheLongerAndAppendTheSum()
    {
        // Join starts both tweens together, so the longer one counts: max(0.5, 0.8) = 0.8. Append
        // puts them end to end: 0.5 + 0.8 = 1.3. Comparing to five decimals absorbs float
        // rounding.
        Assert.Equal(0.8f, Make(0.5f).Join(Make(0.8f)).Duration, 5);
        Assert.Equal(1.3f, Make(0.5f).Append(Make(0.8f)).Duration, 5);
        Assert.Equal(0.5f, Make(0.5f).ToSequence().Duration, 5);
    }

    [Fact]
    public void ToYieldInstructionKeepsAnEarlierCallbackWhileToObservableReplacesIt()
    {
        var journal = new List<string>();
        var kept = Make(0.2f).OnComplete(() => journal.Add("kept"));
        var wait = kept.ToYieldInstruction();
        var replaced = Make(0.2f).OnComplete(() => journal.Add("replaced"));
        using var subscription = replaced.ToObservable().Subscribe(_ => journal.Add("pushed"), _ => journal.Add("ended"));

        Assert.True(((IEnumerator)wait).MoveNext());
        // At sixty frames a second this is 0.25 s, enough for both 0.2 s tweens to finish.
        _host.RunFrames(15);

        Assert.False(((IEnumerator)wait).MoveNext());
        // "replaced" is missing because ToObservable took over the completion callback set before
        // it, while the yield instruction left "kept" in place.
        Assert.Equal(new[] { "kept", "pushed", "ended" }, journal);
    }

    [Fact]
    public void AKilledTweenKeepsTheIteratorWaitingAndNeverPushes()
    {
        var tween = Make(0.2f);
        var wait = tween.ToYieldInstruction();
        var pushed = 0;
        using var subscription = RxExtension.ToObservable(tween).Subscribe(_ => pushed++);
        _host.RunFrames(3);
        tween.Kill();
        _host.RunFrames(30);
        Assert.True(wait.KeepWaiting);
        Assert.Equal(0, pushed);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 5, 6, 7, 8 }, "r0:5 r1:6 a2:7 a3:8")]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 9 }, "r0:9 d3:4 d2:3 d1:2")]
    [InlineData(new[] { 1, 2 }, new[] { 1, 3 }, "r0:1 r1:3")]
    public void SetMirrorsAListWithReplaceAddAndRemoveNotifications(int[] start, int[] source, string expected)
    {
        using var collection = new ReactiveCollection<int>(start);
        var journal = new List<string>();
        using var a = collection.ObserveReplace().Subscribe(e => journal.Add($"r{e.Index}:{e.NewValue}"));
        using var b = collection.ObserveAdd().Subscribe(e => journal.Add($"a{e.Index}:{e.Value}"));
        using var c = collection.ObserveRemove().Subscribe(e => journal.Add($"d{e.Index}:{e.Value}"));

        // Set works index by index, then adds or trims. From 1,2,3,4 to 9, slot 0 is replaced and
        // the rest go from the end: d3, d2, d1. A slot that already holds the right value is still
        // reported, as r0:1 shows.
        Assert.Same(collection, collection.Set(source));
        Assert.Equal(source, collection);
        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void ForceNotifyRepublishesAnUnchangedValue()
    {
        using var property = new ReactiveProperty<int>(3);
        var seen = new List<int>();
        using var subscription = property.Subscribe(seen.Add);
        RxExtension.ForceNotify(property);
        Assert.Equal(new[] { 3, 3 }, seen);
    }

    [Fact]
    public void DOValueChangeDrivesThePropertyAndStaysQuietWhenAlreadyThere()
    {
        using var moving = new ReactiveProperty<float>(0f);
        using var still = new ReactiveProperty<float>(1f);
        var movingSeen = 0;
        var stillSeen = 0;
        // Subscribing delivers the current value at once; Skip(1) drops it so that only later
        // changes are counted.
        using var a = moving.Skip(1).Subscribe(_ => movingSeen++);
        using var b = still.Skip(1).Subscribe(_ => stillSeen++);
        moving.DOValueChange(1f, 1f);
        still.DOValueChange(1f, 1f);
        _host.RunFrames(61);

        Assert.Equal(1f, moving.Value);
        Assert.True(movingSeen > 30);
        Assert.Equal(0, stillSeen);
    }

    private Tweener<float> Make(float duration) => Tween.To(() => _value, v => _value = v, 1f, duration);
}
