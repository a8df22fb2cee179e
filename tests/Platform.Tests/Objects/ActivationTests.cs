/*
 * Checks which lifecycle calls a component gets when its object is switched on and off or the
 * component itself is disabled. The first three tests give a Recorder the shared journal and
 * compare its entries, written as frame, label and call. The last one counts the turns of a
 * coroutine instead. Calls made between frames carry the number of the last frame run.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

[Collection("Engine")]
public sealed class ActivationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DeactivatingDisablesTheHierarchyAndReactivatingDoesNotStartAgain()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = _journal;
        _host.RunFrames(1);
        // Drops the entries of the first frame, so only the effects of switching remain.
        _journal.Clear();

        parent.SetActive(false);
        _host.RunFrames(2);
        parent.SetActive(true);
        _host.RunFrames(1);

        Assert.True(child.ActiveSelf);
        // The parent goes off after frame 1 and on after frame 3. The child gets no second Start,
        // and its own active flag stays true throughout.
        Assert.Equal(new[] { "1:r.OnDisable", "3:r.OnEnable", "4:r.Update", "4:r.LateUpdate" }, _journal);
    }

    [Fact]
    public void AnObjectMadeInactiveWakesOnlyWhenFirstActivated()
    {
        var gameObject = new GameObject("sleeper");
        gameObject.SetActive(false);
        var recorder = gameObject.AddComponent<Recorder>();
        // Setting the journal after AddComponent loses nothing here, because an inactive object
        // has not woken its component yet.
        recorder.Journal = _journal;
        _host.RunFrames(2);
        Assert.Empty(_journal);

        gameObject.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(new[] { "2:r.Awake", "2:r.OnEnable", "3:r.Start", "3:r.Update", "3:r.LateUpdate" }, _journal);
    }

    [Fact]
    public void ADisabledComponentWakesButStartsOnlyOnceEnabled()
    {
        var gameObject = new GameObject("x");
        // Awake is held back until EndBuild. Without this bracket it would run inside
        // AddComponent, before the journal and the disabled flag are set.
        _host.Context.Objects.BeginBuild();
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Enabled = false;
        _host.Context.Objects.EndBuild();
        _host.RunFrames(2);
        Assert.Equal(new[] { "0:r.Awake" }, _journal);

        recorder.Enabled = true;
        _host.RunFrames(1);

        Assert.Equal(new[] { "0:r.Awake", "2:r.OnEnable", "3:r.Start", "3:r.Update", "3:r.LateUpdate" }, _journal);
    }

    [Fact]
    public void DeactivationStopsFrameIterators()
    {
        var gameObject = new GameObject("x");
        var counter = gameObject.AddComponent<Counter>();
        _host.RunFrames(1);
        counter.StartCoroutine(counter.CountForever());
        _host.RunFrames(3);
        var before = counter.Count;

        gameObject.SetActive(false);
        gameObject.SetActive(true);
        _host.RunFrames(3);

        // Starting the coroutine runs it to its first yield, which counts 1, and three frames add
        // 3.
        Assert.Equal(4, before);
        // Switching the object off ends the coroutine for good; switching it on again does not
        // resume it.
        Assert.Equal(before, counter.Count);
    }

    private sealed class Counter : Component
    {
        public int Count;

        public IEnumerator CountForever()
        {
            while (true)
            {
                Count++;
                yield return null;
            }
        }
    }
}
