/*
 * Connects an attempt's ball to a recorded run or to a recorder. GameSession.ConfigureMain calls
 * Install for each main scene it configures. A run that fits the level wins; otherwise, if a
 * record path is given, the control and a RunRecordWriter share one PlayRecord, which the writer
 * saves at the goal or when it is destroyed.
 */
using Facedash.App.Session;
using Facedash.Replay;
using Facedash.Scenes;
using R3;

namespace Facedash.App.Replay;

/// <summary>Puts a <see cref="ReplayControl"/> on the ball of an attempt that replays or records, and hands it to the sideways movement.</summary>
public static class SteeringReplay
{
    /// <summary>The control added, or null when this attempt neither replays nor records.</summary>
    public static ReplayControl? Install(MainSceneParts parts, AttemptLevel level, ReplaySource? replay, string? recordPath)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var run = replay?.For(level);
        if (run is null && recordPath is null)
        {
            return null;
        }

        var ball = parts.Ball;
        // The three required parts are looked up before anything is added, so a missing one throws
        // with the ball still unchanged.
        var mover = ball.GetComponent<MoveDollyPathControl>() ?? throw Missing(ball.Name, nameof(MoveDollyPathControl));
        var slide = ball.GetComponentInChildren<SlideControl>(includeInactive: true) ?? throw Missing(ball.Name, nameof(SlideControl));
        var horizontal = ball.GetComponentInChildren<HorizontalMoveControl>(includeInactive: true) ?? throw Missing(ball.Name, nameof(HorizontalMoveControl));

        var control = ball.AddComponent<ReplayControl>();
        control._moveDollyPath = mover;
        control._slideControl = slide;
        horizontal._replayControl = control;
        if (run is not null)
        {
            control._isReplay = true;
            // Each attempt gets its own copy, so the run held by ReplaySource stays as it was
            // loaded.
            control._recordObject = run.ToPlayRecord();
            return control;
        }

        var record = new PlayRecord { Name = $"Run of {level}" };
        control.isRecording = true;
        control._recordObject = record;
        // Without a CollisionControl the goal never signals, and the run is written only when the
        // writer is destroyed.
        var goal = ball.GetComponentInChildren<CollisionControl>(includeInactive: true)?.IsGoalAsObservable ?? Observable.Empty<Unit>();
        // The path cannot be null here: with no run to replay, the early return has already
        // handled a missing path. Setup must come before the writer's Start, which subscribes to
        // the goal it is given.
        ball.AddComponent<RunRecordWriter>().Setup(recordPath!, record, level, goal);
        return control;
    }

    private static InvalidOperationException Missing(string ball, string part) =>
        new($"The main scene's ball '{ball}' has no {part} to replay or record the steering with.");
}
