/*
 * Checks that steering can be recorded against distance travelled and played back from it. While
 * recording, ReplayControl adds a record whenever the slide control's value changes; while
 * replaying, it gives out the recorded values as the mover's distance passes them, and
 * HorizontalMoveControl steers by those instead of the drag. Rig.Make wires the ball, its controls
 * and a steering child around one shared PlayRecord. It runs no frame itself, so tests can still
 * change fields before the controls start.
 */
using System.Numerics;
using Facedash.Replay;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class ReplayControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RecordingKeepsTheStartValueAndThenEachChangeWithItsDistance()
    {
        var rig = Rig.Make(recording: true, replay: false, startValue: 0.5f);
        // This leftover record must be gone after the first frame: a recording starts by emptying
        // the list, then stores the start value.
        rig.Record.recordAction.Add(new PlayRecord.RecordObject(99f, 0.1f));
        // The stop holds the ball still, so the recorded distances are exactly 0 and the 12.3 set
        // below.
        rig.Stop.isStop.Value = true;
        _host.RunFrames(1);

        Assert.Equal([(0f, 0.5f)], Pairs(rig.Record));

        rig.Mover.MoveDistance = 12.3f;
        _host.Input.PressPointer(new Vector2(100f, 100f));
        _host.RunFrames(1);
        // At the control's default sensitivity these 25 pixels raise the value by 0.1. The frames
        // after the first bring no change and so no record.
        _host.Input.MovePointer(new Vector2(125f, 100f));
        _host.RunFrames(3);

        Assert.Equal(2, rig.Record.recordAction.Count);
        Assert.Equal(12.3f, rig.Record.recordAction[1].distance);
        Assert.Equal(0.6f, rig.Record.recordAction[1].normalizePos, 4);
    }

    [Fact]
    public void ADragPushingPastTheEndAddsNothingWhileTheValueStaysAtTheEnd()
    {
        var rig = Rig.Make(recording: true, replay: false, startValue: 0.9f);
        _host.Input.PressPointer(new Vector2(100f, 100f));
        _host.RunFrames(1);
        // The first 50 pixels already carry 0.9 to the limit of 1. The seven moves after it leave
        // the value unchanged, so the list holds the start and one change.
        for (var x = 150f; x <= 500f; x += 50f)
        {
            _host.Input.MovePointer(new Vector2(x, 100f));
            _host.RunFrames(1);
        }

        Assert.Equal(2, rig.Record.recordAction.Count);
        Assert.Equal(1f, rig.Record.recordAction[1].normalizePos);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(12.3f, 0.5f)]
    [InlineData(12.31f, 0.6f)]
    public void ARecordIsTakenOnceTheBallIsStrictlyPastItsDistance(float distance, float expected)
    {
        // At exactly 12.3 the second record is not yet due and 0.5 still holds; at 12.31 it is. At
        // distance 0 even the record at 0 is still waiting, so the value is 0.
        var rig = Rig.Make(recording: false, replay: true, records: [(0f, 0.5f), (12.3f, 0.6f)]);

        // The ball comes by the earlier distances on its way, one read a frame.
        foreach (var passed in new[] { 0f, 0.2f, 12.3f, 12.31f }.Where(d => d < distance))
        {
            rig.Mover.MoveDistance = passed;
            _ = rig.Replay.NormalizedValue;
        }

        rig.Mover.MoveDistance = distance;
        Assert.Equal(expected, rig.Replay.NormalizedValue);
    }

    [Fact]
    public void RecordsWithinOneFramesTravelArriveOnSuccessiveFrames()
    {
        var rig = Rig.Make(recording: false, replay: true, records: [(10f, 0.2f), (10.1f, 0.4f), (10.2f, 0.6f)]);
        rig.Mover.MoveDistance = 9.9f;
        Assert.Equal(0f, rig.Replay.NormalizedValue);

        rig.Mover.MoveDistance = 10.5f;
        // Reading NormalizedValue has an effect: each read takes at most one due record. Four
        // reads here stand for four frames, and the last finds nothing left and repeats 0.6.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.6f], [rig.Replay.NormalizedValue, rig.Replay.NormalizedValue, rig.Replay.NormalizedValue, rig.Replay.NormalizedValue]);
        // The index counts the records taken, so it equals the list's length once the replay is
        // used up.
        Assert.Equal(3, rig.Replay.recodeIndex);
    }

    [Fact]
    public void RecordingAndReplayingBothSetReplaysAndRecordsNothing()
    {
        // The record's value 1 and the drag to the left pull in opposite directions, so the final
        // position tells which of them steers.
        var rig = Rig.Make(recording: true, replay: true, startValue: 0.5f, records: [(0f, 1f)]);
        _host.Input.PressPointer(new Vector2(100f, 100f));
        _host.RunFrames(1);
        _host.Input.MovePointer(new Vector2(50f, 100f));
        _host.RunFrames(60);

        Assert.Equal([(0f, 1f)], Pairs(rig.Record));
        Assert.True(rig.Slide.Normalized.Value < 0.5f, "the drag still moves the player's steering value");
        Assert.Equal(Rig.Width / 2f, rig.Steer.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void AnEmptyReplayHoldsSteeringValueZeroThroughout()
    {
        // The start value of 1 would steer to +3. An empty replay gives 0 instead, which is the
        // left edge at -3.
        var rig = Rig.Make(recording: false, replay: true, startValue: 1f);
        _host.RunFrames(120);

        Assert.True(rig.Mover.MoveDistance > 10f);
        Assert.Equal(-Rig.Width / 2f, rig.Steer.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutARunningReplayThePlayersDragsSteer(bool withReplayControl)
    {
        // The record at distance 0 would pull the ball to -3 if it were played, so arriving at +3
        // shows that the player's value is used.
        var rig = Rig.Make(recording: false, replay: false, startValue: 1f, records: [(0f, 0f)]);
        if (!withReplayControl)
        {
            rig.Steer.GetComponent<HorizontalMoveControl>()!._replayControl = null;
        }

        _host.RunFrames(120);

        Assert.Equal(Rig.Width / 2f, rig.Steer.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ARecordedRunReplayedSteersTheBallAlongTheSameLine()
    {
        var record = new PlayRecord();
        var recording = Rig.Make(recording: true, replay: false, startValue: 0.5f, record: record);
        var seen = new List<float>();
        _host.Input.PressPointer(new Vector2(200f, 100f));
        for (var frame = 0; frame < 90; frame++)
        {
            // The drag swings 120 pixels either way, about 0.48 in steering value around 0.5, so
            // it stays inside the clamp and the value keeps changing.
            _host.Input.MovePointer(new Vector2(200f + 120f * MathF.Sin(frame / 9f), 100f));
            _host.RunFrames(1);
            seen.Add(recording.Steer.Transform.LocalPosition.X);
        }

        _host.Input.ReleasePointer();
        // The pointer is released and the first ball removed at once, so the second run has the
        // record as its source of steering and no other ball still recording into it.
        EngineObject.DestroyImmediate(recording.Ball);

        var replaying = Rig.Make(recording: false, replay: true, startValue: 0.5f, record: record);
        var replayed = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            _host.RunFrames(1);
            replayed.Add(replaying.Steer.Transform.LocalPosition.X);
        }

        // The replay takes a value one frame after the drag made it, so it may trail by that frame.
        for (var frame = 1; frame < 90; frame++)
        {
            // The bounds are the recorded positions of this frame and the one before, widened by
            // 0.35, which allows for the one-frame lag.
            Assert.InRange(replayed[frame], Math.Min(seen[frame - 1], seen[frame]) - 0.35f, Math.Max(seen[frame - 1], seen[frame]) + 0.35f);
        }
    }

    [Fact]
    public void RecordingWithoutARecordToKeepItInIsAnErrorNamingTheControl()
    {
        var rig = Rig.Make(recording: true, replay: false);
        // The record is removed before the first frame, since the check happens when the control
        // starts.
        rig.Replay._recordObject = null;
        var replay = rig.Replay;

        var messages = new List<string>();
        // The engine reports the failure to its log rather than throwing it out of RunFrames, so
        // the test has to listen before stepping.
        using var listening = Platform.Core.Engine.Logger.Subscribe(entry => messages.Add(entry.Message));
        _host.RunFrames(1);

        Assert.Contains(messages, message => message.Contains("ReplayControl on 'Ball'") && message.Contains("play record"));
        Assert.Equal(0, replay.recodeIndex);
    }

    [Fact]
    public void CopiesOfABallShareItsPlayRecord()
    {
        var rig = Rig.Make(recording: true, replay: false);

        var copy = EngineObject.Instantiate(rig.Ball);

        // Instantiating copies the reference, not the list, so whatever one ball records is
        // visible to its copies.
        Assert.Same(rig.Record, copy.GetComponent<ReplayControl>()!._recordObject);
    }

    private static (float, float)[] Pairs(PlayRecord record) => record.recordAction.Select(r => (r.distance, r.normalizePos)).ToArray();

    private sealed record Rig(GameObject Ball, StopComponent Stop, MoveDollyPathControl Mover, SlideControl Slide, ReplayControl Replay, PlayRecord Record, GameObject Steer)
    {
        public const float Width = 6f;

        public static Rig Make(bool recording, bool replay, float startValue = 0.5f, (float Distance, float Value)[]? records = null, PlayRecord? record = null)
        {
            var level = TrackRig.StraightLevel(500f);
            var (mover, stop) = TrackRig.Mover(level, TrackRig.Status());
            var ball = mover.GameObject;
            var slide = ball.AddComponent<SlideControl>();
            slide.Normalized.Value = startValue;
            // A record passed in is used as it is, which is how a replay rig receives what an
            // earlier rig recorded.
            record ??= new PlayRecord();
            foreach (var (distance, value) in records ?? [])
            {
                record.recordAction.Add(new PlayRecord.RecordObject(distance, value));
            }

            var control = ball.AddComponent<ReplayControl>();
            control.isRecording = recording;
            control._isReplay = replay;
            control._recordObject = record;
            control._moveDollyPath = mover;
            control._slideControl = slide;

            var steer = new GameObject("Steer");
            steer.Transform.SetParent(ball.Transform);
            var horizontal = steer.AddComponent<HorizontalMoveControl>();
            horizontal._slideControl = slide;
            horizontal._replayControl = control;
            // On this width a steering value v settles at X = (v - 0.5) × 6, so 0, 0.5 and 1 mean
            // -3, 0 and 3.
            horizontal._width = Width;
            return new Rig(ball, stop, mover, slide, control, record, steer);
        }
    }
}
