/*
 * Pins down when and in what order the engine calls component moments such as Awake, Start, Update
 * and OnDestroy. Recorder components write entries of the form frame:label.moment into the shared
 * journal, and the tests compare that journal after running a set number of frames on the host.
 * The small components at the end of the class spawn, destroy, disable or throw from within
 * Update, to disturb a pass that is already running. Creation order matters throughout, since the
 * expected entries follow it.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateAfterTheWholeSceneExists()
    {
        _host.Context.Scenes.Registry.Register("s", _ =>
        {
            // Journal is assigned after AddComponent, yet Awake is expected in the journal, so in
            // a scene load Awake must wait until this callback has built everything.
            var a = new GameObject("a").AddComponent<Recorder>();
            a.Journal = _journal;
            a.Label = "a";
            var b = new GameObject("b").AddComponent<Recorder>();
            b.Journal = _journal;
            b.Label = "b";
        });
        _host.LoadScene("s");
        // Loading the scene accounts for the entries of frame 1, so these two frames are numbered
        // 2 and 3.
        _host.RunFrames(2);

        Assert.Equal(
            new[]
            {
                "1:a.Awake", "1:a.OnEnable", "1:b.Awake", "1:b.OnEnable",
                "2:a.Start", "2:b.Start", "2:a.Update", "2:b.Update", "2:a.LateUpdate", "2:b.LateUpdate",
                "3:a.Update", "3:b.Update", "3:a.LateUpdate", "3:b.LateUpdate",
            },
            _journal);
    }

    [Fact]
    public void AComponentCreatedDuringUpdateStartsInTheNextFrame()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.Journal = _journal;
        _host.RunFrames(3);

        // The spawner's first Update is in frame 1, so that is when the child is made.
        Assert.Equal(new[] { "1:spawn", "2:child.Start", "2:child.Update", "2:child.LateUpdate", "3:child.Update" }, _journal.Take(5));
    }

    [Fact]
    public void DestroyingDuringAFrameEndsCallbacksFromTheNextFrame()
    {
        var recorder = new GameObject("x").AddComponent<Recorder>();
        recorder.Journal = _journal;
        _host.RunFrames(1);
        _journal.Clear();
        // Created after the recorder, so in frame 2 the recorder has already had its Update when
        // the killer destroys it. LateUpdate still follows in that frame, then OnDisable and
        // OnDestroy.
        var killer = new GameObject("killer").AddComponent<DestroyInUpdate>();
        killer.Target = recorder.GameObject;
        // The killer calls Destroy in each of these frames, so from frame 3 on it does so with a
        // target that is already gone, and nothing more may be journaled.
        _host.RunFrames(3);

        Assert.Equal(new[] { "2:r.Update", "2:r.LateUpdate", "2:r.OnDisable", "2:r.OnDestroy" }, _journal);
        Assert.False(recorder.IsPresent());
        Assert.True(recorder.DestroyCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void AnExceptionInAMomentIsLoggedWithComponentAndObjectAndTheLoopGoesOn()
    {
        var lines = new List<LogEntry>();
        using var _ = Engine.Logger.Subscribe(lines.Add);
        // Added before the good object, so its exception comes ahead of the recorder's Update and
        // would stop it if the loop did not catch it.
        new GameObject("bad").AddComponent<Throws>();
        var recorder = new GameObject("good").AddComponent<Recorder>();
        recorder.Journal = _journal;
        _host.RunFrames(2);

        Assert.True(lines.Count > 0, "nothing was logged");
        // The plus sign is how .NET writes the name of a nested type.
        Assert.Contains(lines, line => line.Level == LogLevel.Error && line.Message.Contains("Update of Platform.Tests.Objects.LifecycleTests+Throws on 'bad'"));
        Assert.Contains("1:r.Update", _journal);
        Assert.Contains("2:r.Update", _journal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void AComponentDisabledDuringTheUpdatePassIsNotCalledEvenAfterTheListGrew(int toggled)
    {
        var sleepers = new List<Recorder>();
        for (var i = 0; i < toggled; i++)
        {
            sleepers.Add(new GameObject("sleeper").AddComponent<Recorder>());
        }

        // Sits between the sleepers and the victim, so it updates before the victim and can
        // disable it ahead of its turn.
        var disabler = new GameObject("disabler").AddComponent<DisablesInUpdate>();
        var victim = new GameObject("victim").AddComponent<Recorder>();
        victim.Journal = _journal;
        victim.Label = "victim";
        // Lets every component start first. Target is still null, so the disabler does nothing in
        // this frame.
        _host.RunFrames(1);
        disabler.Toggle = sleepers;
        disabler.Target = victim;
        _journal.Clear();

        _host.RunFrames(1);

        Assert.DoesNotContain("2:victim.Update", _journal);
        Assert.Contains("2:victim.OnDisable", _journal);
    }

    private sealed class Spawner : Component
    {
        public List<string>? Journal;
        private bool _done;

        protected override void Update()
        {
            if (_done)
            {
                return;
            }

            // Set before spawning so that later frames add no further child.
            _done = true;
            Journal?.Add($"{Platform.Timing.Time.FrameCount}:spawn");
            var child = new GameObject("child").AddComponent<Recorder>();
            // Assigned only once AddComponent has returned, which is why the expected list begins
            // at the child's Start.
            child.Journal = Journal;
            child.Label = "child";
        }
    }

    private sealed class DestroyInUpdate : Component
    {
        public GameObject? Target;

        protected override void Update() => Destroy(Target);
    }

    private sealed class DisablesInUpdate : Component
    {
        public List<Recorder>? Toggle;
        public Component? Target;

        protected override void Update()
        {
            if (Target is null)
            {
                return;
            }

            // A started component enabled again goes to the end of the update list at once, so this grows it mid-pass.
            Toggle?.ForEach(component =>
            {
                component.Enabled = false;
                component.Enabled = true;
            });
            Target.Enabled = false;
            // Clearing the target makes this a one-time action, as the check above then returns
            // early.
            Target = null;
        }
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
