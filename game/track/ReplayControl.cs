using Platform.Objects;
using Platform.Reactive;
using R3;

namespace Facedash.Replay;

/// <summary>
/// Records a run's steering into a <see cref="PlayRecord"/>, or plays a recorded run back: the stored values
/// take the place of the player's drags as the ball passes the distances they were recorded at. Replaying wins
/// over recording when both are asked for.
/// </summary>
public sealed class ReplayControl : Component
{
    public bool isRecording;

    [SerializeField]
    public bool _isReplay;

    [SerializeField]
    public PlayRecord? _recordObject;

    [SerializeField]
    public MoveDollyPathControl? _moveDollyPath;

    [SerializeField]
    public SlideControl? _slideControl;

    internal float normalizeValue;
    internal int recodeIndex;

    public bool isReplay => _isReplay;

    /// <summary>
    /// The replayed steering value. A read takes at most one record, the next one whose distance the ball has
    /// passed, so records closer together than one frame's travel arrive on successive frames.
    /// </summary>
    public float NormalizedValue
    {
        get
        {
            var records = _recordObject.IsPresent() ? _recordObject.recordAction : null;
            if (records is null || recodeIndex >= records.Count || _moveDollyPath.IsAbsent())
            {
                return normalizeValue;
            }

            var record = records[recodeIndex];
            if (record.distance < _moveDollyPath.MoveDistance)
            {
                recodeIndex++;
                normalizeValue = record.normalizePos;
            }

            return normalizeValue;
        }
    }

    protected override void Start()
    {
        if (!isRecording || _isReplay)
        {
            return;
        }

        var record = _recordObject.OrNull() ?? throw Missing("a play record to record into");
        var mover = _moveDollyPath.OrNull() ?? throw Missing("a path follower to read the distance from");
        var slide = _slideControl.OrNull() ?? throw Missing("a steering control to record");
        record.recordAction.Clear();
        slide.Normalized.Subscribe(value => record.recordAction.Add(new PlayRecord.RecordObject(mover.MoveDistance, value))).AddTo(this);
    }

    private InvalidOperationException Missing(string what) =>
        new($"{nameof(ReplayControl)} on '{Name}' is set to record but has no {what}.");
}
